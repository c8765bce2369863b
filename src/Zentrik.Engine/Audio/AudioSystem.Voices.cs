namespace Zentrik.Engine.Audio;

// the voice table: one slot per sound playing, main clips and one-shots alike
public sealed partial class AudioSystem
{
    struct Voice
    {
        public VoiceId device;
        public AudioSource owner;
        public AudioClip clip;
        public float elapsed, volumeScale;
        public long order, startFrame;
        public bool loop, main, paused;
    }

    Voice[] voices = new Voice[DEFAULT_MAX_VOICES];
    int count;
    long nextOrder;

    /// <summary>Starts a voice for <paramref name="owner"/>; false when the cap refused it.</summary>
    internal bool Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool main)
    {
        if (disposed) return false;
        while (count >= maxVoicesValue)
        {
            int oldest = OldestOneShot();
            droppedVoices++;
            // only loops left (music): keep them and refuse the newcomer
            if (oldest < 0) return false;
            End(oldest);
        }
        voices[count++] = new Voice
        {
            device = device.Play(clip, VolumeOf(owner, volumeScale), owner.pitch, loop),
            owner = owner,
            clip = clip,
            volumeScale = volumeScale,
            order = ++nextOrder,
            // a voice started during a frame sounds from then on: this frame's delta is already spent
            startFrame = world?.Time.frameCount ?? 0,
            loop = loop,
            main = main,
        };
        return true;
    }

    internal void StopMain(AudioSource owner)
    {
        for (int i = count - 1; i >= 0; i--)
            if (voices[i].main && voices[i].owner == owner) End(i);
    }

    internal void StopVoices(AudioSource owner)
    {
        for (int i = count - 1; i >= 0; i--)
            if (voices[i].owner == owner) End(i);
    }

    internal void PauseVoices(AudioSource owner, bool paused)
    {
        for (int i = 0; i < count; i++)
        {
            ref var v = ref voices[i];
            if (v.owner != owner || v.paused == paused) continue;
            v.paused = paused;
            if (paused) device.Pause(v.device); else device.Resume(v.device);
        }
    }

    /// <summary>Pushes a source's volume, mute and pitch to its voices.</summary>
    internal void RefreshVoices(AudioSource owner)
    {
        for (int i = 0; i < count; i++)
        {
            ref var v = ref voices[i];
            if (v.owner != owner) continue;
            device.SetVolume(v.device, VolumeOf(owner, v.volumeScale));
            device.SetPitch(v.device, owner.pitch);
        }
    }

    internal int VoicesOf(AudioSource owner)
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (voices[i].owner == owner) n++;
        return n;
    }

    void Advance(float dt, long frame)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            if (v.paused || v.startFrame == frame) continue;
            float len = v.clip.length;
            v.elapsed += dt * v.owner.pitch;
            if (v.elapsed >= len)
            {
                if (!v.loop || len <= 0) { End(i); continue; }
                v.elapsed %= len;
            }
            if (v.main) v.owner.playTime = v.elapsed;
        }
    }

    // stops the device voice too: its own clock may run a little behind ours
    void End(int i)
    {
        ref var v = ref voices[i];
        device.Stop(v.device);
        if (v.main) v.owner.OnMainEnded();
        voices[i] = voices[--count]; // swap-remove: age is kept in order, not in the index
        voices[count] = default;     // let the clip and owner be collected
    }

    int OldestOneShot()
    {
        int found = -1;
        for (int i = 0; i < count; i++)
            if (!voices[i].loop && (found < 0 || voices[i].order < voices[found].order)) found = i;
        return found;
    }

    static float VolumeOf(AudioSource owner, float scale) => owner.mute ? 0f : owner.volume * scale;
}
