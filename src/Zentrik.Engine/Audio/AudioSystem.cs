using Zentrik.Engine.Hosting;

namespace Zentrik.Engine.Audio;

/// <summary>
/// The world's sound: the output device (silent until the shell hands over a real one), master
/// volume, a cap on voices sounding at once, and the clock of every voice. Voices are timed here,
/// not by the device, so a source reports the same <see cref="AudioSource.isPlaying"/> with or
/// without speakers. Get it with <c>world.Get&lt;AudioSystem&gt;()</c> or <see cref="Of"/>; either way
/// it joins the world's frame loop once.
/// </summary>
public sealed partial class AudioSystem : IWorldSystem, IDisposable
{
    public const int DEFAULT_MAX_VOICES = 32;

    World? world;
    IAudioDevice device = new SilentAudioDevice();
    float masterValue = 1f;
    int maxVoicesValue = DEFAULT_MAX_VOICES;
    bool disposed;

    /// <summary>An unbound system, for <c>world.Set</c>; it joins the world with its first source.</summary>
    public AudioSystem() { }

    // what world.Get uses: the world hands itself to the services it makes
    internal AudioSystem(World world) => Bind(world);

    /// <summary>The world's audio system, joined to its frame loop.</summary>
    public static AudioSystem Of(World world)
    {
        var audio = world.Get<AudioSystem>();
        audio.Bind(world);
        return audio;
    }

    public IAudioDevice Device => device;

    /// <summary>Gain over everything, 0…1 (the settings' volume).</summary>
    public float masterVolume
    {
        get => masterValue;
        set
        {
            masterValue = Math.Clamp(value, 0f, 1f);
            device.MasterVolume = masterValue;
        }
    }

    /// <summary>Voices sounding at once at most; past it the oldest non-looping voice is dropped.</summary>
    public int maxVoices
    {
        get => maxVoicesValue;
        set
        {
            maxVoicesValue = Math.Max(1, value);
            if (voices.Length < maxVoicesValue) Array.Resize(ref voices, maxVoicesValue);
        }
    }

    /// <summary>Voices playing or paused now.</summary>
    public int voiceCount => count;
    /// <summary>Voices dropped or refused because of <see cref="maxVoices"/> so far.</summary>
    public long droppedVoices { get; private set; }

    /// <summary>
    /// Hands the system a new output device, which it then owns and disposes. Looping voices restart
    /// on it; the rest finish silently, as they are short.
    /// </summary>
    public void UseDevice(IAudioDevice next)
    {
        ArgumentNullException.ThrowIfNull(next);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (ReferenceEquals(next, device)) return;
        var old = device;
        device = next;
        next.MasterVolume = masterValue;
        for (int i = 0; i < count; i++)
        {
            ref var v = ref voices[i];
            old.Stop(v.device);
            v.device = v.loop ? next.Play(v.clip, VolumeOf(v.owner, v.volumeScale), v.owner.pitch, true) : VoiceId.None;
            if (v.paused) next.Pause(v.device);
        }
        old.Dispose();
    }

    /// <summary>Uploads a clip ahead of its first play, so loading pays for it rather than a frame.</summary>
    public void Preload(AudioClip clip) => device.Upload(clip);

    /// <summary>Stops every voice of every source.</summary>
    public void StopAll()
    {
        for (int i = count - 1; i >= 0; i--) End(i);
    }

    void IWorldSystem.OnUpdate()
    {
        if (world == null || disposed) return;
        var clock = world.Time;
        // real seconds: sound does not slow down with timeScale
        float dt = clock.unscaledDeltaTime;
        Advance(dt, clock.frameCount);
        device.Update(dt);
    }

    public void Dispose()
    {
        if (disposed) return;
        StopAll();
        disposed = true;
        device.Dispose();
    }

    void Bind(World owner)
    {
        if (world == owner) return;
        if (world != null) throw new InvalidOperationException("This audio system already belongs to another world.");
        world = owner;
        owner.Systems.Add(this);
    }
}
