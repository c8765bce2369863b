using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Audio;

/// <summary>
/// Plays clips from an object. With <see cref="playOnAwake"/> the clip starts each time the object
/// becomes active, and disabling the object stops it. One-shots play over the main clip and end by
/// themselves. Timing runs on the world's real clock, so headless runs see the same play state.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MIN_PITCH = 0.05f;
    public const float MAX_PITCH = 4f;

    public AudioClip? clip;
    /// <summary>Read when the clip starts; a playing voice keeps the setting it started with.</summary>
    public bool loop;
    public bool playOnAwake = true;

    float volumeValue = 1f;
    float pitchValue = 1f;
    bool muteValue;
    AudioSystem? audio;
    bool playing, paused;
    internal float playTime;

    /// <summary>0…1; changes reach voices already playing.</summary>
    public float volume
    {
        get => volumeValue;
        set { volumeValue = Math.Clamp(value, 0f, 1f); audio?.RefreshVoices(this); }
    }

    /// <summary>Speed and pitch together; 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => pitchValue;
        set { pitchValue = Math.Clamp(value, MIN_PITCH, MAX_PITCH); audio?.RefreshVoices(this); }
    }

    /// <summary>Silences the source while its clips go on playing (and ending) as usual.</summary>
    public bool mute
    {
        get => muteValue;
        set { muteValue = value; audio?.RefreshVoices(this); }
    }

    /// <summary>The main clip is playing (not paused, not ended); one-shots do not count.</summary>
    public bool isPlaying => playing && !paused;
    public bool isPaused => paused;
    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float time => playTime;
    /// <summary>Voices of this source (main clip and one-shots) still sounding or paused.</summary>
    public int voiceCount => audio?.VoicesOf(this) ?? 0;

    internal override void EngineAwake() => audio = AudioSystem.Of(World);

    internal override void EngineEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    internal override void EngineDisable() => Stop();

    internal override void ResetEngineStateForClone()
    {
        playing = paused = false;
        playTime = 0;
    }

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        var sys = audio ??= AudioSystem.Of(World);
        if (paused) UnPause();
        sys.StopMain(this);
        playTime = 0;
        playing = sys.Start(this, clip, 1f, loop, main: true);
    }

    /// <summary>Plays a clip once over whatever the source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!isActiveAndEnabled) return;
        var sys = audio ??= AudioSystem.Of(World);
        sys.Start(this, oneShot, Math.Max(0f, volumeScale), loop: false, main: false);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        audio?.StopVoices(this);
        playing = paused = false;
        playTime = 0;
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        audio?.PauseVoices(this, true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        audio?.PauseVoices(this, false);
    }

    internal void OnMainEnded()
    {
        playing = paused = false;
        playTime = 0;
    }
}
