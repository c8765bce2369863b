using Zentrik.Engine;

namespace Zentrik.Audio;

/// <summary>
/// Plays the game's sounds by id. Stand-in until the sounds are synthesised: it keeps which ids were
/// asked for (and which loops run) so the stage's calls can be checked, and makes no sound.
/// </summary>
public sealed class AudioMgr
{
    readonly HashSet<AudioId> looping = new();

    public static AudioMgr Instance => World.Current.Get<AudioMgr>();

    public List<AudioId> played { get; } = new();

    public bool IsPlaying(AudioId id) => looping.Contains(id);

    public void Play(AudioId id)
    {
        played.Add(id);
        if (id is AudioId.Mus_General or AudioId.Mus_CombatBoss) looping.Add(id);
    }

    public void Stop(AudioId id) => looping.Remove(id);

    public void StopAll() => looping.Clear();
}
