using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Rendering;

public class InterpolationTests
{
    /// <summary>Moves its object along x on fixed steps only, by <see cref="step"/> each.</summary>
    sealed class StepMover : Component
    {
        public float step = 1f;
        protected override void FixedUpdate() => transform.localPosition += new Vector3(step, 0, 0);
    }

    // camera at the origin, 50 px a unit: screen x = 270 + 50 · world x
    static float DrawnX(HeadlessHost host) => (host.DrawList[0].position.X - 270f) / 50f;

    [Fact]
    public void Frames_between_steps_draw_between_the_last_two_positions_and_jumps_snap()
    {
        using var host = new HeadlessHost();
        StepMover mover = null!;
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            var go = new GameObject("bullet");
            go.transform.localPosition = new Vector3(-5, 0, 0);
            var r = go.AddComponent<ShapeRenderer>();
            r.interpolate = true;
            mover = go.AddComponent<StepMover>();
        });
        const float HALF = 0.01f; // half a fixed step: frames alternate between stepping and not
        host.Step(2, HALF); // first step: x = −4, nothing to blend from yet
        Assert.Equal(-4f, DrawnX(host), 3);
        host.Step(2, HALF); // second step: x = −3, drawn at the previous step
        Assert.Equal(-4f, DrawnX(host), 3);
        host.Step(1, HALF); // halfway to the next step
        Assert.Equal(-3.5f, DrawnX(host), 3);

        mover.step = InterpolationSystem.SNAP_DISTANCE + 0.5f; // a wrap or respawn: shown at once, not streaked
        host.Step(1, HALF);
        Assert.Equal(0.5f, DrawnX(host), 3);
    }

    [Fact]
    public void An_object_switched_back_on_starts_where_it_is()
    {
        using var host = new HeadlessHost();
        GameObject go = null!;
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            go = new GameObject("pooled");
            go.AddComponent<ShapeRenderer>().interpolate = true;
            go.AddComponent<StepMover>();
        });
        host.Step(6, 0.01f);
        host.With(_ =>
        {
            go.SetActive(false);
            go.transform.localPosition = new Vector3(-2, 0, 0);
            go.SetActive(true);
        });
        host.Step(1, 0.01f); // no step in this frame: drawn where it was put
        Assert.Equal(-2f, DrawnX(host), 3);
    }

    [Fact]
    public void An_object_moved_between_steps_is_drawn_where_it_is()
    {
        using var host = new HeadlessHost();
        GameObject go = null!;
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            go = new GameObject("animated");
            go.AddComponent<ShapeRenderer>().interpolate = true;
            go.AddComponent<StepMover>();
        });
        host.Step(4, 0.01f); // steps at frames 2 and 4 leave x = 2, blending from 1
        host.With(_ => go.transform.localPosition = new Vector3(-1, 0, 0)); // an animation moves it per frame
        host.Step(1, 0.01f); // no step in this frame
        Assert.Equal(-1f, DrawnX(host), 3);
    }
    [Fact]
    public void Renderers_switched_off_in_any_order_leave_the_others_blending()
    {
        using var host = new HeadlessHost();
        var movers = new List<GameObject>();
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            for (int i = 0; i < 5; i++)
            {
                var go = new GameObject("m" + i);
                go.transform.localPosition = new Vector3(-4 + i, 0, 0);
                go.AddComponent<ShapeRenderer>().interpolate = true;
                go.AddComponent<StepMover>().step = 0.5f;
                movers.Add(go);
            }
        });
        host.Step(2, 0.01f);
        host.With(_ =>
        {
            movers[1].SetActive(false);
            movers[3].SetActive(false);
            movers[0].SetActive(false);
            movers[3].SetActive(true);
        });
        var system = InterpolationSystem.Of(host.World);
        Assert.Equal(3, system.Count);
        host.Step(5, 0.01f); // two more steps, then half of the next
        Assert.Equal(3, system.Count);
        // each live mover is drawn halfway between its last two steps: 0.25 behind where it is
        var drawn = Enumerable.Range(0, host.DrawList.Count).Select(k => (host.DrawList[k].position.X - 270f) / 50f).Order().ToArray();
        var expected = new[] { 2, 3, 4 }.Select(k => movers[k].transform.position.X - 0.25f).Order().ToArray();
        Assert.Equal(expected.Length, drawn.Length);
        for (int k = 0; k < expected.Length; k++) Assert.Equal(expected[k], drawn[k], 3);
    }
}
