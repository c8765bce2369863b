/*
 * Checks that the grid broad phase behaves just like testing all pairs, and that overlap queries,
 * broken positions and grid limits are handled. RunField plays one seeded field of moving
 * colliders and returns the callback journal that TriggerProbe components write into, so two runs
 * can be compared line by line. The overlap test instead compares physics.OverlapCircle with a
 * direct distance check. Bodies are created inside host.With, and callbacks arise as host.Step
 * runs.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Physics;

public class BroadPhaseTests
{
    const float BOUNDS_X = 7f; // the default grid's half width

    /// <summary>A seeded field of every shape kind, tilted and mirrored, some outside the grid, some swept, on four layers.</summary>
    static List<string> RunField(int seed, bool allPairs, out int pairsTested)
    {
        using var host = new HeadlessHost(seed);
        var journal = new List<string>();
        host.With(w =>
        {
            w.Physics.AllPairs = allPairs;
            // Two layer rules are switched off, so the comparison also covers filtered pairs:
            // layer 1 against 2, and layer 3 against itself.
            w.Physics.SetLayerCollision(1, 2, false);
            w.Physics.SetLayerCollision(3, 3, false);
            // The field has its own generator, so both modes build identical objects from one
            // seed. The draws are taken in a fixed order, and adding or moving one changes
            // everything after it.
            var rng = new Random(seed);
            for (int i = 0; i < 400; i++)
            {
                float x = Range(rng, -10f, 10f), y = Range(rng, -15f, 15f);
                // Objects that start more than one unit past the half width, so |x| > 8, are named
                // "out". The asserts look for this prefix in the journal, and y plays no part in
                // it.
                var go = new GameObject((MathF.Abs(x) > BOUNDS_X + 1f ? "out" : "in") + i) { layer = rng.Next(4) };
                go.transform.localPosition = new Vector3(x, y, 0f);
                // About one in four is tilted out of the plane by up to 60°, and all are spun
                // about z.
                go.transform.localRotation = QuaternionUtil.FromEulerDegrees(rng.Next(4) == 0 ? Range(rng, -60f, 60f) : 0f, 0f, Range(rng, 0f, 360f));
                if (rng.Next(6) == 0) go.transform.localScale = new Vector3(-1f, 1f, 1f);
                Collider c = rng.Next(3) switch
                {
                    0 => go.AddComponent(new SphereCollider { radius = Range(rng, 0.05f, 0.6f) }),
                    1 => go.AddComponent(new CapsuleCollider { radius = Range(rng, 0.05f, 0.3f), height = Range(rng, 0.3f, 2f), direction = rng.Next(3) }),
                    _ => go.AddComponent(new BoxCollider { size = new Vector3(Range(rng, 0.1f, 1.5f), Range(rng, 0.1f, 1.5f), Range(rng, 0.1f, 1.5f)) }),
                };
                c.continuous = rng.Next(4) == 0;
                // Swept colliders move up to 0.8 per step on each axis and the others 0.2, so the
                // swept ones can cross more than their own size at once.
                float speed = c.continuous ? 0.8f : 0.2f;
                go.AddComponent(new StepMover { perStep = new Vector3(Range(rng, -speed, speed), Range(rng, -speed, speed), 0f) });
                go.AddComponent(new TriggerProbe { journal = journal });
            }
        });
        host.Step(40, 0.02f);
        pairsTested = host.World.Physics.PairsTested;
        return journal;
    }

    /// <summary>
    /// Maps NextDouble, which lies in [0, 1), linearly onto the span from lo to hi.
    /// </summary>
    static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    [Theory, InlineData(11), InlineData(29)]
    public void Grid_and_all_pairs_raise_the_same_callbacks_in_the_same_order(int seed)
    {
        var grid = RunField(seed, allPairs: false, out int gridTested);
        var naive = RunField(seed, allPairs: true, out int naiveTested);

        // List equality compares element by element, so a callback that comes in a different order
        // fails as surely as a missing one.
        Assert.Equal(naive, grid);
        Assert.Equal(naiveTested, gridTested); // same pairs reach the narrow phase
        // Two empty journals would be equal too, so the field must produce a good number of
        // contacts.
        Assert.True(grid.Count(l => l.StartsWith("enter")) > 200, $"only {grid.Count} callbacks");
        Assert.Contains(grid, l => l.StartsWith("exit"));
        Assert.Contains(grid, l => l.StartsWith("enter out")); // clamped into edge cells and still found
    }

    [Fact]
    public void Same_seed_gives_the_same_callbacks()
    {
        Assert.Equal(RunField(5, false, out _), RunField(5, false, out _));
    }

    [Fact]
    public void OverlapCircle_finds_touching_colliders_on_the_mask()
    {
        using var host = new HeadlessHost();
        var discs = new List<SphereCollider>();
        var late = new List<Collider>();
        host.With(w =>
        {
            for (int i = 0; i < 12; i++)
            {
                var go = new GameObject("d" + i) { layer = i % 2 == 0 ? 0 : 5 };
                // Spreads the discs from x = -3 to 2.5 in half-unit steps, with y cycling through
                // 0, 0.3 and 0.6, so some lie inside the query circle and some outside.
                go.transform.localPosition = new Vector3(i * 0.5f - 3f, (i % 3) * 0.3f, 0f);
                discs.Add(go.AddComponent(new SphereCollider { radius = 0.2f }));
            }
        });
        host.Step(1, 0.02f);
        var physics = host.World.Physics;
        var centre = new Vector2(0.3f, 0.1f);
        const float RADIUS = 0.8f;
        // Works out the answer without the physics code: a disc touches when its centre is within
        // 0.8 + 0.2 = 1.0 of the query centre. It reads the colliders afresh on each call, so it
        // follows later changes. Sorting by name leaves the query's own order untested.
        List<Collider> Expected(int mask) => discs.Cast<Collider>().Concat(late)
            .Where(c => c.enabled && (mask & (1 << c.gameObject.layer)) != 0)
            .Where(c => Vector2.Distance(new Vector2(c.transform.position.X, c.transform.position.Y), centre) <= RADIUS + 0.2f)
            .OrderBy(c => c.name).ToList();
        var results = new List<Collider>();
        List<Collider> Query(int mask)
        {
            // The same list is passed each time, so the count matches only if OverlapCircle drops
            // the earlier results before filling it.
            int n = physics.OverlapCircle(centre, RADIUS, results, mask);
            Assert.Equal(n, results.Count);
            return results.OrderBy(c => c.name).ToList();
        }

        Assert.True(Expected(~0).Count >= 3);
        Assert.Equal(Expected(~0), Query(~0));
        Assert.Equal(Expected(~(1 << 5)), Query(~(1 << 5)));

        // since the step: one disabled, one enabled; the new one is seen where it is
        host.With(w =>
        {
            // The first expected hit is a disc that the query has just returned, so disabling it
            // must change the answer without another step.
            Expected(~0)[0].enabled = false;
            var go = new GameObject("late");
            // A centre distance of 0.9 is within the reach of 1.0, so the new disc has to be
            // found.
            go.transform.localPosition = new Vector3(centre.X, centre.Y + 0.9f, 0f);
            late.Add(go.AddComponent(new SphereCollider { radius = 0.2f }));
        });
        Assert.Equal(Expected(~0), Query(~0));

        // The same query must also hold with the grid bypassed, after a step in that mode.
        physics.AllPairs = true;
        host.Step(1, 0.02f);
        Assert.Equal(Expected(~0), Query(~0));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void Broken_position_touches_nothing_and_breaks_nothing(float x, float y)
    {
        using var host = new HeadlessHost();
        TriggerProbe broken = null!, a = null!, b = null!;
        host.With(w =>
        {
            broken = Disc("broken", x, y);
            a = Disc("a", 0f, 0f);
            b = Disc("b", 0.5f, 0f);
        });

        host.Step(2, 0.02f);
        var results = new List<Collider>();
        host.World.Physics.OverlapCircle(Vector2.Zero, 100f, results);

        // Discs a and b are 0.5 apart with radii of 0.5, so they enter each other once, and the
        // broken disc between them in the setup order does not disturb that.
        Assert.Equal((0, 1, 1), (broken.enters, a.enters, b.enters));
        Assert.Equal(2, results.Count);
        Assert.Empty(host.Log!.Lines);
    }

    /// <summary>
    /// Makes a disc with a probe on it. It is continuous so that a broken position also goes
    /// through the swept path.
    /// </summary>
    static TriggerProbe Disc(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(x, y, 0f);
        go.AddComponent(new SphereCollider { radius = 0.5f, continuous = true });
        return go.AddComponent<TriggerProbe>();
    }

    [Fact]
    public void SetGrid_rejects_bad_grids_and_keeps_the_last_good_one()
    {
        using var host = new HeadlessHost();
        var physics = host.World.Physics;
        physics.SetGrid(new Vector2(-20f, -30f), new Vector2(20f, 30f), 2f);
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetGrid(Vector2.Zero, Vector2.One, 0f));
        // NaN needs its own case because it compares false with everything, so a plain test for
        // size <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetGrid(Vector2.Zero, Vector2.One, float.NaN));
        Assert.Throws<ArgumentException>(() => physics.SetGrid(Vector2.One, Vector2.Zero, 1f));
        // The corners are in order and the cell size is positive, but this asks for about 2e8
        // cells along each axis.
        Assert.Throws<ArgumentException>(() => physics.SetGrid(new Vector2(-1e6f), new Vector2(1e6f), 0.01f));
        // Four calls were refused, and the bounds and cell size must still be those of the first
        // one, with nothing half applied.
        Assert.Equal((new Vector2(-20f, -30f), new Vector2(20f, 30f), 2f), (physics.BoundsMin, physics.BoundsMax, physics.CellSize));
    }
    [Fact]
    public void A_crowd_enters_in_enable_order_whatever_the_cells()
    {
        // 120 touching pairs, laid out against their enable order and across cell edges, so the grid
        // finds them out of order and the step must sort them
        const int N = 16;
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w =>
        {
            for (int i = 0; i < N; i++)
            {
                var go = new GameObject("d" + i);
                // Puts d0 at the top right and d15 at the bottom left. The ends are 1.5 and 1.05
                // apart, about 1.83 in all and less than the two radii of 1 together, so all 16 ×
                // 15 / 2 = 120 pairs touch.
                go.transform.localPosition = new Vector3((N - 1 - i) * 0.1f - 0.75f, (N - 1 - i) * 0.07f - 0.5f, 0f);
                go.AddComponent(new SphereCollider { radius = 1f });
                go.AddComponent(new TriggerProbe { journal = journal });
            }
        });
        host.Step(1, 0.02f);

        var expected = new List<string>();
        // Pairs are ordered by the earlier-enabled disc and then by the later one, and the earlier
        // disc hears first: d0 d1, d1 d0, d0 d2, d2 d0 and so on, 240 lines in total.
        for (int i = 0; i < N; i++)
            for (int j = i + 1; j < N; j++)
            {
                expected.Add($"enter d{i} d{j}");
                expected.Add($"enter d{j} d{i}");
            }
        Assert.Equal(expected, journal);
    }
}
