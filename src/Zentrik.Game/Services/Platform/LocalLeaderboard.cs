using System.Globalization;
using System.Text;
using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;

namespace Zentrik.Services.Platform;

/// <summary>
/// The leaderboard service, kept on this machine: per board id the best <see cref="MAX_ENTRIES"/>
/// submitted values with the time each was first reached, in the player's save. A value already on
/// the board is not entered twice (the level board hears every level set).
/// </summary>
public sealed class LocalLeaderboard
{
    public const int MAX_ENTRIES = 50;
    const string KEY_PREFIX = "leaderboard_";

    public readonly record struct Entry(long value, DateTime utc);

    readonly World world;
    readonly Func<DateTime> utcNow;
    readonly Dictionary<string, List<Entry>> boards = new(StringComparer.Ordinal);

    public LocalLeaderboard(World world) : this(world, static () => DateTime.UtcNow) { }

    public LocalLeaderboard(World world, Func<DateTime> utcNow)
    {
        this.world = world;
        this.utcNow = utcNow;
    }

    /// <summary>A local board needs no account: the player is always signed in.</summary>
    public bool IsSignedIn => true;

    /// <summary>Enters a value; false when it is already there or too low for a full board.</summary>
    public bool Submit(string board, long value)
    {
        var list = Board(board);
        for (int i = 0; i < list.Count; i++)
            if (list[i].value == value) return false;
        int at = 0;
        while (at < list.Count && list[at].value >= value) at++;
        if (at >= MAX_ENTRIES) return false;
        list.Insert(at, new Entry(value, utcNow()));
        if (list.Count > MAX_ENTRIES) list.RemoveRange(MAX_ENTRIES, list.Count - MAX_ENTRIES);
        Store.SetString(KEY_PREFIX + board, Encode(list));
        return true;
    }

    /// <summary>The board's entries, best first.</summary>
    public IReadOnlyList<Entry> Top(string board) => Board(board);

    IKeyValueStore Store => world.Get<IKeyValueStore>();

    List<Entry> Board(string board)
    {
        if (boards.TryGetValue(board, out var list)) return list;
        list = Decode(Store.GetString(KEY_PREFIX + board, ""), out bool damaged);
        if (damaged) world.Log.Warn($"leaderboard '{board}': the saved board is damaged; its readable entries are kept");
        boards[board] = list;
        return list;
    }

    // "value:unixSeconds" joined by ';', best first
    static string Encode(List<Entry> list)
    {
        var sb = new StringBuilder(list.Count * 20);
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(';');
            sb.Append(list[i].value.ToString(CultureInfo.InvariantCulture)).Append(':')
              .Append(new DateTimeOffset(list[i].utc, TimeSpan.Zero).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static List<Entry> Decode(string text, out bool damaged)
    {
        damaged = false;
        var list = new List<Entry>();
        if (text.Length == 0) return list;
        foreach (var item in text.Split(';'))
        {
            int colon = item.IndexOf(':');
            if (colon > 0
                && long.TryParse(item.AsSpan(0, colon), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
                && long.TryParse(item.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long seconds)
                && seconds <= DateTimeOffset.MaxValue.ToUnixTimeSeconds())
                list.Add(new Entry(value, DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime));
            else damaged = true;
        }
        // a hand-edited save may be out of order or repeat itself
        list.Sort(static (a, b) => b.value.CompareTo(a.value));
        for (int i = list.Count - 1; i > 0; i--)
            if (list[i].value == list[i - 1].value) list.RemoveAt(i);
        if (list.Count > MAX_ENTRIES) list.RemoveRange(MAX_ENTRIES, list.Count - MAX_ENTRIES);
        return list;
    }
}
