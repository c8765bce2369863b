/*
 * Checks when component callbacks run: on creation, activation, enabling, destruction, and after
 * an exception. Probes append their callbacks to one shared journal, and the tests compare that
 * list with the expected order after host.With and host.Step. Awake and OnEnable run while an
 * active object is being set up; Start waits for the next frame's work. Most tests step 0.01 s,
 * half a fixed step, and filter FixedUpdate out of the journal.
 */
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Scene;

public class LifeCycleTests
{
    /// <summary>Writes every callback it gets into a shared journal, tagged with its name.</summary>
    sealed class Probe : Component
    {
        public List<string> journal = null!;
        public string label = "";
        /// <summary>
        /// Runs after the Update entry is written, so whatever it triggers appears later in the
        /// journal.
        /// </summary>
        public Action<Probe>? onUpdate;

        protected override void Awake() => journal.Add(label + ".Awake");
        protected override void OnEnable() => journal.Add(label + ".OnEnable");
        protected override void Start() => journal.Add(label + ".Start");
        protected override void FixedUpdate() => journal.Add(label + ".FixedUpdate");
        protected override void Update() { journal.Add(label + ".Update"); onUpdate?.Invoke(this); }
        protected override void LateUpdate() => journal.Add(label + ".LateUpdate");
        protected override void OnDisable() => journal.Add(label + ".OnDisable");
        protected override void OnDestroy() => journal.Add(label + ".OnDestroy");
    }

    // frame-order tests read the per-frame callbacks only; fixed steps have their own test
    static List<string> FrameOnly(List<string> journal) => journal.Where(e => !e.EndsWith(".FixedUpdate")).ToList();

    static Probe AddProbe(GameObject go, List<string> journal, string label)
    {
        // journal and label must be in place before Awake, which runs inside AddComponent
        var p = new Probe { journal = journal, label = label };
        return go.AddComponent(p);
    }

    [Fact]
    public void First_frame_runs_callbacks_in_engine_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w => AddProbe(new GameObject("a"), journal, "a"));
        // No frame has run yet, so Start is still missing.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        host.Step(1, 0.02f); // exactly one fixed step
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject go = null!;
        host.With(w =>
        {
            go = new GameObject("sleeper");
            go.SetActive(false);
            AddProbe(go, journal, "s");
        });
        host.Step(3);
        Assert.Empty(journal);

        host.With(_ => go.SetActive(true));
        host.Step(1, 0.01f); // no fixed step in this frame
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate" }, FrameOnly(journal));

        journal.Clear();
        host.With(_ => go.SetActive(false));
        host.Step(1, 0.01f);
        // The journal is compared unfiltered: an inactive object gets neither frame callbacks nor
        // fixed steps.
        Assert.Equal(new[] { "s.OnDisable" }, journal);
    }

    [Fact]
    public void Destroying_a_parent_mid_update_defers_teardown_to_frame_end()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject parent = null!, child = null!, grandchild = null!;
        host.With(w =>
        {
            parent = new GameObject("parent");
            child = new GameObject("child", parent.transform);
            grandchild = new GameObject("grandchild", child.transform);
            var killer = AddProbe(parent, journal, "p");
            AddProbe(child, journal, "c");
            AddProbe(grandchild, journal, "g");
            // The first Step is frame 1, so the destroy call falls in the second frame, after the
            // start-up entries have been cleared.
            killer.onUpdate = self => { if (self.World.Time.frameCount == 2) SceneOps.Destroy(self.gameObject); };
        });
        host.Step(1, 0.01f);
        journal.Clear();

        // The two frames of 0.01 s add up to one fixed step, whose entries FrameOnly removes.
        // Teardown takes two passes, each from the deepest child upward: OnDisable for all three
        // objects, then OnDestroy for all three.
        host.Step(1, 0.01f);
        // everyone still updates in the frame of the call; teardown reaches every child at the end
        Assert.Equal(new[]
        {
            "p.Update", "c.Update", "g.Update",
            "p.LateUpdate", "c.LateUpdate", "g.LateUpdate",
            "g.OnDisable", "c.OnDisable", "p.OnDisable",
            "g.OnDestroy", "c.OnDestroy", "p.OnDestroy",
        }, FrameOnly(journal));
        Assert.True(parent.destroyed && child.destroyed && grandchild.destroyed);

        // Destroyed objects must stay silent in later frames.
        journal.Clear();
        host.Step(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void Disabled_component_is_not_updated_and_starts_when_first_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe p = null!;
        host.With(w =>
        {
            var go = new GameObject("x");
            // The flag is set before the component is added, so OnEnable cannot slip in. Awake
            // still runs, because it depends on the object being active and not on the component
            // being enabled.
            p = new Probe { journal = journal, label = "x", enabled = false };
            go.AddComponent(p);
        });
        host.Step(2, 0.01f);
        Assert.Equal(new[] { "x.Awake" }, journal);

        host.With(_ => p.enabled = true);
        host.Step(1, 0.01f);
        // Start was held back through two frames and runs in the first frame after enabling.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, FrameOnly(journal));
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w =>
        {
            // The failing probe is added first, so its exception comes before the good probe's
            // Update and would cut it off if it escaped.
            var bad = AddProbe(new GameObject("bad"), journal, "bad");
            bad.onUpdate = _ => throw new InvalidOperationException("boom");
            AddProbe(new GameObject("good"), journal, "good");
        });
        host.Step(1, 0.01f);
        Assert.Contains("good.Update", journal);
        Assert.Contains("good.LateUpdate", journal);
        // One frame with one throw must give exactly one log entry, holding both the message and
        // the callback's name.
        Assert.Equal(1, host.Log!.Count(m => m.Contains("boom") && m.Contains("Update")));
    }

    [Fact]
    public void Object_made_during_update_starts_before_its_first_late_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.With(w =>
        {
            var maker = AddProbe(new GameObject("maker"), journal, "m");
            maker.onUpdate = self =>
            {
                if (self.World.Time.frameCount == 1) AddProbe(new GameObject("late"), journal, "n");
            };
        });
        host.Step(1, 0.01f);
        // The new object wakes inside the maker's Update and starts in the same frame, but gets no
        // Update until the next one. Its Start still precedes the whole LateUpdate round.
        Assert.Equal(new[] { "m.Awake", "m.OnEnable", "m.Start", "m.Update", "n.Awake", "n.OnEnable", "n.Start", "m.LateUpdate", "n.LateUpdate" }, FrameOnly(journal));
    }
}
