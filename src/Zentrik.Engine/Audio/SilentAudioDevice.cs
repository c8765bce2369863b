namespace Zentrik.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps each voice alive for as long as it would sound (length ÷ pitch; loops
/// until stopped), so code that waits on a sound behaves the same with and without speakers.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    struct Voice
    {
        public int id;
        public float length, elapsed, pitch;
        public bool loop, paused;
    }

    Voice[] voices = new Voice[32];
    int count;
    int lastId;

    public string Name => "silent";
    public bool IsAudible => false;
    public float MasterVolume { get; set; } = 1f;
    public int PlayingCount => count;

    public void Upload(AudioClip clip) { }

    public VoiceId Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (count == voices.Length) Array.Resize(ref voices, count * 2);
        voices[count++] = new Voice { id = ++lastId, length = clip.length, pitch = pitch, loop = loop };
        return new VoiceId(lastId);
    }

    public void Stop(VoiceId voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) voices[i] = voices[--count];
    }

    public void Pause(VoiceId voice) { int i = IndexOf(voice); if (i >= 0) voices[i].paused = true; }
    public void Resume(VoiceId voice) { int i = IndexOf(voice); if (i >= 0) voices[i].paused = false; }
    public void SetVolume(VoiceId voice, float volume) { }
    public void SetPitch(VoiceId voice, float pitch) { int i = IndexOf(voice); if (i >= 0) voices[i].pitch = pitch; }
    public bool IsPlaying(VoiceId voice) => IndexOf(voice) >= 0;

    public void Update(float dt)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            if (v.paused || v.loop) continue;
            v.elapsed += dt * v.pitch;
            if (v.elapsed >= v.length) voices[i] = voices[--count]; // swap-remove: voices have no order here
        }
    }

    public void Dispose() => count = 0;

    int IndexOf(VoiceId voice)
    {
        for (int i = 0; i < count; i++) if (voices[i].id == voice.Value) return i;
        return -1;
    }
}
