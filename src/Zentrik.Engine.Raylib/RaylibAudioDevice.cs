using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device. Effects are Sounds, with aliases (sharing one copy of the
/// samples) so a clip can overlap itself. Loops are Music streams: they wrap inside the stream with
/// no gap, where restarting a Sound when it ends would leave up to a frame of silence each pass.
/// Raylib's audio is process-wide, so one device is open at a time.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const string SILENT_LINE = "audio: no output device, running silent";
    // copies of one effect sounding at once; past this the oldest copy is cut
    const int MAX_COPIES = 8;

    sealed class ClipEntry
    {
        public Sound[] copies = new Sound[MAX_COPIES]; // [0] owns the samples, the rest are aliases
        public int copyCount;
        public byte* wav;                               // what music streams decode; freed on Dispose
        public int wavLength;
    }

    struct Voice
    {
        public int id;
        public ClipEntry clip;
        public int copy;   // index into clip.copies; -1 for a music stream
        public Music music;
        public bool paused;
    }

    static bool open;

    readonly ILog log;
    readonly Dictionary<AudioClip, ClipEntry> clips = new();
    Voice[] voices = new Voice[64];
    int count;
    int lastId;
    float master = 1f;
    bool disposed;

    RaylibAudioDevice(ILog log) => this.log = log;

    /// <summary>
    /// Opens the default output. Without one (no sound card, no sound server) it logs one line and
    /// returns a <see cref="SilentAudioDevice"/>: no sound is never an error.
    /// </summary>
    public static IAudioDevice Open(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (open) throw new InvalidOperationException("A Raylib audio device is already open.");
        InitQuietly();
        if (!RL.IsAudioDeviceReady())
        {
            log.Info(SILENT_LINE);
            return new SilentAudioDevice();
        }
        open = true;
        log.Info("audio: output open");
        return new RaylibAudioDevice(log);
    }

    public string Name => "raylib";
    public bool IsAudible => !disposed;

    public float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            if (!disposed) RL.SetMasterVolume(master);
        }
    }

    public void Upload(AudioClip clip) => EntryOf(clip);

    public VoiceId Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (disposed) return VoiceId.None;
        var entry = EntryOf(clip);
        var v = new Voice { id = ++lastId, clip = entry, copy = -1 };
        if (loop)
        {
            if (entry.wav == null) KeepWav(entry, clip);
            fixed (byte* type = ".wav\0"u8) v.music = RL.LoadMusicStreamFromMemory((sbyte*)type, entry.wav, entry.wavLength);
            if (!RL.IsMusicValid(v.music))
            {
                log.Warn("audio: could not stream " + clip.name);
                return VoiceId.None;
            }
            v.music.Looping = true;
            RL.SetMusicVolume(v.music, volume);
            RL.SetMusicPitch(v.music, pitch);
            RL.PlayMusicStream(v.music);
        }
        else
        {
            v.copy = FreeCopy(entry);
            var sound = entry.copies[v.copy];
            RL.SetSoundVolume(sound, volume);
            RL.SetSoundPitch(sound, pitch);
            RL.PlaySound(sound);
        }
        if (count == voices.Length) Array.Resize(ref voices, count * 2);
        voices[count++] = v;
        return new VoiceId(v.id);
    }

    public void Stop(VoiceId voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) Remove(i, stop: true);
    }

    public void Pause(VoiceId voice)
    {
        int i = IndexOf(voice);
        if (i < 0 || voices[i].paused) return;
        ref var v = ref voices[i];
        v.paused = true;
        if (v.copy < 0) RL.PauseMusicStream(v.music); else RL.PauseSound(v.clip.copies[v.copy]);
    }

    public void Resume(VoiceId voice)
    {
        int i = IndexOf(voice);
        if (i < 0 || !voices[i].paused) return;
        ref var v = ref voices[i];
        v.paused = false;
        if (v.copy < 0) RL.ResumeMusicStream(v.music); else RL.ResumeSound(v.clip.copies[v.copy]);
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        ref var v = ref voices[i];
        if (v.copy < 0) RL.SetMusicVolume(v.music, volume); else RL.SetSoundVolume(v.clip.copies[v.copy], volume);
    }

    public void SetPitch(VoiceId voice, float pitch)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        ref var v = ref voices[i];
        if (v.copy < 0) RL.SetMusicPitch(v.music, pitch); else RL.SetSoundPitch(v.clip.copies[v.copy], pitch);
    }

    public bool IsPlaying(VoiceId voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && (voices[i].paused || voices[i].copy < 0 || RL.IsSoundPlaying(voices[i].clip.copies[voices[i].copy]));
    }

    public void Update(float dt)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            if (v.copy < 0) RL.UpdateMusicStream(v.music); // refills the stream; the loop wraps in here
            else if (!v.paused && !RL.IsSoundPlaying(v.clip.copies[v.copy])) Remove(i, stop: false);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        for (int i = count - 1; i >= 0; i--) Remove(i, stop: true);
        foreach (var entry in clips.Values)
        {
            for (int c = entry.copyCount - 1; c >= 1; c--) RL.UnloadSoundAlias(entry.copies[c]);
            if (entry.copyCount > 0) RL.UnloadSound(entry.copies[0]);
            if (entry.wav != null) NativeMemory.Free(entry.wav);
        }
        clips.Clear();
        RL.CloseAudioDevice();
        disposed = true;
        open = false;
    }

    ClipEntry EntryOf(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (clips.TryGetValue(clip, out var entry)) return entry;
        entry = new ClipEntry();
        fixed (short* samples = clip.data)
        {
            // the 16-bit samples go in as they are; Raylib converts to the device format once, here
            var wave = new Wave
            {
                SampleCount = (uint)clip.frames, // frames, despite the binding's name
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            entry.copies[0] = RL.LoadSoundFromWave(wave);
        }
        entry.copyCount = 1;
        clips[clip] = entry;
        return entry;
    }

    // music streams read their file from memory while they play, so the bytes must stay put; written
    // straight into native memory, a loop of megabytes leaves no managed copy behind
    static void KeepWav(ClipEntry entry, AudioClip clip)
    {
        int length = WavCodec.SizeOf(clip);
        entry.wav = (byte*)NativeMemory.Alloc((nuint)length);
        WavCodec.Write(clip, new Span<byte>(entry.wav, length));
        entry.wavLength = length;
    }

    int FreeCopy(ClipEntry entry)
    {
        for (int c = 0; c < entry.copyCount; c++)
            if (!InUse(entry, c)) return c;
        if (entry.copyCount < MAX_COPIES)
        {
            entry.copies[entry.copyCount] = RL.LoadSoundAlias(entry.copies[0]);
            return entry.copyCount++;
        }
        // every copy busy: cut the oldest voice of this clip (lowest id) and reuse its copy
        int oldest = -1;
        for (int i = 0; i < count; i++)
            if (voices[i].clip == entry && voices[i].copy >= 0 && (oldest < 0 || voices[i].id < voices[oldest].id)) oldest = i;
        int copy = voices[oldest].copy;
        Remove(oldest, stop: true);
        return copy;
    }

    bool InUse(ClipEntry entry, int copy)
    {
        for (int i = 0; i < count; i++)
            if (voices[i].clip == entry && voices[i].copy == copy) return true;
        return false;
    }

    void Remove(int i, bool stop)
    {
        ref var v = ref voices[i];
        if (v.copy < 0)
        {
            RL.StopMusicStream(v.music);
            RL.UnloadMusicStream(v.music);
        }
        else if (stop) RL.StopSound(v.clip.copies[v.copy]);
        voices[i] = voices[--count]; // swap-remove: ids, not slots, keep the age
        voices[count] = default;
    }

    int IndexOf(VoiceId voice)
    {
        for (int i = 0; i < count; i++) if (voices[i].id == voice.Value) return i;
        return -1;
    }

    // with no sound card ALSA prints some three dozen lines of config errors to stderr while the
    // device is probed; a do-nothing error handler for the duration keeps the console clean
    static void InitQuietly()
    {
        delegate* unmanaged[Cdecl]<IntPtr, int> setHandler = null;
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
        if (setHandler != null) setHandler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&IgnoreAlsaError);
        // the library's own "failed to initialise" warning would be a second line for one fact: we log it once
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        try { RL.InitAudioDevice(); }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (setHandler != null) setHandler(IntPtr.Zero);
        }
    }

    // the real handler is variadic; the fixed arguments come first, so ignoring the rest is safe
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
