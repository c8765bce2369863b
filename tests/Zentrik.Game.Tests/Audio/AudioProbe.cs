using Zentrik.Audio;
using Zentrik.Engine.Audio;

namespace Zentrik.Game.Tests.Audio;

/// <summary>What the sound objects are doing, read off the manager's lists and the clones' sources.</summary>
static class AudioProbe
{
    /// <summary>Clones of <paramref name="id"/> whose source began less than <paramref name="within"/> seconds ago: plays started lately.</summary>
    public static int Fresh(AudioMgr audio, AudioId id, float within = 0.01f)
    {
        if (!audio.playingDic.TryGetValue(id, out var playing)) return 0;
        int n = 0;
        foreach (var go in playing)
        {
            var source = go.GetComponent<AudioSource>()!;
            if (source.isPlaying && source.time < within) n++;
        }
        return n;
    }

    /// <summary>Sources of clones (sounding or pooled) of <paramref name="id"/> that are playing their clip.</summary>
    public static int Voices(AudioMgr audio, AudioId id)
    {
        var sources = new List<AudioSource>();
        audio.AudioPlayingRoot.gameObject.GetComponentsInChildren(sources, includeInactive: true);
        int n = 0;
        foreach (var s in sources)
            if (s.gameObject.GetComponent<AudioItem>()!.theId == id && s.isPlaying) n++;
        return n;
    }
}
