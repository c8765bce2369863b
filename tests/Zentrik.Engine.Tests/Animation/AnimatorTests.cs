/*
 * Checks how an Animator picks, times and applies clips, by stepping a headless world and reading
 * back the transforms and renderers it drives. Apart from the curve test, which evaluates a
 * ClipCurve directly, the tests build a small hierarchy with Rig, mostly with the clips from
 * Controller, then advance it in quarter-second steps. The step that starts a clip only poses it
 * at time 0, so n steps put a new clip at (n - 1) * DT. The step counts throughout depend on that.
 */
using System.Numerics;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A quarter is exact in binary, so summed clip times land exactly on keys, events and clip
    /// ends, and many asserts can compare floats without a tolerance.
    /// </summary>
    const float DT = 0.25f;
    /// <summary>
    /// The states Controller maps. A test that needs an unmapped state has to use a number outside
    /// this set.
    /// </summary>
    const int IDLE = 9999, HIT = 801, GROW = 1401;

    // an enemy-like rig: the animator on "body", a glow child, a spark grandchild
    static Animator Rig(World w, AnimatorController controller, string name = "enemy")
    {
        var root = new GameObject(name);
        var body = new GameObject("body", root.transform);
        var glow = new GameObject("glow", body.transform);
        // The alpha and tint curves act on this renderer's colour, which the tests read back.
        glow.AddComponent<ShapeRenderer>();
        new GameObject("spark", glow.transform);
        // Clip paths are resolved from the animator's own object: "" is body, "glow" its child,
        // "glow/spark" the grandchild. Callers get the animator on body, so the root is its
        // transform's parent.
        var anim = body.AddComponent<Animator>();
        anim.controller = controller;
        return anim;
    }

    /// <summary>
    /// Builds a new controller on each call, so a test may change its settings without affecting
    /// another. IDLE is the default state and the only looping clip here; HIT and GROW play once
    /// and hold.
    /// </summary>
    static AnimatorController Controller() => new AnimatorController("enemy", IDLE)
        .AddState(IDLE, new AnimationClip("idle", 1f, loop: true)
            .Scale("", KeyInterpolation.Linear, (0f, Vector3.One), (0.5f, new Vector3(2)), (1f, Vector3.One)))
        .AddState(HIT, new AnimationClip("hit", 1f)
            .Position("glow", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0)))
            .Alpha("glow", KeyInterpolation.Linear, (0f, 1f), (1f, 0f))
            .Active("glow/spark", (0f, true), (0.5f, false)))
        .AddState(GROW, new AnimationClip("grow", 0.5f)
            .EulerZ("", KeyInterpolation.Linear, (0f, 0f), (0.5f, 90f))
            .Tint("glow", KeyInterpolation.Step, (0f, Color.Red), (0.25f, Color.Blue)));

    [Fact]
    public void State_change_takes_effect_on_the_next_update_from_the_clip_start()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        host.With(w => anim = Rig(w, Controller()));
        host.Step(3, DT); // idle, 0.5 s in
        Assert.Equal(new Vector3(2), anim.transform.localScale);
        var glow = anim.transform.Find("glow")!;
        // The idle clip has no curve for glow, so this marker stays until the hit clip poses it,
        // which shows when the switch really happens.
        glow.localPosition = new Vector3(9, 9, 9);

        // Only the parameter changes here; the current state and the pose follow on the next
        // update.
        anim.SetInteger("State", HIT);
        Assert.Equal(HIT, anim.GetInteger("State"));
        Assert.Equal(IDLE, anim.currentState);
        Assert.Equal(new Vector3(9, 9, 9), glow.localPosition);

        host.Step(1, DT);
        Assert.Equal(HIT, anim.currentState);
        Assert.Equal(0f, anim.clipTime);
        Assert.Equal(Vector3.Zero, glow.localPosition);
        // A quarter of the way from y 0 to y 4 gives 1.
        host.Step(1, DT);
        Assert.Equal(new Vector3(0, 1, 0), glow.localPosition);
    }

    /// <summary>
    /// The middle key's smooth slope is (30 - 0) / 2 = 15. At 0.5 the Hermite blend gives 0.5 * 10
    /// - 0.125 * 15 = 3.125, and at 1.5 it gives 0.5 * 10 + 0.5 * 30 + 0.125 * 15 = 21.875.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 20f)]
    [InlineData(KeyInterpolation.Step, 0.5f, 0f)]
    [InlineData(KeyInterpolation.Step, 1.5f, 10f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 3.125f)]   // Hermite: flat start, slope 15 at the middle key
    [InlineData(KeyInterpolation.Smooth, 1.5f, 21.875f)]  // slope 15 at the middle key, flat end
    [InlineData(KeyInterpolation.Smooth, 1f, 10f)]
    [InlineData(KeyInterpolation.Linear, 3f, 30f)]        // held at the last key
    public void Curves_interpolate_between_keys_by_their_mode(KeyInterpolation mode, float at, float expected)
    {
        var curve = new ClipCurve("", ClipProperty.LocalEulerZ, new[]
        {
            new Keyframe(0f, new Vector4(0), mode), new Keyframe(1f, new Vector4(10), mode), new Keyframe(2f, new Vector4(30), mode),
        });
        Assert.Equal(expected, curve.Evaluate(at).X, 1e-4f);
    }

    [Fact]
    public void Looping_clip_wraps_and_its_events_fire_every_loop()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        var eventTimes = new List<float>();
        host.With(w =>
        {
            // The event records the wrapped clip time, so each loop should add the same 0.5.
            var clip = new AnimationClip("pulse", 1f, loop: true)
                .Position("", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(4, 0, 0)))
                .AddEvent(0.5f, a => eventTimes.Add(a.clipTime));
            // State 0 plays without any SetInteger call.
            anim = Rig(w, new AnimatorController("pulse").AddState(0, clip));
        });
        host.Step(1 + 5, DT); // the first update starts the clip, five more advance it 1.25 s
        Assert.Equal(0.25f, anim.clipTime, 1e-5f);
        Assert.Equal(1f, anim.transform.localPosition.X, 1e-4f);
        // Total play time becomes 2.5 s, which crosses the event at 0.5, 1.5 and exactly 2.5,
        // hence three entries.
        host.Step(5, DT); // 2.5 s
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, eventTimes);
    }

    [Fact]
    public void Once_clip_holds_its_last_pose_and_raises_the_end_event_exactly_once()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        var ends = new List<(Animator, int)>();
        host.With(w =>
        {
            anim = Rig(w, Controller());
            anim.onClipEnd = (a, s) => ends.Add((a, s));
            anim.SetInteger("State", HIT);
        });
        var glow = anim.transform.Find("glow")!;
        // One step starts the clip and three bring it to 0.75 s, short of its 1 s end; the next
        // step reaches the end exactly.
        host.Step(1 + 3, DT);
        Assert.Empty(ends);
        host.Step(1, DT);
        Assert.Equal(new[] { (anim, HIT) }, ends);
        // Stepping far past the end shows that the event does not repeat and the last pose stays.
        host.Step(10, DT);
        Assert.Single(ends);
        Assert.True(anim.isClipDone);
        Assert.Equal(new Vector3(0, 4, 0), glow.localPosition);
        Assert.Equal(0, glow.gameObject.GetComponent<ShapeRenderer>()!.color.a);
    }

    [Fact]
    public void Active_curve_switches_a_descendant_on_and_off()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        host.With(w => anim = Rig(w, Controller()));
        var spark = anim.transform.Find("glow/spark")!.gameObject;
        // Starts switched off, so the first assert proves that the key at time 0 turns it on.
        spark.SetActive(false);
        anim.SetInteger("State", HIT);
        host.Step(1, DT);
        Assert.True(spark.activeSelf);
        host.Step(1, DT);
        Assert.True(spark.activeSelf);
        host.Step(1, DT); // 0.5 s: the step key turns it off
        Assert.False(spark.activeSelf);
    }

    [Fact]
    public void Euler_z_keeps_the_other_axes_and_tint_steps()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        host.With(w => anim = Rig(w, Controller()));
        // The grow clip animates only Z, so this X angle must survive its writes.
        anim.transform.localEulerAngles = new Vector3(30, 0, 0);
        var glow = anim.transform.Find("glow")!.gameObject.GetComponent<ShapeRenderer>()!;
        anim.SetInteger("State", GROW);
        // Clip time is 0.25 s: halfway to 90 degrees gives 45, and the step tint has just reached
        // its blue key.
        host.Step(2, DT);
        Assert.Equal(30f, anim.transform.localEulerAngles.X, 0.01f);
        Assert.Equal(45f, anim.transform.localEulerAngles.Z, 0.01f);
        Assert.Equal(Color.Blue, glow.color);
    }

    [Theory]
    [InlineData(false, 0.75f)] // unmapped: the idle clip goes on from where it was
    [InlineData(true, 0f)]     // unmapped sends it to the default state's clip from the start
    public void Unmapped_state_keeps_the_clip_or_goes_to_the_default(bool toDefault, float expectedTime)
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        host.With(w =>
        {
            var controller = Controller();
            controller.unmappedGoesToDefault = toDefault;
            anim = Rig(w, controller);
        });
        // Idle stands at 0.5 s, so one more step tells going on (0.75) from restarting (0).
        host.Step(3, DT);
        anim.SetInteger("State", 12345);
        host.Step(1, DT);
        Assert.Equal("idle", anim.currentClip!.name);
        // The requested id is reported even though no clip is mapped to it.
        Assert.Equal(12345, anim.currentState);
        Assert.Equal(expectedTime, anim.clipTime);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Animator_time_is_scaled_unless_asked_otherwise(bool unscaled, float expectedTime)
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        host.With(w =>
        {
            anim = Rig(w, Controller());
            anim.unscaledTime = unscaled;
            // With scaled time stopped, only an animator on unscaled time can advance, by two
            // steps after the starting one.
            w.Time.timeScale = 0f;
        });
        host.Step(3, DT);
        Assert.Equal(expectedTime, anim.clipTime);
    }

    [Fact]
    public void Clone_shares_the_controller_but_plays_on_its_own()
    {
        using var host = new HeadlessHost();
        Animator template = null!;
        var controller = Controller();
        int templateEnds = 0;
        host.With(w =>
        {
            template = Rig(w, controller, "template");
            // The check on the sender leaves out an end raised by the clone, should it carry the
            // same callback.
            template.onClipEnd = (a, s) => { if (a == template) templateEnds++; };
        });
        host.Step(3, DT); // template idle, half way
        Animator clone = null!;
        host.With(w =>
        {
            // The root is copied, not just body, so the clone has its own glow to animate.
            var root = SceneOps.Instantiate(template.transform.parent!.gameObject);
            clone = root.transform.Find("body")!.gameObject.GetComponent<Animator>()!;
        });
        Assert.Same(controller, clone.controller);
        Assert.Equal(IDLE, clone.GetInteger("State"));

        clone.SetInteger("State", HIT);
        // The clone's hit clip runs its full second while the template keeps looping idle, so any
        // change to the template's glow would mean shared playback state.
        host.Step(1 + 4, DT);

        var cloneGlow = clone.transform.Find("glow")!;
        var templateGlow = template.transform.Find("glow")!;
        Assert.Equal(new Vector3(0, 4, 0), cloneGlow.localPosition);
        Assert.Equal(Vector3.Zero, templateGlow.localPosition);
        Assert.Equal(255, templateGlow.gameObject.GetComponent<ShapeRenderer>()!.color.a);
        Assert.Equal(IDLE, template.currentState);
        Assert.Equal(HIT, clone.currentState);
        Assert.True(clone.isClipDone);
        Assert.Equal(0, templateEnds);
    }
}
