using Zentrik.Engine.Scene;

namespace Zentrik.Audio;

// music: one track at a time, the one the game asks for, started when its clip has loaded
public sealed partial class AudioMgr
{
    // the loops take longest to render: they load on the pool while the game starts, and a play asked
    // for before then starts when they arrive
    readonly List<(AudioId id, Task<SoundBank.Loaded> load)> pendingMusic = new();
    AudioId? wantedMusic;

    /// <summary>The music the game asks for now (the last music played and not stopped), sound on or off.</summary>
    public AudioId? WantedMusic => wantedMusic;

    /// <summary>True once both loops are loaded.</summary>
    public bool musicLoaded => pendingMusic.Count == 0;

    /// <summary>Waits for the music to finish loading and starts what was asked for meanwhile (for tools and tests).</summary>
    public void AwaitMusic() => FinishMusic(block: true);

    protected override void Update()
    {
        if (pendingMusic.Count > 0) FinishMusic(block: false);
    }

    // a second track over the first is never what a player wants: the same one is left playing, another replaces it
    bool StartMusic(AudioId id)
    {
        if (IsPlaying(id)) return false;
        foreach (var other in SoundBank.Ids)
            if (other != id && SoundBank.IsMusic(other)) StopVoices(other);
        return true;
    }

    bool HasClip(AudioId id, GameObject template)
    {
        if (template.GetComponent<AudioItem>()?.theSource.clip != null) return true;
        for (int i = 0; i < pendingMusic.Count; i++)
            if (pendingMusic[i].id == id) return true;
        return false;
    }

    void FinishMusic(bool block)
    {
        for (int i = pendingMusic.Count - 1; i >= 0; i--)
        {
            var (id, load) = pendingMusic[i];
            if (!block && !load.IsCompleted) continue;
            pendingMusic.RemoveAt(i);
            var clip = Harvest(load.GetAwaiter().GetResult());
            if (clip == null || !cloneDic.TryGetValue(id, out var template)) continue;
            SetClip(template, clip);
            if (pauseDic.TryGetValue(id, out var pool)) foreach (var go in pool) SetClip(go, clip);
            if (!playingDic.TryGetValue(id, out var playing)) continue;
            // clones woken while the clip was loading start now
            foreach (var go in playing)
            {
                var source = SetClip(go, clip);
                if (source != null && !source.isPlaying) source.Play();
            }
        }
    }

    Engine.Audio.AudioSource? SetClip(GameObject go, Engine.Audio.AudioClip clip)
    {
        var source = go.GetComponent<AudioItem>()?.theSource;
        if (source == null) return null;
        source.clip = clip;
        AudioSystem.Preload(clip);
        return source;
    }

    Engine.Audio.AudioSystem AudioSystem => Engine.Audio.AudioSystem.Of(world);
}
