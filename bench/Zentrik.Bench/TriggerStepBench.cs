using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Bench;

/// <summary>
/// One trigger step (move every collider, then detect and dispatch) on a field as dense as the
/// playfield at its busiest: 500 colliders on 11 × 20 units, the area growing with the count.
/// Four in five are small fast swept bullets, the rest slower, larger enemies. As in the game,
/// bullets only meet enemies (the layer matrix throws out the other bounds overlaps) and a bullet
/// that hits is spent: its pool turns it off and fires it again from somewhere else.
/// "Step" times a whole step with its moves; "Pairs" only finds the touching pairs again on the
/// last step's shapes, leaving out what both ways share (shapes from transforms, callbacks).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TriggerStepBench
{
    const int PLAYFIELD_COUNT = 500;
    const float PLAYFIELD_HALF_W = 5.5f, PLAYFIELD_HALF_H = 10f;
    const int BULLET_LAYER = 8, ENEMY_LAYER = 9;

    /// <summary>Marks its bullet spent on the first hit, the way game code would, without allocating.</summary>
    sealed class BulletHit : Component
    {
        public bool spent;
        protected internal override void OnTriggerEnter(Collider other) => spent = true;
    }

    /// <summary>Counts what hits an enemy.</summary>
    sealed class EnemyHit : Component
    {
        public int hits;
        protected internal override void OnTriggerEnter(Collider other) => hits++;
    }

    [Params(500, 2000, 8000)]
    public int N;

    HeadlessHost host = null!;
    World world = null!;
    Transform[] transforms = [];
    Vector2[] positions = [], velocities = [];
    BulletHit?[] bullets = [];
    Collider[] colliders = [];
    Random respawn = new(2);
    float halfW, halfH;

    [GlobalSetup]
    public void Setup()
    {
        float grow = MathF.Sqrt(N / (float)PLAYFIELD_COUNT);
        halfW = PLAYFIELD_HALF_W * grow;
        halfH = PLAYFIELD_HALF_H * grow;
        host = new HeadlessHost(seed: 1);
        world = host.World;
        transforms = new Transform[N];
        positions = new Vector2[N];
        velocities = new Vector2[N];
        bullets = new BulletHit?[N];
        colliders = new Collider[N];
        var rng = new Random(1);
        host.With(w =>
        {
            w.Physics.SetGrid(new Vector2(-halfW - 1f, -halfH - 1f), new Vector2(halfW + 1f, halfH + 1f), 1f);
            w.Physics.SetLayerCollision(BULLET_LAYER, BULLET_LAYER, false);
            w.Physics.SetLayerCollision(ENEMY_LAYER, ENEMY_LAYER, false);
            for (int i = 0; i < N; i++)
            {
                bool enemy = i % 5 == 0;
                var go = new GameObject(w, enemy ? "enemy" : "bullet") { layer = enemy ? ENEMY_LAYER : BULLET_LAYER };
                positions[i] = new Vector2(Range(rng, -halfW, halfW), Range(rng, -halfH, halfH));
                float speed = enemy ? 0.03f : 0.3f; // units per step: 1.5 and 15 units a second
                float angle = Range(rng, 0f, MathF.Tau);
                velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
                go.transform.localPosition = new Vector3(positions[i], 0f);
                if (enemy) colliders[i] = go.AddComponent(new SphereCollider { radius = Range(rng, 0.25f, 0.5f) });
                else if (i % 2 == 1) colliders[i] = go.AddComponent(new SphereCollider { radius = 0.08f, continuous = true });
                else
                {
                    go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - MathF.PI / 2f);
                    colliders[i] = go.AddComponent(new CapsuleCollider { radius = 0.06f, height = 0.4f, continuous = true });
                }
                if (enemy) go.AddComponent<EnemyHit>();
                else bullets[i] = go.AddComponent<BulletHit>();
                transforms[i] = go.transform;
            }
        });
        // grow every buffer before measuring
        for (int s = 0; s < 50; s++) MoveAndStep();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Step")]
    public int Grid()
    {
        world.Physics.AllPairs = false;
        return MoveAndStep();
    }

    [Benchmark, BenchmarkCategory("Step")]
    public int AllPairs()
    {
        world.Physics.AllPairs = true;
        return MoveAndStep();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Pairs")]
    public int GridPairs()
    {
        world.Physics.AllPairs = false;
        return world.Physics.FindContactsAgain();
    }

    [Benchmark, BenchmarkCategory("Pairs")]
    public int AllPairsPairs()
    {
        world.Physics.AllPairs = true;
        return world.Physics.FindContactsAgain();
    }

    int MoveAndStep()
    {
        using var scope = world.Enter();
        for (int i = 0; i < transforms.Length; i++)
        {
            ref var p = ref positions[i];
            ref var v = ref velocities[i];
            var bullet = bullets[i];
            if (bullet != null && bullet.spent)
            {
                // off and on again, so the jump to the new spot is not swept
                bullet.spent = false;
                colliders[i].enabled = false;
                p = new Vector2(Range(respawn, -halfW, halfW), Range(respawn, -halfH, halfH));
                transforms[i].localPosition = new Vector3(p, 0f);
                colliders[i].enabled = true;
            }
            p += v;
            // bounce off the field's edge rather than wrap: a wrap would be a swept teleport
            if (p.X < -halfW || p.X > halfW) v.X = -v.X;
            if (p.Y < -halfH || p.Y > halfH) v.Y = -v.Y;
            transforms[i].localPosition = new Vector3(p, 0f);
        }
        world.Physics.Step();
        return world.Physics.ContactCount;
    }

    static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
}
