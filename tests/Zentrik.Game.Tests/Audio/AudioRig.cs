/*
 * Builds a headless host with an in-memory store and a sound manager, runs each call inside that
 * host's world, and moves time on in fixed frames.
 */
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;

namespace Zentrik.Game.Tests.Audio;

/// <summary>A world with only the sound manager, its timers ticked after every frame as the stage would.</summary>
sealed class AudioRig : IDisposable
{
    public const float FRAME = 0.005f;

    public readonly HeadlessHost host = new(seed: 1);
    public readonly AudioMgr audio;
    public readonly AudioSystem system;
    public readonly GameData data;
    readonly TimerMgr timers;

    public AudioRig()
    {
        audio = host.With(w =>
        {
            // Set before the manager is fetched, so that anything its set-up resolves already
            // finds the in-memory store.
            w.Set<IKeyValueStore>(new MemoryKeyValueStore());
            return w.Get<AudioMgr>();
        });
        system = host.World.Get<AudioSystem>();
        data = host.World.Get<DataMgr>().gameData;
        timers = host.World.Get<TimerMgr>();
    }

    public void Play(AudioId id) => host.With(_ => audio.Play(id));
    public void Stop(AudioId id) => host.With(_ => audio.Stop(id));
    public void Switch(bool on) => host.With(_ => data.NeedAudio = on);

    public void Run(float seconds)
    {
        // Rounds up to whole frames: 0.012 s is 2.4 frames and runs 3. The small subtraction
        // absorbs float error, so that 0.035 s gives 7 frames even if the division lands just
        // above 7.
        int frames = (int)MathF.Ceiling(seconds / FRAME - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            host.Step(1, FRAME);
            host.With(_ => timers.Update());
        }
    }

    public void Dispose() => host.Dispose();
}
