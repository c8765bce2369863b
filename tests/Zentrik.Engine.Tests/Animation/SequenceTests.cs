/*
 * Drives sequences through a headless host in quarter-second frames and checks where their parts
 * stand on a shared timeline. Each test builds its sequence inside host.With, steps the host to a
 * chosen time, and then reads the transform or the captured variable the parts write to. Linear
 * easing keeps the expected values simple fractions of the end values. The tests cover placement,
 * looping, rewinding, refusal of unsuitable parts and killing by target.
 */
using System.Numerics;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Animation;

public class SequenceTests
{
    /// <summary>
    /// A quarter is exact in binary, so the summed frame times hit part boundaries such as 0.5 and
    /// 1.5 exactly.
    /// </summary>
    const float DT = 0.25f;

    [Fact]
    public void Parts_play_at_their_places_on_the_timeline()
    {
        using var host = new HeadlessHost();
        Transform t = null!;
        var calls = new List<float>();
        int completes = 0;
        host.With(w =>
        {
            t = new GameObject("box").transform;
            var s = w.Get<TweenSystem>().NewSequence();
            s.Append(t.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear))        // 0 … 1
             .Join(t.TweenScale(3f, 0.5f).SetEase(Ease.Linear))             // 0 … 0.5
             .AppendInterval(0.5f)                                           // 1 … 1.5
             .AppendCallback(() => calls.Add(w.Time.time))                   // 1.5
             .Append(t.TweenLocalMoveY(2f, 0.5f).SetEase(Ease.Linear))       // 1.5 … 2
             .Insert(0.5f, t.TweenLocalMoveZ(1f, 0.5f).SetEase(Ease.Linear)) // 0.5 … 1
             .OnComplete(() => completes++);
        });

        // At 0.25 the move is a quarter done, 4 * 0.25 = 1, and the scale half done, from 1
        // towards 3, which gives 2.
        host.Step(1, DT);
        Assert.Equal(new Vector3(1, 0, 0), t.localPosition);
        Assert.Equal(new Vector3(2), t.localScale);
        // The inserted Z move began at 0.5 and is half done at 0.75, while the X move still runs
        // beside it.
        host.Step(2, DT); // 0.75
        Assert.Equal(new Vector3(3, 0, 0.5f), t.localPosition);
        Assert.Equal(new Vector3(3), t.localScale);
        // This falls inside the interval, so finished parts must hold their end values and the
        // callback must still wait.
        host.Step(2, DT); // 1.25
        Assert.Equal(new Vector3(4, 0, 1), t.localPosition);
        Assert.Empty(calls);
        host.Step(1, DT); // 1.5
        Assert.Equal(new[] { 1.5f }, calls);
        // Runs on to 3.0, a full second past the end, to show that neither the callback nor
        // OnComplete fires again and that the sequence leaves the active list.
        host.Step(6, DT);
        Assert.Equal(new Vector3(4, 2, 1), t.localPosition);
        Assert.Single(calls);
        Assert.Equal(1, completes);
        Assert.Equal(0, host.World.Get<TweenSystem>().activeCount);
    }

    [Fact]
    public void Looping_sequence_restarts_each_part_and_calls_back_every_loop()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        int calls = 0, completes = 0;
        host.With(w =>
        {
            var sys = w.Get<TweenSystem>();
            // Both parts drive the same x, so the second takes its start from where the first
            // ended and runs from 1 to 3.
            sys.NewSequence()
               .Append(sys.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
               .Append(sys.To(() => x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear))
               .AppendCallback(() => calls++)
               .SetLoops(3)
               .OnComplete(() => completes++);
        });
        // A value of 0.5 means the first part restarted from its first start, 0. Had it read x
        // again at the loop's start it would have begun at 3 and stood at 2.
        host.Step(5, DT); // 1.25: second loop, first part half way
        Assert.Equal(0.5f, x);
        Assert.Equal(1, calls);
        host.Step(2, DT); // 1.75: second part of the second loop half way (from 1 to 3)
        Assert.Equal(2f, x);
        // The three loops end at 3.0 and this runs to 4.25, so any extra loop, callback or
        // completion would show in the counts.
        host.Step(10, DT);
        Assert.Equal(3f, x);
        Assert.Equal(3, calls);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Yoyo_sequence_rewinds_its_parts_in_reverse()
    {
        using var host = new HeadlessHost();
        Transform t = null!;
        host.With(w =>
        {
            t = new GameObject("box").transform;
            w.Get<TweenSystem>().NewSequence()
                .Append(t.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
                .Append(t.TweenLocalMoveX(3f, 0.5f).SetEase(Ease.Linear))
                .SetLoops(2, LoopType.Yoyo);
        });
        host.Step(5, DT); // 1.25: back at 0.75 on the timeline, half way through the second part
        Assert.Equal(2f, t.localPosition.X, 1e-5f);
        host.Step(2, DT); // 1.75: back at 0.25, inside the first part again
        Assert.Equal(0.5f, t.localPosition.X, 1e-5f);
        // At 2.0 the timeline is back at zero, and the first part must put its start value back
        // exactly, without the tolerance used on the way.
        host.Step(1, DT);
        Assert.Equal(0f, t.localPosition.X);
    }

    [Fact]
    public void A_started_or_endless_tween_cannot_join()
    {
        using var host = new HeadlessHost();
        float x = 0;
        host.With(w =>
        {
            var sys = w.Get<TweenSystem>();
            // Endless loops give a part no end time, so nothing could be placed after it. Append
            // itself refuses it, before any frame runs.
            Assert.Throws<ArgumentException>(() => sys.NewSequence().Append(sys.To(() => x, v => x = v, 1f, 1f).SetLoops(-1)));
        });
        // One step is enough to start this tween on its own, after which a sequence can no longer
        // take it over.
        Tween running = null!;
        host.With(w => running = w.Get<TweenSystem>().To(() => x, v => x = v, 1f, 1f));
        host.Step(1, DT);
        host.With(w => Assert.Throws<InvalidOperationException>(() => w.Get<TweenSystem>().NewSequence().Append(running)));
    }

    [Fact]
    public void Killing_a_sequence_by_its_target_stops_its_parts()
    {
        using var host = new HeadlessHost();
        Transform t = null!;
        host.With(w =>
        {
            t = new GameObject("box").transform;
            w.Get<TweenSystem>().NewSequence().Append(t.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear)).SetTarget(t);
        });
        host.Step(1, DT);
        // The count is 1 because the sequence goes as one tween, and its part is not counted on
        // its own.
        Assert.Equal(1, host.World.Get<TweenSystem>().Kill(t));
        // Four more frames would have carried X to 4, so staying at 1 shows that the part stopped
        // with its sequence.
        host.Step(4, DT);
        Assert.Equal(1f, t.localPosition.X);
    }
}
