/*
 * Lets tests check which calls reached an audio device, and in what order. An inner silent device
 * issues the voice ids and answers IsPlaying and PlayingCount, while uploads and voice commands
 * are appended to one shared log that Last and Played search. Update, MasterVolume and the queries
 * pass straight through and leave no entry.
 */
using Zentrik.Engine.Audio;

namespace Zentrik.Engine.Tests.Audio;

/// <summary>A silent device that writes down what it was asked to do.</summary>
sealed class RecordingDevice : IAudioDevice
{
    readonly SilentAudioDevice inner = new();
    public readonly List<(string call, VoiceId voice, float value)> calls = new();
    public readonly Dictionary<VoiceId, bool> loops = new();
    public bool disposed;

    public string Name => "recording";
    public bool IsAudible => false;
    public float MasterVolume { get => inner.MasterVolume; set => inner.MasterVolume = value; }
    public int PlayingCount => inner.PlayingCount;

    public void Upload(AudioClip clip) => calls.Add(("upload", VoiceId.None, clip.length));

    public VoiceId Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = inner.Play(clip, volume, pitch, loop);
        loops[id] = loop;
        // The starting volume is filed under "play", not "volume", but the starting pitch goes
        // under "pitch", so Last finds it even before SetPitch is called.
        calls.Add(("play", id, volume));
        calls.Add(("pitch", id, pitch));
        return id;
    }

    public void Stop(VoiceId voice) { inner.Stop(voice); calls.Add(("stop", voice, 0)); }
    public void Pause(VoiceId voice) { inner.Pause(voice); calls.Add(("pause", voice, 0)); }
    public void Resume(VoiceId voice) { inner.Resume(voice); calls.Add(("resume", voice, 0)); }
    public void SetVolume(VoiceId voice, float volume) => calls.Add(("volume", voice, volume));
    public void SetPitch(VoiceId voice, float pitch) { inner.SetPitch(voice, pitch); calls.Add(("pitch", voice, pitch)); }
    public bool IsPlaying(VoiceId voice) => inner.IsPlaying(voice);
    public void Update(float dt) => inner.Update(dt);
    public void Dispose() { inner.Dispose(); disposed = true; }

    /// <summary>
    /// The newest match wins. With no match FindLast returns a default tuple, so the result is 0,
    /// just like a logged 0.
    /// </summary>
    public float Last(string call, VoiceId voice) => calls.FindLast(c => c.call == call && c.voice == voice).value;
    public List<VoiceId> Played() => calls.Where(c => c.call == "play").Select(c => c.voice).ToList();
}
