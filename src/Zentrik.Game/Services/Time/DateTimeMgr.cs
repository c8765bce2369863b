using System.Globalization;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Services.Time;

/// <summary>
/// The game's one calendar clock: the server's time received once at start-up, advanced by the world's
/// real-time counter (so a clock change on the machine never moves it). Until that time arrives the
/// local clock stands in and the game counts as offline (<see cref="NetworkUseful"/> false).
/// </summary>
public sealed class DateTimeMgr
{
    public const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";
    public const string DATE_FORMAT = "yyyy-MM-dd";
    const float DAY_SECONDS = 86400f;
    const float DAY_ONE_DELAY = 5f, DAY_THREE_DELAY = 5f, DAY_SEVEN_DELAY = 10f;
    const string ONLINE = "onLine";

    static readonly string[] acceptedFormats =
    [
        TIME_FORMAT, "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm:ssK", "yyyy-MM-ddTHH:mm:ss.FFFFFFFK", "yyyy/MM/dd HH:mm:ss", "yyyy-MM-dd H:mm:ss",
    ];

    readonly World world;
    DateTime startupTime = DateTime.MinValue;
    double startupTick;

    public DateTimeMgr(World world) => this.world = world;

    public static DateTimeMgr Instance => World.Current.Get<DateTimeMgr>();

    /// <summary>The server time was received and parsed.</summary>
    public bool NetworkUseful { get; set; }

    /// <summary>The local clock used while offline; tests replace it.</summary>
    public Func<DateTime> localClock = static () => DateTime.Now;

    GameData Data => world.Get<DataMgr>().gameData;

    /// <summary>
    /// Synchronises with the server's time text; true when it parsed. An unparsable text leaves the clock
    /// offline and saves nothing.
    /// </summary>
    public bool Init(string nowTime)
    {
        if (!TryParse(nowTime, out var now))
        {
            world.Log.Warn($"server time '{LogText.Excerpt(nowTime)}' does not parse; the clock stays offline");
            return false;
        }
        startupTime = now;
        startupTick = world.Time.realtimeSinceStartup;
        NetworkUseful = true;

        var data = Data;
        var first = data.FirstLoginTime;
        if (first.Length == 0)
        {
            data.FirstLoginTime = nowTime;
            return true;
        }
        if (!TryParse(first, out var firstTime))
        {
            world.Log.Warn($"saved first login time '{LogText.Excerpt(first)}' does not parse; retention days are not counted");
            return true;
        }
        double days = (startupTime - firstTime).TotalDays;
        var timers = world.Get<TimerMgr>();
        var events = world.Get<EventMgr>();

        bool nextCalendarDay = days < 1 && startupTime.Day != firstTime.Day;
        if ((nextCalendarDay || (days >= 1 && days < 2)) && !data.OneDaysRecorded)
            timers.SetTimeOut(DAY_ONE_DELAY, () => { events.HandlerEvent(EventDefine.ADJUST_1DAYS); data.OneDaysRecorded = true; });

        if (days > 2 && days < 6 && !data.ThreeDaysRecorded)
            timers.SetTimeOut(DAY_THREE_DELAY, () => { events.HandlerEvent(EventDefine.ADJUST_3DAYS); data.ThreeDaysRecorded = true; });
        else if (days >= 6 && !data.SevenDaysRecorded)
            timers.SetTimeOut(DAY_SEVEN_DELAY, () => { events.HandlerEvent(EventDefine.ADJUST_7DAYS); data.SevenDaysRecorded = true; });
        return true;
    }

    /// <summary>Offline: the local clock. Online: the server time plus the whole seconds of real time since it arrived.</summary>
    public DateTime GetCurrentTime()
    {
        if (!NetworkUseful) return localClock();
        double elapsed = world.Time.realtimeSinceStartup - startupTick;
        return startupTime.AddSeconds(Math.Truncate(elapsed));
    }

    public string GetTodayDate() => GetCurrentTime().ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
    public string GetCurrentTimeString() => GetCurrentTime().ToString(TIME_FORMAT, CultureInfo.InvariantCulture);
    public long GetNowTicks() => GetCurrentTime().Ticks;

    /// <summary>True on the calendar date of the first login (and always while offline or before any login).</summary>
    public bool IsFirstLoginDay()
    {
        var first = Data.FirstLoginTime;
        if (first.Length == 0) return true;
        if (!TryParse(first, out var f))
        {
            world.Log.Warn($"saved first login time '{LogText.Excerpt(first)}' does not parse; treating today as the first day");
            return true;
        }
        var s = startupTime;
        if (f.Year < s.Year) return false;
        if (f.Month < s.Month) return false;
        return f.Day >= s.Day;
    }

    /// <summary>Seconds since the online income was last collected; 86401 from a day on; never negative (a clock set back counts as 0 and the count restarts from now).</summary>
    public float GetOnLineDelta()
    {
        var store = Data.Store;
        var saved = store.GetString(ONLINE, "");
        if (saved.Length == 0)
        {
            store.SetString(ONLINE, GetCurrentTimeString());
            return (float)world.Time.realtimeSinceStartup;
        }
        if (!TryParse(saved, out var last))
        {
            world.Log.Warn($"saved online time '{LogText.Excerpt(saved)}' does not parse; counting from now");
            store.SetString(ONLINE, GetCurrentTimeString());
            return 0f;
        }
        double seconds = (GetCurrentTime() - last).TotalSeconds;
        if (seconds >= DAY_SECONDS) return DAY_SECONDS + 1f;
        if (seconds >= 0) return (float)seconds;
        // the clock was set back past the collection: count from now rather than wait for the clock to catch up
        store.SetString(ONLINE, GetCurrentTimeString());
        return 0f;
    }

    /// <summary>Saves now as the time the online income was collected.</summary>
    public void ReceiveOnLineRewardNow() => Data.Store.SetString(ONLINE, GetCurrentTimeString());

    static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParseExact(text.Trim(), acceptedFormats, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value);
}
