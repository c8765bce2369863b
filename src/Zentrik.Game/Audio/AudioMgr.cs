using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Storage;
using Zentrik.Settings;

namespace Zentrik.Audio;

/// <summary>
/// Plays the game's music and effects by id. Each sound is an object with an <see cref="AudioSource"/>
/// and an <see cref="AudioItem"/>: one inactive template per id under "CloneRoot", clones under
/// <see cref="AudioPlayingRoot"/>, finished clones pooled per id for the next play. The saved sound
/// switch gates every play. Made with its objects on first <c>world.Get&lt;AudioMgr&gt;()</c>, kept
/// across scene loads; the effects are loaded before it returns, the music loads on the thread pool
/// and starts when it is ready (see <c>AudioMgr.Music.cs</c>).
/// </summary>
public sealed partial class AudioMgr : Component
{
    const float IMPACT_INTERVAL = 0.1f;
    // copies of one effect sounding at once at most; one more restarts the oldest. Thirty overlapping pops
    // are noise, and they would push every other sound out of the mixer's voices
    const int MAX_SAME_AT_ONCE = 6;
    const string CLONE_ROOT = "CloneRoot";
    const string PLAYING_ROOT = "AudioPlayingRoot";

    public Transform AudioPlayingRoot = null!;
    /// <summary>Templates by id: every child of "CloneRoot".</summary>
    public readonly Dictionary<AudioId, GameObject> cloneDic = new();
    /// <summary>Clones sounding now, per id, oldest first.</summary>
    public readonly Dictionary<AudioId, List<GameObject>> playingDic = new();
    /// <summary>Idle clones ready for reuse, per id, in the order they were released.</summary>
    public readonly Dictionary<AudioId, List<GameObject>> pauseDic = new();
    public readonly Dictionary<AudioId, AudioPlayCtrlItem> ctrlDic = new()
    {
        [AudioId.SFX_Enemy_Impact] = new AudioPlayCtrlItem { Interval = IMPACT_INTERVAL },
    };

    readonly World world;
    readonly GameData gameData;
    // ids already logged as having no sound: a missing one is reported once, not on every play
    readonly HashSet<AudioId> reportedMissing = new();

    // what world.Get calls; the manager is a component of its own object, built here with its sounds
    AudioMgr(World world)
    {
        this.world = world;
        gameData = world.Get<DataMgr>().gameData;
        var go = new GameObject(world, nameof(AudioMgr));
        go.SetActive(false); // every part first, then wake it
        world.Scenes.DontDestroyOnLoad(go);
        var cloneRoot = new GameObject(world, CLONE_ROOT, go.transform);
        cloneRoot.SetActive(false); // templates never sound: only their clones do
        AudioPlayingRoot = new GameObject(world, PLAYING_ROOT, go.transform).transform;
        go.AddComponent(this);
        BuildTemplates(cloneRoot.transform, CacheDir(world));
        gameData.needAudioChanged += OnNeedAudioChanged;
        go.SetActive(true);
        WarmPools();
    }

    public static AudioMgr Instance => World.Current.Get<AudioMgr>();

    /// <summary>Clones of <paramref name="id"/> sounding now.</summary>
    public int PlayingCount(AudioId id) => playingDic.TryGetValue(id, out var list) ? list.Count : 0;

    /// <summary>Whether a clone of <paramref name="id"/> is sounding now.</summary>
    public bool IsPlaying(AudioId id) => PlayingCount(id) > 0;

