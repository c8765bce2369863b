using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Particles;

/// <summary>
/// A pooled particle emitter drawn as baked shapes or sprites. Its modules are plain value fields
/// (<c>ps.main.duration = 0.5f</c>), copied with the component when it is cloned. Particles live in a
/// fixed array sized to <see cref="MainModule.maxParticles"/> when the system wakes; emitting past it
/// drops the surplus, and nothing is allocated after that. Time is the world's scaled frame time.
/// Randomness comes from the world's seed and the order systems wake in, so a seed replays exactly.
/// Child systems are the <see cref="ParticleSystem"/>s on active objects below this one.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime;
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public RotationOverLifetimeModule rotationOverLifetime;
    public ParticleRendererModule renderer = new();

    Particle[] particles = Array.Empty<Particle>();
    int count;
    ParticleRandom rng;
    bool seeded;
    List<ParticleSystem>? family;

    float systemTime, delayLeft, emitCarry;
    bool played, stopped, emitting;

    public int particleCount => count;
    /// <summary>Length of the particle buffer (the most particles alive at once).</summary>
    public int capacity => particles.Length;
    /// <summary>Seconds into the current cycle, delay excluded.</summary>
    public float time => systemTime;
    /// <summary>Still within its emission time (always while looping), and not stopped.</summary>
    public bool isEmitting => emitting;
    /// <summary>Played and not stopped, and still emitting or showing particles.</summary>
    public bool isPlaying => played && !stopped && (emitting || count > 0);
    public bool isStopped => !isPlaying && count == 0;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected override void Awake()
    {
        EnsureSeeded();
        EnsureBuffer();
    }

    protected override void OnEnable()
    {
        if (main.playOnAwake) Restart();
    }

    protected override void OnDisable()
    {
        played = false;
        emitting = false;
        count = 0;
    }

    protected override void Update()
    {
        Step(World.Time.deltaTime);
        if (main.stopAction == StopAction.Disable && played && !IsAlive(withChildren: true)) gameObject.SetActive(false);
    }

    /// <summary>Starts emitting from the beginning of the cycle (after the start delay). A system already playing goes on unchanged.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) { ForFamily(static s => s.Play(false)); return; }
        if (isPlaying && emitting) return;
        Restart();
    }

    /// <summary>Stops emitting; live particles fade out as usual unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) { ForFamily(clear ? static s => s.Stop(false, true) : static s => s.Stop(false, false)); return; }
        stopped = true;
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle at once; emission goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) { ForFamily(static s => s.Clear(false)); return; }
        count = 0;
    }

    /// <summary>True while this system (and, with children, any child system) emits or shows particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (emitting || count > 0) return true;
        if (!withChildren) return false;
        var list = Family();
        for (int i = 0; i < list.Count; i++)
            if (list[i] != this && (list[i].emitting || list[i].count > 0)) return true;
        return false;
    }

    /// <summary>Emits <paramref name="n"/> particles now, whether or not the system plays.</summary>
    public void Emit(int n)
    {
        EnsureSeeded();
        EnsureBuffer();
        EmitNow(n);
    }

    /// <summary>Runs the system (and its children) for <paramref name="seconds"/> at once, from the start when <paramref name="restart"/>.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        const float STEP = 1f / 30f;
        if (!(seconds > 0f)) return;
        int steps = Math.Max(1, (int)MathF.Ceiling(seconds / STEP - 1e-3f));
        float dt = seconds / steps;
        var list = withChildren ? Family() : null;
        if (list is { Count: 0 }) list = null;
        int n = list?.Count ?? 1;
        for (int i = 0; i < n; i++)
        {
            var s = list?[i] ?? this;
            s.EnsureSeeded();
            s.EnsureBuffer();
            if (restart) { s.count = 0; s.Restart(); }
            for (int k = 0; k < steps; k++) s.Step(dt);
        }
    }

    void Restart()
    {
        EnsureBuffer();
        count = 0;
        systemTime = 0f;
        emitCarry = 0f;
        delayLeft = main.startDelay;
        played = true;
        stopped = false;
        emitting = true;
        burstFrom = -1f;
    }

    void EnsureSeeded()
    {
        if (seeded) return;
        seeded = true;
        rng = new ParticleRandom(World.Seed, World.Get<ParticleSeeds>().Next());
    }

    void EnsureBuffer()
    {
        int size = Math.Max(main.maxParticles, 0);
        if (particles.Length == size) return;
        var old = particles;
        particles = new Particle[size];
        count = Math.Min(count, size);
        Array.Copy(old, particles, count);
    }

    void ForFamily(Action<ParticleSystem> action)
    {
        var list = Family();
        if (list.Count == 0) { action(this); return; }
        for (int i = 0; i < list.Count; i++) action(list[i]);
    }

    // this system first, then the active ones below it; gathered again each call into one kept list
    List<ParticleSystem> Family()
    {
        var list = family ??= new List<ParticleSystem>(4);
        list.Clear();
        gameObject.GetComponentsInChildren(list);
        return list;
    }

    protected internal override void OnCloned(Component source)
    {
        particles = Array.Empty<Particle>();
        count = 0;
        seeded = false;
        family = null;
        played = stopped = emitting = false;
        if (emission.bursts != null) emission.bursts = (ParticleBurst[])emission.bursts.Clone();
    }
}
