using Zentrik.Art;
using Zentrik.Audio;
using Zentrik.Engine;

namespace Zentrik.Scenes;

/// <summary>
/// Makes the sounds and the battle's code-drawn textures on the thread pool, for the shell to start
/// while the window opens (a tenth of a second the main thread only waits). Made on the main thread as
/// the main scene is built, they held its first frame back: the buff sheet about 50 ms, the aircraft
/// 20, the effects 20 read from their cache and 50 rendered on a first start. Each is made once per
/// process behind its own lazy value, so the scene finds it made, or waits for the worker making it.
/// </summary>
public static class StartupWarmup
{
    const int EFFECT_WORKERS = 4;

    /// <summary>Starts the work and returns at once; a failure shows where the sound or texture is first used, as before.</summary>
    public static void Start(World world)
    {
        var cacheDir = AudioMgr.CacheDir(world);
        // the music loads on the pool anyway; the effects go first, a few at a time, so the workers
        // the window's fonts and the save need are never all taken
        Task.Run(() => Parallel.ForEach(SoundBank.Ids, new ParallelOptions { MaxDegreeOfParallelism = EFFECT_WORKERS }, id =>
        {
            if (!SoundBank.IsMusic(id)) SoundBank.Get(id, cacheDir);
        }));
        Task.Run(static () => BuffTextures.Texture);
        Task.Run(static () => AircraftTextures.Body);
        Task.Run(static () => AircraftTextures.AidBody);
        Task.Run(static () => BulletArt.Texture);
    }
}