    /// <summary>
    /// Starts one instance of the sound, unless the switch is off, the id is rate-limited now, or (for music) it
    /// already plays. An effect already sounding <see cref="MAX_SAME_AT_ONCE"/> times restarts its oldest copy.
    /// </summary>
    public void Play(AudioId id)
    {
        if (SoundBank.IsMusic(id)) wantedMusic = id; // even while silent: turning the sound on plays what is wanted now
        if (!gameData.NeedAudio) return;
        if (ctrlDic.TryGetValue(id, out var ctrl))
        {
            float now = world.Time.time;
            if (now - ctrl.LastPlayTime < ctrl.Interval) return;
            ctrl.LastPlayTime = now;
        }
        if (!cloneDic.TryGetValue(id, out var template) || !HasClip(id, template))
        {
            if (reportedMissing.Add(id)) world.Log.Warn($"audio: {id} has no sound; its plays are skipped");
            return;
        }
        if (SoundBank.IsMusic(id) && !StartMusic(id)) return;

        if (!playingDic.TryGetValue(id, out var playing)) playingDic[id] = playing = new List<GameObject>();
        GameObject go;
        if (playing.Count >= MAX_SAME_AT_ONCE)
        {
            go = playing[0];
            playing.RemoveAt(0);
            playing.Add(go);
            go.GetComponent<AudioItem>()!.Restart();
            return;
        }
        if (pauseDic.TryGetValue(id, out var pool) && pool.Count > 0)
        {
            go = pool[0];
            pool.RemoveAt(0);
        }
        else go = SceneOps.Instantiate(template, AudioPlayingRoot);
        // in the list before it wakes: a clip too short to outlast this frame releases it from there
        playing.Add(go);
        go.SetActive(true);
    }

    /// <summary>Stops every sounding instance of <paramref name="id"/> and pools them.</summary>
    public void Stop(AudioId id)
    {
        if (wantedMusic == id) wantedMusic = null;
        StopVoices(id);
    }

    /// <summary>Stops every id. The music that was wanted stays wanted, so the switch turned on again brings it back.</summary>
    public void StopAll()
    {
        foreach (var id in playingDic.Keys) StopVoices(id);
    }

    /// <summary>An item whose clip ended: out of the sounding list, into the pool (once, however often it is called).</summary>
    public void OnItemRelease(AudioId id, GameObject go)
    {
        if (playingDic.TryGetValue(id, out var playing)) playing.Remove(go);
        if (!pauseDic.TryGetValue(id, out var pool)) pauseDic[id] = pool = new List<GameObject>();
        if (!pool.Contains(go)) pool.Add(go);
    }

    protected override void OnDestroy() => gameData.needAudioChanged -= OnNeedAudioChanged;

    void StopVoices(AudioId id)
    {
        if (!playingDic.TryGetValue(id, out var playing) || playing.Count == 0) return;
        if (!pauseDic.TryGetValue(id, out var pool)) pauseDic[id] = pool = new List<GameObject>();
        // deactivating stops the source and kills the item's release timer, so nothing pools it twice
        for (int i = 0; i < playing.Count; i++)
        {
            var go = playing[i];
            go.GetComponent<AudioItem>()?.theSource.Stop();
            go.SetActive(false);
            if (!pool.Contains(go)) pool.Add(go);
        }
        playing.Clear();
    }

    // effects that come in bursts get idle clones up front, each woken once with its sound held back, so a
    // busy moment of a run clones nothing (more are cloned only if more play at once than made here)
    static int WarmCount(AudioId id) => id switch
    {
        AudioId.SFX_Enemy_Rebound_Big or AudioId.SFX_Enemy_Rebound_Mid or AudioId.SFX_Enemy_Rebound_Small => 6,
        AudioId.SFX_Enemy_Shootdown_NonBoss or AudioId.SFX_Player_Shoot or AudioId.UI_Int_CoinDrop => 6,
        AudioId.SFX_Enemy_Shootdown_SelfBomb or AudioId.SFX_Enemy_Health or AudioId.Eat_Buff => 3,
        AudioId.SFX_Enemy_Impact or AudioId.SFX_Enemy_Shootdown_Super or AudioId.Laser_Equip => 2,
        // the loops play one at a time, made when first wanted; every other sound has one ready, so
        // even its first play mid-battle (the first boss warning) clones nothing
        AudioId.Mus_General or AudioId.Mus_CombatBoss => 0,
        _ => 1,
    };

