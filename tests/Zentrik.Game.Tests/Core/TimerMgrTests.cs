/*
 * Steps the timer manager through hand-sized frames to pin down its time-outs, per-frame
 * countdowns and counted intervals. Frame advances the world clock and then runs the stage's
 * process pass, and callbacks fire inside that pass, so tests record into locals and assert
 * afterwards. Time-outs and countdowns share one list and run on unscaled time, while intervals
 * are kept and counted apart and follow game time. Each test gets its own host, so ids restart at
 * 0.
 */
using Zentrik.Core;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Core;

public sealed class TimerMgrTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly TimerMgr timers;

    public TimerMgrTests() => timers = host.With(_ => TimerMgr.Instance);

    public void Dispose() => host.Dispose();

    /// <summary>One rendered frame as far as timers see it: the clock moves, then the stage's process pass.</summary>
    void Frame(float dt = 1f / 60f) => host.With(w =>
    {
        w.Time.BeginFrame(dt);
        GameStage.Instance.Process();
    });

    [Fact]
    public void The_services_know_no_stage_and_the_stage_runs_each_once_a_pass()
    {
        var http = host.With(_ => Zentrik.Services.Http.HttpRequestManager.Instance);
        // Has to come before the first Frame, because reading GameStage.Instance there creates the
        // stage.
        Assert.False(host.World.TryGet<GameStage>(out _)); // neither service made one to join

        int ticks = 0;
        string? answer = null;
        timers.AddTimer(10f, _ => ticks++);
        host.With(_ => Zentrik.Services.Http.HttpProtocol.Instance.SendRequest("", r => answer = r, "")); // the local clock answers at once
        Frame();
        // Exactly one tick per pass shows that the timer service was not hooked into the stage
        // twice.
        Assert.Equal(1, ticks);
        Assert.NotNull(answer);
        Assert.Equal(0, http.PendingCount);
        Frame();
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Ids_start_at_0_and_one_counter_serves_timers_and_intervals()
    {
        int a = timers.SetTimeOut(1f, () => { });
        int b = timers.AddInterval(1f, 1, (_, _) => { });
        int c = timers.AddTimer(1f, _ => { });

        // 0 is a live id, so a caller cannot use it to mean "no timer"; NO_TIMER serves for that.
        Assert.Equal([0, 1, 2], new[] { a, b, c });
    }

    [Fact]
    public void A_zero_life_time_out_fires_on_the_next_tick_not_inside_the_call()
    {
        int fired = 0;
        timers.SetTimeOut(0f, () => fired++);
        Assert.Equal(0, fired);

        Frame();
        // The second frame shows that the time-out does not fire again.
        Frame();

        Assert.Equal(1, fired);
        Assert.Equal(0, timers.TimerCount);
    }

    [Fact]
    public void A_countdown_reports_every_frame_ends_with_exactly_zero_and_is_removed()
    {
        var seen = new List<float>();
        int id = timers.AddTimer(2f, left => seen.Add(left));

        // Six frames but four reports: 2 seconds in steps of 0.5 leave 1.5, 1, 0.5 and 0, and the
        // two spare frames find the timer gone. Halves are exact in binary, so the floats can be
        // compared directly.
        for (int i = 0; i < 6; i++) Frame(0.5f);

        Assert.Equal([1.5f, 1f, 0.5f, 0f], seen);
        Assert.Null(timers.GetTimerObject(id));
    }

    [Fact]
    public void Timers_count_the_world_clock_unscaled_while_intervals_count_game_time()
    {
        int fired = 0, ticks = 0;
        timers.SetTimeOut(3f, () => fired++);
        timers.AddInterval(1f, 5, (_, _) => ticks++);
        host.World.Time.timeScale = 0f; // paused: game time stands still, real time does not

        Frame(1f);
        Frame(1f);
        Assert.Equal(0, fired);
        Frame(1f);

        // Three unscaled seconds complete the time-out, while the interval has seen no game time
        // and has not ticked once.
        Assert.Equal(1, fired);
        Assert.Equal(0, ticks);
    }

    [Fact]
    public void Timers_with_the_same_life_fire_in_creation_order_within_one_tick()
    {
        var order = new List<string>();
        timers.SetTimeOut(1f, () => order.Add("a"));
        timers.SetTimeOut(1f, () => order.Add("b"));
        timers.SetTimeOut(1f, () => order.Add("c"));

        Frame(0.5f);
        Assert.Empty(order);
        Frame(0.5f);

        Assert.Equal(["a", "b", "c"], order);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("earlier")]
    [InlineData("later")]
    public void Killing_from_a_callback_removes_at_once_and_skips_no_other_timer(string victim)
    {
        var ran = new List<string>();
        int earlier = timers.AddTimer(10f, _ => ran.Add("earlier"));
        // Declared ahead of the callback, which captures the variables and reads the ids when it
        // runs, after they have been assigned.
        int killer = TimerMgr.NO_TIMER;
        int later = TimerMgr.NO_TIMER;
        killer = timers.AddTimer(10f, _ =>
        {
            ran.Add("killer");
            timers.KillTimerObject(victim switch { "self" => killer, "earlier" => earlier, _ => later });
        });
        later = timers.AddTimer(10f, _ => ran.Add("later"));
        int last = timers.AddTimer(10f, _ => ran.Add("last"));

        Frame();

        // A victim that is "self" or "earlier" has already run in this pass, so only killing
        // "later" shortens the list. If a removal shifted the loop past an entry, "later" or
        // "last" would be missing.
        var expected = new List<string> { "earlier", "killer", "later", "last" };
        if (victim == "later") expected.Remove("later");
        Assert.Equal(expected, ran);
        int killed = victim switch { "self" => killer, "earlier" => earlier, _ => later };
        Assert.Null(timers.GetTimerObject(killed));
        Assert.NotNull(timers.GetTimerObject(last));
    }

    [Fact]
    public void Killing_a_fired_timer_or_minus_one_changes_nothing()
    {
        int done = timers.SetTimeOut(0f, () => { });
        int alive = timers.SetTimeOut(5f, () => { });
        int interval = timers.AddInterval(1f, 3, (_, _) => { });
        // The default frame of 1/60 second finishes the zero-life time-out and leaves the 5-second
        // one and the interval pending.
        Frame();

        timers.KillTimerObject(done);
        timers.KillTimerObject(TimerMgr.NO_TIMER);
        timers.KillTimerObject(interval); // intervals are not searched

        Assert.Equal(1, timers.TimerCount);
        Assert.NotNull(timers.GetTimerObject(alive));
        Assert.Equal(1, timers.IntervalCount);
    }

    [Fact]
    public void A_callback_that_restarts_its_timer_keeps_it_alive()
    {
        int fired = 0;
        int id = TimerMgr.NO_TIMER;
        // UpdateLeft gives the timer another second from inside its own callback, so removal has
        // to be decided after the callback returns. It fires on frames 1, 2 and 3; the third call
        // does not re-arm it, and frames 4 and 5 find nothing.
        id = timers.SetTimeOut(1f, () => { if (++fired < 3) timers.UpdateLeft(id, 1f); });

        for (int i = 0; i < 5; i++) Frame(1f);

        Assert.Equal(3, fired);
        Assert.Null(timers.GetTimerObject(id));
        // UpdateLeft reports false for an id that is no longer live.
        Assert.False(timers.UpdateLeft(id, 1f));
    }

    [Fact]
    public void A_timer_made_by_a_callback_is_ticked_in_the_same_pass()
    {
        var order = new List<string>();
        timers.SetTimeOut(0f, () => { order.Add("outer"); timers.SetTimeOut(0f, () => order.Add("inner")); });

        // One frame is enough for both, so the pass must reach entries appended while it runs
        // instead of stopping at the count it started with.
        Frame();

        Assert.Equal(["outer", "inner"], order);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_removed_and_the_rest_of_the_frame_still_runs()
    {
        var ran = new List<string>();
        int bad = timers.SetTimeOut(0f, () => throw new InvalidOperationException("boom"));
        timers.SetTimeOut(0f, () => ran.Add("timer"));
        timers.AddInterval(0f, 1, (_, _) => ran.Add("interval"));
        host.With(_ => GameStage.Instance.RegisterProcess(() => ran.Add("next process")));

        Frame();
        Frame();

        // The time-out and the interval are spent after the first frame, while a registered
        // process runs on both. The throwing timer must not cut that first pass short.
        Assert.Equal(["timer", "interval", "next process", "next process"], ran);
        Assert.Null(timers.GetTimerObject(bad));
        // A single error over two frames proves the failed time-out was dropped and not retried.
        var line = Assert.Single(host.Log!.Lines, l => l.level == LogLevel.Error);
        Assert.Contains("timer " + bad, line.message);
    }

    [Fact]
    public void A_countdown_whose_update_throws_keeps_counting_down()
    {
        int calls = 0;
        // Unlike a time-out, a countdown has time left when its callback throws: it survives the
        // failure at 0.5 seconds and goes when it reaches zero on the second frame.
        int id = timers.AddTimer(1f, _ => { calls++; throw new InvalidOperationException("bad label"); });

        Frame(0.5f);
        Assert.NotNull(timers.GetTimerObject(id));
        Frame(0.5f);

        Assert.Equal(2, calls);
        Assert.Null(timers.GetTimerObject(id));
    }

    [Fact]
    public void An_interval_fires_its_count_with_the_firings_so_far_then_goes()
    {
        var seen = new List<(int, int)>();
        int id = timers.AddInterval(0.5f, 3, (used, max) => seen.Add((used, max)));

        for (int i = 0; i < 10; i++) Frame(0.25f);

        // With frames of 0.25 the interval fires on frames 2, 4 and 6. The first number counts the
        // firings before the current one, so it stops at 2, and the remaining four frames add
        // nothing.
        Assert.Equal([(0, 3), (1, 3), (2, 3)], seen);
        Assert.Equal(0, timers.IntervalCount);
        timers.KillInterval(id); // already gone: ignored
    }

    [Fact]
    public void An_interval_of_zero_times_goes_on_its_first_tick_without_a_call()
    {
        int calls = 0;
        // The count must be checked before the call is made, or a count of zero would still fire
        // once.
        timers.AddInterval(0f, 0, (_, _) => calls++);

        Frame();

        Assert.Equal(0, calls);
        Assert.Equal(0, timers.IntervalCount);
    }

    [Fact]
    public void An_interval_shorter_than_a_frame_fires_at_most_once_per_frame()
    {
        int calls = 0;
        timers.AddInterval(0.01f, 100, (_, _) => calls++);

        for (int i = 0; i < 4; i++) Frame(0.1f);

        // Each frame spans ten periods of 0.01 seconds but yields one call; missed periods are not
        // made up within the frame.
        Assert.Equal(4, calls);
    }

    [Fact]
    public void The_log_text_names_id_birth_and_lives()
    {
        int id = timers.SetTimeOut(2.5f, () => { });
        var t = timers.GetTimerObject(id)!;

        // The hour must lie between 01 and 12, a twelve-hour clock. lifeTime still equals maxLife
        // because no frame has run.
        Assert.Matches(@"^TimerObject Id=0, bornTime=\d{4}-\d{2}-\d{2} (0\d|1[0-2]):\d{2}:\d{2}, maxLife=2.5, lifeTime=2.5$", t.ToString());
    }

    [Fact]
    public void Finished_timers_are_reused_under_new_ids_and_one_killed_by_its_own_callback_is_reused_once()
    {
        int first = timers.SetTimeOut(0.01f, () => { });
        // Held past the timer's end so that the reuse can be recognised by reference.
        var obj = timers.GetTimerObject(first)!;
        Frame(0.02f);
        Assert.Null(timers.GetTimerObject(first));

        int second = timers.SetTimeOut(1f, () => { });
        Assert.NotEqual(first, second);
        Assert.Same(obj, timers.GetTimerObject(second)); // the finished one, with a new id
        Assert.Null(timers.GetTimerObject(first));       // a stale id still finds nothing
        timers.KillTimerObject(second);

        // a time-out that kills itself and schedules two more: each of the two is its own timer
        int self = -1, a = -1, b = -1, fired = 0;
        // Killing itself and then finishing gives this timer two ways back into the pool. Returned
        // twice, one object would be handed out for two of the new timers, and the later set-up
        // would overwrite the earlier.
        self = timers.SetTimeOut(0.01f, () =>
        {
            timers.KillTimerObject(self);
            a = timers.SetTimeOut(0.05f, () => fired++);
            b = timers.SetTimeOut(0.05f, () => fired++);
        });
        Frame(0.02f);
        Assert.NotSame(timers.GetTimerObject(a), timers.GetTimerObject(b));
        // Made after the pass has ended, so it also catches an object that was returned again once
        // the callback was over.
        int c = timers.SetTimeOut(0.05f, () => fired++);
        Assert.NotSame(timers.GetTimerObject(a), timers.GetTimerObject(c));
        Assert.NotSame(timers.GetTimerObject(b), timers.GetTimerObject(c));
        Frame(0.1f);
        // Three separate firings: a shared object would have lost one.
        Assert.Equal(3, fired);
    }
}
