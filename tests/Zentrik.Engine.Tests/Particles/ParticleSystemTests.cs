/*
 * Covers the life of a ParticleSystem: bursts and rate, expiry, the particle cap, stop and replay,
 * child systems, cloning, seeding and velocity alignment. NewSystem builds a quiet system inside
 * host.With, and host.Step then moves time on by fixed steps so that counts can be predicted.
 * Nothing emits by default, so the particles counted come from what the test's setup switched on.
 * Randomness comes from the HeadlessHost seed, which makes runs repeatable.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Particles;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Particles;

/// <summary>
/// xUnit runs the classes of one collection one after another, so others under this name do not run
/// alongside the allocation measurement.
/// </summary>
[Collection(Zentrik.Engine.Tests.AllocationCollection.NAME)]
public class ParticleSystemTests
{
    /// <summary>
    /// One eighth is exact in binary, so repeated steps land on 0.5 and 1.0 without rounding error,
    /// and a cast such as (int)(0.875 / DT) gives exactly 7.
    /// </summary>
    const float DT = 0.125f;

    /// <summary>
    /// Creates a system that emits nothing by itself and whose particles live 10 s, longer than
    /// these tests usually run, so counts change only through what setup adds. A parent makes it a
    /// child system. The setup action runs after the defaults and before activation.
    /// </summary>
    static ParticleSystem NewSystem(string name = "fx", Transform? parent = null, Action<ParticleSystem>? setup = null)
    {
        // set up while inactive, as effect templates are, so playOnAwake sees the final modules
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.emission.rateOverTime = 0f;
        ps.main.startLifetime = 10f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(0.125f, 30)]
    [InlineData(0.375f, 30)]
    [InlineData(0.5f, 42)]
    [InlineData(0.875f, 42)]
    [InlineData(1.0f, 72)] // the next cycle fires its bursts again
    public void Bursts_emit_their_counts_when_the_cycle_passes_them(float played, int expected)
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.With(w => ps = NewSystem(setup: p =>
        {
            p.main.duration = 1f;
            p.emission.bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 12)];
        }));
        // The 10 s lifetime means nothing expires here, so the count is the total emitted: 30
        // after three steps, 30 + 12 = 42 after four, and 42 + 30 = 72 after eight.
        host.Step((int)(played / DT), DT);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Burst_with_a_count_range_stays_inside_it()
    {
        using var host = new HeadlessHost(seed: 3);
        var systems = new List<ParticleSystem>();
        host.With(w =>
        {
            // Twenty systems draw from one seeded host, which gives enough samples to show that
            // the count varies.
            for (int i = 0; i < 20; i++)
                systems.Add(NewSystem(setup: p => { p.main.looping = false; p.emission.bursts = [new ParticleBurst(0f, 5, 9)]; }));
        });
        host.Step(1, DT);
        var counts = systems.Select(s => s.particleCount).ToList();
        Assert.All(counts, n => Assert.InRange(n, 5, 9));
        // A burst stuck at 5 would pass the range check above, so at least two different counts
        // are required.
        Assert.True(counts.Distinct().Count() > 1);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.With(w => ps = NewSystem(setup: p =>
        {
            p.main.looping = false;
            p.main.startLifetime = new FloatRange(0.5f, 1f);
            p.emission.bursts = [new ParticleBurst(0f, 50)];
        }));
        // This step gives birth to the burst, and the ages noted below are counted from its end.
        host.Step(1, DT);
        host.Step(3, DT); // 0.375 s: younger than the shortest life
        Assert.Equal(50, ps.particleCount);
        host.Step(2, DT); // 0.625 s: some have gone
        Assert.InRange(ps.particleCount, 1, 49);
        host.Step(3, DT); // 1.0 s: all gone
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        // Nobody called Stop: a system that does not loop leaves the playing state by itself once
        // it has finished.
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(40f, 2f)]
    [InlineData(7.5f, 4f)]
    [InlineData(120f, 0.5f)]
    public void Rate_emits_about_rate_times_time(float rate, float seconds)
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.With(w => ps = NewSystem(setup: p =>
        {
            // The cap is raised well above the 80, 30 and 60 particles that the cases should emit,
            // so it cannot hide a wrong rate.
            p.main.maxParticles = 1000;
            p.emission.rateOverTime = rate;
        }));
        host.Step(1, DT); // the first frame only starts the clock for a system made outside a frame
        int start = ps.particleCount;
        host.Step((int)(seconds / DT), DT);
        // A step's share need not be whole, as 7.5 per second is 0.9375 per step, so the count may
        // be off by one particle either way.
        Assert.InRange(ps.particleCount - start, rate * seconds - 1, rate * seconds + 1);
    }

    [Fact]
    public void Max_particles_caps_the_buffer_and_drops_the_surplus()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.With(w => ps = NewSystem(setup: p => { p.main.maxParticles = 16; p.emission.bursts = [new ParticleBurst(0f, 40)]; }));
        host.Step(1, DT);
        Assert.Equal(16, ps.particleCount);
        // The buffer has exactly maxParticles slots and did not grow to take the burst of 40.
        Assert.Equal(16, ps.capacity);
    }

    [Fact]
    public void Stop_action_disables_only_after_the_child_systems_finish()
    {
        using var host = new HeadlessHost();
        ParticleSystem root = null!, child = null!;
        host.With(w =>
        {
            root = NewSystem("boom", setup: p =>
            {
                p.main.looping = false;
                p.main.duration = 0.25f;
                p.main.startLifetime = 0.25f;
                p.main.stopAction = StopAction.Disable;
                p.emission.bursts = [new ParticleBurst(0f, 8)];
            });
            child = NewSystem("smoke", root.transform, p =>
            {
                p.main.looping = false;
                p.main.duration = 0.25f;
                // The child outlives the root's 0.25 s sparks, which opens the gap in which the
                // root is empty but must not yet be disabled.
                p.main.startLifetime = 1f;
                p.emission.bursts = [new ParticleBurst(0f, 8)];
            });
        });
        host.Step(1 + 4, DT); // 0.5 s: the root's own sparks are gone, the child's smoke is not
        Assert.Equal(0, root.particleCount);
        // Disabling the root now would also deactivate the child below it and cut its smoke off,
        // so the stop action has to wait for the whole tree.
        Assert.True(root.gameObject.activeSelf);
        host.Step(5, DT); // past 1 s
        Assert.False(root.gameObject.activeSelf);
        // activeInHierarchy is the right check here, because the child is switched off through its
        // parent and not by its own flag.
        Assert.False(child.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_what_is_left()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.With(w => ps = NewSystem(setup: p => p.emission.rateOverTime = 80f));
        host.Step(4, DT);
        // Stop without clear only ends emission. The particles already out stay, so isPlaying is
        // false while IsAlive is still true.
        ps.Stop();
        int left = ps.particleCount;
        Assert.True(left > 0);
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
        host.Step(4, DT);
        Assert.Equal(left, ps.particleCount); // long lives, no new ones
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive());
        // Play has to work after a clearing stop too, with emission starting again from an empty
        // buffer.
        ps.Play();
        host.Step(2, DT);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
    }

    /// <summary>
    /// Replays twenty finished effects through SetActive, as a pool would, and requires that the
    /// steady state allocates no managed memory. Warm-up frames come first so that one-time
    /// allocations fall outside the measured stretch.
    /// </summary>
    [Fact]
    public void Replayed_pooled_systems_reuse_their_buffers_and_allocate_nothing()
    {
        using var host = new HeadlessHost(seed: 11);
        var systems = new List<ParticleSystem>();
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            for (int i = 0; i < 20; i++)
                systems.Add(NewSystem("fx" + i, setup: p =>
                {
                    // Lays the systems out in a 5 by 4 grid, x from -2 to 2 and y from -2 to 1.
                    // Integer division picks the row.
                    p.transform.localPosition = new Vector3(i % 5 - 2, i / 5 - 2, 0);
                    p.main.looping = false;
                    p.main.duration = 0.25f;
                    p.main.startLifetime = new FloatRange(0.2f, 0.4f);
                    // One run emits about 20 + 60 × 0.25 = 35 particles, which fits under the cap.
                    p.main.maxParticles = 40;
                    // Disable is what drives the replays: a finished system turns its object off,
                    // and Frames looks for that flag.
                    p.main.stopAction = StopAction.Disable;
                    p.main.gravity = 9.8f;
                    p.emission.rateOverTime = 60f;
                    p.emission.bursts = [new ParticleBurst(0f, 20)];
                    p.colorOverLifetime.enabled = true;
                    p.colorOverLifetime.gradient = ColorGradient.Of(Color.Yellow, Color.Red.WithAlpha(0f));
                    p.sizeOverLifetime.enabled = true;
                }));
        });
        var buffers = systems.Select(s => s.capacity).ToArray();
        int drawn = 0, replays = 0;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Enumerating a List uses a struct enumerator, so this loop adds nothing to the
                // measured bytes. Keep LINQ and capturing lambdas out of it.
                foreach (var s in systems)
                {
                    if (s.gameObject.activeSelf) continue;
                    s.gameObject.SetActive(true); // the effect pool takes it again
                    replays++;
                }
                host.Step(1, 1f / 60f);
                drawn = Math.Max(drawn, host.DrawList.Count);
            }
        }
        // Two seconds of warm-up. A run lasts at most about 0.25 + 0.4 = 0.65 s, so the systems
        // have been replayed before measuring starts.
        Frames(120);
        int warmReplays = replays;
        // The counter covers the current thread only. Nothing but Frames and plain arithmetic may
        // stand between the two readings, since asserts and LINQ allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int measuredReplays = replays - warmReplays;

        Assert.Equal(0, allocated);
        Assert.Equal(buffers, systems.Select(s => s.capacity).ToArray());
        // Guards against an empty success: zero bytes would prove little if hardly anything had
        // been drawn.
        Assert.True(drawn > 100);
        Assert.True(measuredReplays > 20 * 10); // every system finished and came back many times
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        // Plays three systems under the given seed and returns their particle positions. The
        // closing ToArray runs the query before the host is disposed.
        static Vector3[] Run(int seed)
        {
            using var host = new HeadlessHost(seed);
            var systems = new List<ParticleSystem>();
            host.With(w =>
            {
                for (int i = 0; i < 3; i++)
                    systems.Add(NewSystem(setup: p =>
                    {
                        // A speed range and a circle shape make the particles depend on random
                        // draws, so that changing the seed has something to change.
                        p.main.startSpeed = new FloatRange(1f, 4f);
                        p.shape.shape = EmitterShape.Circle;
                        p.emission.rateOverTime = 30f;
                        p.main.simulationSpace = SimulationSpace.World;
                    }));
            });
            host.Step(30, 1f / 60f);
            return systems.SelectMany(s => s.Particles.ToArray().Select(p => p.position)).ToArray();
        }
        var a = Run(5);
        Assert.NotEmpty(a);
        Assert.Equal(a, Run(5));
        Assert.NotEqual(a, Run(6));
    }

    [Fact]
    public void Disabling_and_replaying_a_clone_keeps_it_apart_from_its_template()
    {
        using var host = new HeadlessHost();
        ParticleSystem template = null!, clone = null!;
        host.With(w =>
        {
            template = NewSystem(setup: p => p.emission.bursts = [new ParticleBurst(0f, 10)]);
            // Switched off before any step, so the template emits nothing itself and only serves
            // as the source of the clone.
            template.gameObject.SetActive(false);
            clone = SceneOps.Instantiate(template);
            clone.gameObject.SetActive(true);
            // Writes into the clone's array in place. If both systems shared one array, the
            // template's burst would turn into 3 as well, which the last assert would catch.
            clone.emission.bursts![0] = new ParticleBurst(0f, 3);
        });
        host.Step(1, DT);
        Assert.Equal(3, clone.particleCount);
        Assert.Equal(0, template.particleCount);
        Assert.Equal(10, template.emission.bursts![0].minCount);
    }
    [Fact]
    public void Play_and_simulate_reach_the_child_systems()
    {
        using var host = new HeadlessHost();
        ParticleSystem root = null!, child = null!;
        host.With(w =>
        {
            root = NewSystem("root", setup: p => { p.main.playOnAwake = false; p.emission.rateOverTime = 20f; });
            child = NewSystem("child", root.transform, p => { p.main.playOnAwake = false; p.emission.bursts = [new ParticleBurst(0f, 4)]; });
        });
        host.Step(2, DT);
        // With playOnAwake off, stepping alone must not start either system.
        Assert.False(root.IsAlive());

        // One call on the root advances both systems by 0.5 s: the root emits 20 × 0.5 = 10 and
        // the child fires its burst of 4.
        root.Simulate(0.5f);
        Assert.Equal(10, root.particleCount);
        Assert.Equal(4, child.particleCount);

        root.Clear();
        root.Stop();
        Assert.False(root.IsAlive());
        root.Play();
        host.Step(1, DT);
        Assert.True(child.isPlaying);
        // A count of 4 and not 8 shows that clearing the root also removed the child's earlier
        // particles, and that Play fired the burst afresh.
        Assert.Equal(4, child.particleCount);
    }

    [Theory]
    [InlineData(1f, 0f, false)] // flying toward +x on screen
    [InlineData(0f, 1f, false)] // world up is screen up: −90° clockwise
    [InlineData(1f, 0f, true)]  // a mirrored camera sends +x to the screen's left
    public void Aligned_bars_keep_their_length_and_turn_along_their_flight_on_screen(float vx, float vy, bool mirror)
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            new GameObject("cam").AddComponent<Camera>().mirrorX = mirror;
            NewSystem(setup: p =>
            {
                p.main.looping = false;
                p.main.startSpeed = 2f;
                p.main.startSize = 0.2f;
                p.shape.enabled = false; // straight along the up axis
                p.emission.bursts = [new ParticleBurst(0f, 1)];
                p.renderer.shape = ShapeKey.RoundedRect(4f, 0.5f);
                // Atan2 measures from +x while the up axis starts at +y, so a quarter turn is
                // taken off: (1, 0) gives -90°, which swings +y onto +x.
                p.renderer.alignToVelocity = true;
                // turn the system so its up axis points along (vx, vy)
                p.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(vy, vx) - MathF.PI / 2);
            });
        });
        host.Step(1, DT);
        var cmd = host.DrawList[0];
        Assert.Equal(4f, cmd.size.X / cmd.size.Y, 3);
        float dx = mirror ? -vx : vx, dy = -vy; // design pixels run y down
        // Cosine and sine are compared in place of the angle, because π and -π are the same
        // direction; the mirrored case points that way.
        Assert.Equal(dx, MathF.Cos(cmd.rotation), 3);
        Assert.Equal(dy, MathF.Sin(cmd.rotation), 3);
    }
}
