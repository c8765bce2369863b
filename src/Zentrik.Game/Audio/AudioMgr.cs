using Zentrik.Engine;

namespace Zentrik.Audio;

/// <summary>
/// Plays the game's sounds by id. Stand-in until the sounds are synthesised: it counts the plays of
/// each id (and which loops run) so the callers can be checked, and makes no sound. Counting, not
/// listing, so a long run's thousands of hit sounds cost nothing.
/// </summary>
public sealed class AudioMgr
{
    readonly int[] plays = new int[Enum.GetValues<AudioId>().Length];
    readonly HashSet<AudioId> looping = new();

    public static AudioMgr Instance => World.Current.Get<AudioMgr>();

    public int totalPlays { get; private set; }

    /// <summary>How often <paramref name="id"/> was asked for.</summary>
    public int PlayCount(AudioId id) => plays[(int)id];

    public bool IsPlaying(AudioId id) => looping.Contains(id);

    public void Play(AudioId id)
    {
        plays[(int)id]++;
        totalPlays++;
        if (id is AudioId.Mus_General or AudioId.Mus_CombatBoss) looping.Add(id);
    }

    public void Stop(AudioId id) => looping.Remove(id);

    public void StopAll() => looping.Clear();
}
