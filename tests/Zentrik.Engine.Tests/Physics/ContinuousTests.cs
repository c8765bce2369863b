using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Physics;

public class ContinuousTests
{
    /// <summary>A circle of radius <paramref name="size"/>, an upright capsule of that radius and four times its height, or a box of that width.</summary>
    static (Collider collider, TriggerProbe probe) Shape(string name, string shape, float x, float size, float perStep, bool continuous)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        Collider c = shape switch
        {
            "circle" => go.AddComponent(new SphereCollider { radius = size }),
            "capsule" => go.AddComponent(new CapsuleCollider { radius = size, height = 4f * size, direction = 1 }),
            _ => go.AddComponent(new BoxCollider { size = new Vector3(size, size, 1f) }),
        };
        c.continuous = continuous;
        if (perStep != 0f) go.AddComponent(new StepMover { perStep = new Vector3(perStep, 0f, 0f) });
        return (c, go.AddComponent<TriggerProbe>());
    }

    // bullet (shape, start, step, size, continuous) against target (shape, start, step, size). The
    // fast rows are placed so that no step ends with the two touching.
    [Theory]
    [InlineData("circle", -5f, 1f, 0.5f, false, "circle", 0f, 0f, 0.5f, 1)]            // two radii a step: sampled, caught
    [InlineData("circle", -5f, 1f, 0.5f, true, "circle", 0f, 0f, 0.5f, 1)]             // and swept, still once
    [InlineData("circle", -5.25f, 0.5f, 0.05f, false, "circle", 0f, 0f, 0.1f, 0)]      // ten radii a step: tunnels unswept
    [InlineData("circle", -5.25f, 0.5f, 0.05f, true, "circle", 0f, 0f, 0.1f, 1)]       // ten radii a step, swept
    [InlineData("circle", -5.25f, 0.5f, 0.05f, true, "circle", 5.25f, -0.5f, 0.1f, 1)] // head-on, both moving: relative sweep
    [InlineData("circle", -3f, 1f, 0.05f, true, "circle", -3.5f, 1f, 0.1f, 0)]         // target trails at a constant gap
    [InlineData("capsule", -5.5f, 1f, 0.05f, false, "box", 0f, 0f, 0.1f, 0)]           // thin wall, unswept
    [InlineData("capsule", -5.5f, 1f, 0.05f, true, "box", 0f, 0f, 0.1f, 1)]            // swept capsule
    [InlineData("box", -5.5f, 1f, 0.1f, true, "capsule", 0f, 0f, 0.05f, 1)]            // swept box
    [InlineData("box", -5.5f, 1f, 0.1f, true, "box", 5.5f, -1f, 0.1f, 1)]              // boxes head-on
    public void Fast_object_through_a_target_enters_and_exits_once(
        string bulletShape, float bulletStart, float bulletStep, float bulletSize, bool continuous,
        string targetShape, float targetStart, float targetStep, float targetSize, int contacts)
    {
        using var host = new HeadlessHost();
        TriggerProbe bullet = null!, target = null!;
        host.With(w =>
        {
            bullet = Shape("bullet", bulletShape, bulletStart, bulletSize, bulletStep, continuous).probe;
            target = Shape("target", targetShape, targetStart, targetSize, targetStep, false).probe;
        });

        host.Step(30, 0.02f);

        Assert.Equal((contacts, contacts), (bullet.enters, bullet.exits));
        Assert.Equal((contacts, contacts), (target.enters, target.exits));
    }

    [Theory]
    [InlineData(true, 0)]  // re-activated: no last position, no sweep
    [InlineData(false, 1)] // moved while active: the jump is swept
    public void Teleport_is_swept_only_while_the_collider_stays_enabled(bool reactivate, int contacts)
    {
        using var host = new HeadlessHost();
        GameObject bullet = null!;
        TriggerProbe target = null!;
        host.With(w =>
        {
            bullet = Shape("bullet", "circle", -3f, 0.05f, 0f, continuous: true).collider.gameObject;
            target = Shape("target", "circle", 0f, 0.1f, 0f, false).probe;
        });
        host.Step(2, 0.02f);

        host.With(_ =>
        {
            if (reactivate) bullet.SetActive(false);
            bullet.transform.localPosition = new Vector3(3f, 0f, 0f);
            if (reactivate) bullet.SetActive(true);
        });
        host.Step(2, 0.02f);

        Assert.Equal((contacts, contacts), (target.enters, target.exits));
    }

    // The battle tests circle pairs through a branch-free copy of the general tests; it must agree
    // with them on every pair, including exact touches, sweeps too short to count and no motion.
    [Fact]
    public void Circle_pairs_read_the_same_through_the_fast_test()
    {
        var rng = new Random(3);
        // an infinite motion (the step after a wild position) must not spoil a circle that does not sweep
        float[] sweeps = [0f, 1e-7f, 0.01f, 0.4f, 3f, float.PositiveInfinity];
        int touching = 0;
        for (int i = 0; i < 20000; i++)
        {
            var p = Circle(rng, sweeps);
            var q = Circle(rng, sweeps);
            if (i % 10 == 0) q.a = p.a + new Vector2(p.radius + q.radius, 0f); // exactly touching at rest
            var (sp, sq) = (Proxy(p), Proxy(q));
            bool general = p.continuous || q.continuous ? ContactTests.TouchingSwept(sp, sq) : ContactTests.Touching(sp, sq);
            Assert.True(general == ContactTests.CirclesTouch(p, q), $"pair {i}: {p.a} {p.delta} {p.continuous} against {q.a} {q.delta} {q.continuous}");
            touching += general ? 1 : 0;
        }
        Assert.InRange(touching, 2000, 18000); // both answers are well represented
    }

    static NarrowEntry Circle(Random rng, float[] sweeps)
    {
        float sweep = sweeps[rng.Next(sweeps.Length)];
        return new NarrowEntry
        {
            a = new Vector2((float)rng.NextDouble() * 2f, (float)rng.NextDouble() * 2f),
            delta = new Vector2((float)(rng.NextDouble() * 2 - 1) * sweep, (float)(rng.NextDouble() * 2 - 1) * sweep),
            radius = 0.05f + (float)rng.NextDouble() * 0.5f,
            kind = ColliderShape.Circle,
            continuous = rng.Next(2) == 0,
        };
    }

    static ShapeProxy Proxy(in NarrowEntry e)
    {
        var proxy = default(ShapeProxy);
        proxy.SetCircle(e.a, e.radius);
        proxy.delta = e.delta;
        proxy.continuous = e.continuous;
        return proxy;
    }
}