    void WarmPools()
    {
        var warm = new List<GameObject>();
        foreach (var (id, template) in cloneDic)
        {
            int n = WarmCount(id);
            if (n == 0) continue;
            var pool = pauseDic[id];
            for (int i = 0; i < n; i++)
            {
                var go = SceneOps.Instantiate(template, AudioPlayingRoot);
                go.GetComponent<AudioItem>()!.theSource.playOnAwake = false;
                pool.Add(go);
                warm.Add(go);
            }
        }
        // all awake at once, then all asleep: their release timers, killed together, stay with the timer
        // manager as spares for as many sounds at once
        foreach (var go in warm) go.SetActive(true);
        foreach (var go in warm)
        {
            go.SetActive(false);
            go.GetComponent<AudioItem>()!.theSource.playOnAwake = true;
        }
    }

    void OnNeedAudioChanged(bool on)
    {
        if (!on) StopAll();
        else if (wantedMusic is { } music) Play(music);
        else Play(AudioId.Mus_General);
    }

    void BuildTemplates(Transform cloneRoot, string? cacheDir)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var audio = AudioSystem.Of(world);
        // the player's levels, when the shell read them; music sits under the effects either way
        float musicLevel = SoundBank.MUSIC_VOLUME, effectLevel = 1f;
        if (world.TryGet<UserSettings>(out var settings))
        {
            musicLevel *= settings.MusicVolume;
            effectLevel = settings.SfxVolume;
        }
        // the music goes to the pool first; the effects are loaded here meanwhile, side by side, as the
        // first frame needs them (from the cache that is a millisecond; rendered, tens)
        var ids = SoundBank.Ids;
        var music = new Task<SoundBank.Loaded>?[ids.Count];
        var effects = new SoundBank.Loaded[ids.Count];
        for (int i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            if (SoundBank.IsMusic(id)) music[i] = Task.Run(() => SoundBank.Get(id, cacheDir));
        }
        Parallel.For(0, ids.Count, i =>
        {
            if (music[i] == null) effects[i] = SoundBank.Get(ids[i], cacheDir);
        });
        for (int i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            if (SoundBank.Patch(id) == null && SoundBank.Loop(id) == null) continue;
            var go = new GameObject(world, id.ToString(), cloneRoot);
            go.SetActive(false); // a clone comes out inactive, so the manager decides when it wakes
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = true;
            source.loop = SoundBank.IsMusic(id);
            source.volume = source.loop ? musicLevel : effectLevel;
            var item = go.AddComponent<AudioItem>();
            item.theSource = source;
            item.theId = id;
            cloneDic[id] = go;
            // sized for the most copies that sound at once, so a busy moment grows no list
            playingDic[id] = new List<GameObject>(MAX_SAME_AT_ONCE);
            pauseDic[id] = new List<GameObject>(Math.Max(MAX_SAME_AT_ONCE, WarmCount(id)));
            if (music[i] is { } load) pendingMusic.Add((id, load));
            else source.clip = Harvest(effects[i]);
            if (source.clip != null) audio.Preload(source.clip);
        }
        // the one start-up cost of sound a frame waits for: worth a line in the log
        world.Log.Info($"audio: effects ready in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms ({(cacheDir == null ? "rendered" : "cache in " + cacheDir)}); music loading");
        FinishMusic(block: false);
    }

    AudioClip? Harvest(SoundBank.Loaded loaded)
    {
        if (loaded.note != null) world.Log.Warn("audio: " + loaded.note);
        return loaded.clip;
    }

    // the sounds are cached beside the save, where a player's data lives; no save file, no cache
    internal static string? CacheDir(World world)
    {
        if (!world.TryGet<AppPaths>(out var paths)) return null;
        var dir = Path.GetDirectoryName(Path.GetFullPath(paths.SaveFile));
        return dir == null ? null : Path.Combine(dir, SoundCache.FOLDER);
    }
}
