namespace Zentrik.Engine.Audio;

/// <summary>
/// The sound output under an <see cref="AudioSystem"/>: the desktop shell's real device or
/// <see cref="SilentAudioDevice"/>. Every call is made on the game thread; an unknown or finished
/// voice is ignored, never an error.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Short name for the log ("silent", the backend's name).</summary>
    string Name { get; }
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAudible { get; }
    /// <summary>Gain over every voice, 0…1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Prepares a clip for playing; later calls for the same clip do nothing.</summary>
    void Upload(AudioClip clip);
    /// <summary>Starts the clip from its beginning (uploading it first if needed).</summary>
    VoiceId Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(VoiceId voice);
    void Pause(VoiceId voice);
    void Resume(VoiceId voice);
    void SetVolume(VoiceId voice, float volume);
    void SetPitch(VoiceId voice, float pitch);
    /// <summary>True until the voice ends or is stopped; a paused voice still counts.</summary>
    bool IsPlaying(VoiceId voice);
    /// <summary>Once a frame, with the real seconds since the last call.</summary>
    void Update(float dt);
}
