/*
 * Exercises single tweens from start to finish: value over time, delay, loops, callbacks, killing,
 * time scale, target destruction, rotation, colour and pooling. Tweens are created in host.With or
 * a world.Enter scope, and then host.Step moves time forward while the test reads the target. Much
 * of the checking relies on linear easing, where the value is the start plus the elapsed share of
 * the distance. The allocation test differs in that it repeats whole rounds of tweens and measures
 * memory instead of values.
 */
using System.Numerics;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Animation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps the
/// allocation-measuring classes that share this name apart.
/// </summary>
[Collection(Zentrik.Engine.Tests.AllocationCollection.NAME)]
public class TweenTests
{
    // quarter-second frames are exact in binary, so times add up without drift
    const float DT = 0.25f;

    [Fact]
    public void Move_follows_its_ease_frame_by_frame_and_ends_exactly()
    {
        using var host = new HeadlessHost();
        Transform t = null!;
        host.With(w =>
        {
            t = new GameObject("mover").transform;
            t.TweenLocalMove(new Vector3(4, -8, 2), 1f).SetEase(Ease.Linear);
        });
        var seen = new List<Vector3>();
        // One frame per sample, so each entry is one more quarter of the way to (4, -8, 2), and
        // the last must equal the target exactly.
        for (int i = 0; i < 4; i++) { host.Step(1, DT); seen.Add(t.localPosition); }
        Assert.Equal(new[] { new Vector3(1, -2, 0.5f), new Vector3(2, -4, 1), new Vector3(3, -6, 1.5f), new Vector3(4, -8, 2) }, seen);
        Assert.Equal(0, host.World.Get<TweenSystem>().activeCount);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        int starts = 0;
        host.With(w => w.Get<TweenSystem>().To(() => x, v => x = v, 10f, 1f)
            .SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++));
        // Half of the delay has passed, so OnStart must not have fired yet.
        host.Step(1, DT);
        Assert.Equal(0, starts);
        x = 2f; // changed during the delay: the tween must start from here
        host.Step(1, DT); // the delay is over, no time left for the tween itself
        Assert.Equal(1, starts);
        Assert.Equal(2f, x);
        host.Step(1, DT);
        Assert.Equal(1, starts);
        // The distance is measured from the changed start, 10 - 2 = 8, and a quarter of it has
        // been covered, which gives 4.
        Assert.Equal(2f + 8f * 0.25f, x);
    }

    /// <summary>
    /// Each loop lasts one second from 0 to 10. At 1.5 Restart is half way again (5), while
    /// Incremental adds half a loop to the finished one (10 + 5 = 15). Yoyo at 1.75 is three
    /// quarters into the returning loop, 10 - 7.5 = 2.5, and after three loops it ends forward at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 3.0f, 10f)]
    [InlineData(LoopType.Yoyo, 0.75f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 3.0f, 10f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3.0f, 30f)]
    public void Loops_play_three_times_by_their_type(LoopType type, float at, float expected)
    {
        using var host = new HeadlessHost();
        float x = 0f;
        host.With(w => w.Get<TweenSystem>().To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type));
        // The cast cuts off fractions, so each time in the table must be a multiple of DT. For
        // 1.75 this gives 7 steps.
        host.Step((int)(at / DT), DT);
        Assert.Equal(expected, x, 1e-4f);
    }

    [Fact]
    public void Callbacks_fire_once_each_in_order_even_long_after_the_end()
    {
        using var host = new HeadlessHost();
        float x = 0;
        var journal = new List<string>();
        host.With(w => w.Get<TweenSystem>().To(() => x, v => x = v, 1f, 0.5f).SetLoops(2)
            .OnStart(() => journal.Add("start"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill")));
        // Both loops are over after one second and this runs for five. OnStart and OnComplete
        // belong to the tween as a whole and not to each loop, and OnKill also follows a normal
        // end.
        host.Step(20, DT);
        Assert.Equal(new[] { "start", "complete", "kill" }, journal);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var host = new HeadlessHost();
        Transform a = null!, b = null!;
        TweenSystem sys = null!;
        bool aCompleted = false;
        host.With(w =>
        {
            sys = w.Get<TweenSystem>();
            a = new GameObject("a").transform;
            b = new GameObject("b").transform;
            a.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => aCompleted = true);
            a.TweenScale(2f, 1f);
            b.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        });
        host.Step(1, DT);

        // The count covers both tweens on a, the move and the scale.
        Assert.Equal(2, sys.Kill(a));
        Assert.False(sys.IsTweening(a));
        host.Step(1, DT);
        // A quarter of the way to 10 had been covered before the kill, and the step since then
        // added nothing, while b went on to 5.
        Assert.Equal(2.5f, a.localPosition.X); // frozen where it was
        Assert.False(aCompleted);
        Assert.Equal(5f, b.localPosition.X);
        Assert.Equal(1, sys.activeCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_OnComplete()
    {
        using var host = new HeadlessHost();
        float x = 0;
        int completes = 0;
        Tween t = null!;
        host.With(w => t = w.Get<TweenSystem>().To(() => x, v => x = v, 8f, 1f).OnComplete(() => completes++));
        host.Step(1, DT);
        // Killed a quarter of the way through. The long run afterwards checks that the completion
        // is not repeated by later frames.
        t.Kill(complete: true);
        host.Step(8, DT);
        Assert.Equal(8f, x);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Ignoring_time_scale_runs_while_the_world_is_paused()
    {
        using var host = new HeadlessHost();
        float free = 0, scaled = 0;
        host.With(w =>
        {
            // With a scale of zero the world's scaled delta is zero, so only a tween that reads
            // the unscaled delta can move.
            w.Time.timeScale = 0f;
            var sys = w.Get<TweenSystem>();
            sys.To(() => free, v => free = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
            sys.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        });
        // Two frames make half a second of real time, hence 0.5 for the free tween.
        host.Step(2, DT);
        Assert.Equal(0.5f, free);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_quietly()
    {
        using var host = new HeadlessHost();
        GameObject go = null!;
        int completes = 0;
        host.With(w =>
        {
            go = new GameObject("doomed");
            go.transform.TweenLocalMoveY(3f, 1f).OnComplete(() => completes++);
        });
        host.Step(1, DT);
        // The tween has three quarters of a second left, and the steps that follow outlast it. It
        // must be dropped without completing, and without an error logged for writing to a
        // destroyed transform.
        SceneOps.Destroy(go);
        host.Step(8, DT);
        Assert.Equal(0, completes);
        Assert.Equal(0, host.World.Get<TweenSystem>().activeCount);
        Assert.DoesNotContain(host.Log!.Lines, e => e.level == Logging.LogLevel.Error);
    }

    /// <summary>
    /// -1125° is three full turns back plus 45°, which is the same pose as 315°. Half way, Fast has
    /// turned -22.5°, read as 337.5°, and FastBeyond360 has turned -562.5°, which two added turns
    /// make 157.5°. At the end both modes meet.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0.5f, 337.5f)]          // shortest way to 315°: −45° over the tween
    [InlineData(RotateMode.FastBeyond360, 0.5f, 157.5f)] // −562.5°: a turn and a half the long way
    [InlineData(RotateMode.Fast, 1f, 315f)]
    [InlineData(RotateMode.FastBeyond360, 1f, 315f)]
    public void Rotation_modes_choose_the_short_or_the_long_way(RotateMode mode, float at, float expectedZ)
    {
        using var host = new HeadlessHost();
        Transform wheel = null!;
        host.With(w =>
        {
            wheel = new GameObject("wheel").transform;
            wheel.TweenLocalRotate(new Vector3(0, 0, -1125f), 1f, mode).SetEase(Ease.Linear);
        });
        host.Step((int)(at / DT), DT);
        Assert.Equal(expectedZ, wheel.localEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Fade_changes_only_alpha_and_colour_tween_reaches_its_colour()
    {
        using var host = new HeadlessHost();
        ShapeRenderer a = null!, b = null!;
        host.With(w =>
        {
            a = new GameObject("a").AddComponent<ShapeRenderer>();
            a.color = new Color(200, 100, 50);
            a.TweenFade(0f, 1f).SetEase(Ease.Linear);
            b = new GameObject("b").AddComponent<ShapeRenderer>();
            b.TweenColor(new Color(10, 20, 30, 40), 1f);
        });
        host.Step(2, DT);
        // Half of the full alpha 255 is 127.5, which rounds to 128, and the other channels must
        // stay untouched.
        Assert.Equal(new Color(200, 100, 50, 128), a.color);
        host.Step(2, DT);
        Assert.Equal(new Color(200, 100, 50, 0), a.color);
        Assert.Equal(new Color(10, 20, 30, 40), b.color);
    }

    [Fact]
    public void Transform_tweens_allocate_nothing_once_the_pool_is_warm()
    {
        using var host = new HeadlessHost();
        Transform[] targets = null!;
        TweenSystem sys = null!;
        host.With(w =>
        {
            sys = w.Get<TweenSystem>();
            // The objects, and the array holding them, are made before measuring so that their
            // memory is not counted.
            targets = Enumerable.Range(0, 32).Select(i => new GameObject("t" + i).transform).ToArray();
        });
        // Starts 64 tweens, two on each of 32 transforms, and then steps one second. The move
        // lasts half a second and so do the two quarter-second scale loops, so the tweens of one
        // round have ended before the next begins.
        void Round()
        {
            using (host.World.Enter())
                foreach (var t in targets)
                {
                    t.TweenLocalMove(new Vector3(1, 2, 3), 0.5f).SetEase(Ease.OutBack);
                    t.TweenScale(1.5f, 0.25f).SetLoops(2, LoopType.Yoyo);
                }
            host.Step(4, DT);
        }
        // The warm-up rounds fill the pool and let one-time costs fall outside the measured
        // windows.
        Round();
        Round();
        // the least of three windows: the runtime may allocate on this thread once while it swaps in a
        // method's faster code, which a busy machine can land in any one window; a steady cost is in all
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // The pool holds just one round's worth of tweens, which shows that later rounds reused
        // them and did not add new ones.
        Assert.Equal(64, sys.pooledCount);
    }

    [Fact]
    public void Unsupported_value_types_are_refused()
    {
        using var host = new HeadlessHost();
        int x = 0;
        // The end value 5 is an int, so the tween's value type is inferred as int. To itself must
        // refuse it, before any frame runs.
        Assert.Throws<NotSupportedException>(() => host.With(w => w.Get<TweenSystem>().To(() => x, v => x = v, 5, 1f)));
    }
}
