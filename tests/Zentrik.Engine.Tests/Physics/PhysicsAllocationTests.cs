/*
 * Checks that a physics step allocates no managed memory once its storage has grown to size. A
 * seeded crowd of mixed shapes circles around fixed homes, so contacts keep forming and breaking.
 * MoveAndStep first runs through two whole periods of that motion, then 200 more steps are
 * measured on the same thread.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Physics;

[Collection(Zentrik.Engine.Tests.AllocationCollection.NAME)]
public class PhysicsAllocationTests
{
    const int COUNT = 300;
    const int PERIOD = 50; // the motion repeats, so warm-up sees every contact count the run will see

    [Fact]
    public void Step_allocates_nothing_after_warm_up()
    {
        using var host = new HeadlessHost(seed: 3);
        var world = host.World;
        var objects = new List<(Transform t, Vector3 home, float reach, float phase)>();
        var probes = new List<TriggerProbe>();
        host.With(w =>
        {
            var rng = new Random(3);
            for (int i = 0; i < COUNT; i++)
            {
                // Layer and shape both follow i % 3, so the capsules share layer 1, and the filter
                // set below keeps them from pairing with each other.
                var go = new GameObject("o" + i) { layer = i % 3 };
                var home = new Vector3((float)rng.NextDouble() * 11f - 5.5f, (float)rng.NextDouble() * 19f - 9.5f, 0f);
                go.transform.localPosition = home;
                Collider c = (i % 3) switch
                {
                    0 => go.AddComponent(new SphereCollider { radius = 0.3f }),
                    1 => go.AddComponent(new CapsuleCollider { radius = 0.1f, height = 0.6f }),
                    _ => go.AddComponent(new BoxCollider { size = new Vector3(0.5f, 0.4f, 1f) }),
                };
                c.continuous = i % 4 == 0;
                probes.Add(go.AddComponent<TriggerProbe>());
                objects.Add((go.transform, home, 0.5f + (float)rng.NextDouble(), (float)rng.NextDouble() * MathF.Tau));
            }
            w.Physics.SetLayerCollision(1, 1, false);
        });

        using (world.Enter())
        {
            for (int s = 0; s < 2 * PERIOD; s++) MoveAndStep(world, objects, s);
            // The LINQ sums allocate, so they stay outside the measured stretch, here and in the
            // asserts.
            int entersBefore = probes.Sum(p => p.enters), exitsBefore = probes.Sum(p => p.exits);

            long before = GC.GetAllocatedBytesForCurrentThread();
            // Steps 100 to 299 cover four full periods.
            for (int s = 2 * PERIOD; s < 2 * PERIOD + 200; s++) MoveAndStep(world, objects, s);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Without new enters and exits during the run, zero bytes would only speak for steady
            // contacts.
            Assert.True(probes.Sum(p => p.enters) > entersBefore && probes.Sum(p => p.exits) > exitsBefore, "the run must make and break contacts");
            Assert.True(probes.Sum(p => p.stays) > 0);
        }
    }

    /// <summary>
    /// Runs inside the measured stretch, so it must not allocate either: the tuples are value types
    /// and the list is walked by index. Step 50 gives a full turn, the same positions as step 0.
    /// </summary>
    static void MoveAndStep(World world, List<(Transform t, Vector3 home, float reach, float phase)> objects, int step)
    {
        float angle = step * MathF.Tau / PERIOD;
        for (int i = 0; i < objects.Count; i++)
        {
            var (t, home, reach, phase) = objects[i];
            t.localPosition = home + new Vector3(MathF.Cos(angle + phase), MathF.Sin(angle + phase), 0f) * reach;
        }
        // Called directly rather than through host.Step, so that only physics is measured.
        world.Physics.Step();
    }
}
