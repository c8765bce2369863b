/*
 * Checks how DateTimeMgr turns a server time string into a first-login record, retention events
 * and online time, in a headless world whose key-value store lives in memory. Each test builds a
 * Rig, which puts the store into the world before it fetches the clock, then calls Init inside
 * host.With and lets frames pass. Retention events end up in the rig's list because Run also
 * processes the stage's timers. Tests that only need time to pass use the host's own RunFor.
 */
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Services.Time;

namespace Zentrik.Game.Tests.Services.Time;

public class DateTimeMgrTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host = new(seed: 2);
        public readonly MemoryKeyValueStore store = new();
        public readonly List<string> events = new();
        public DateTimeMgr clock = null!;

        public Rig(string? firstLogin = null)
        {
            host.With(w =>
            {
                w.Set<IKeyValueStore>(store);
                // Written before the clock is fetched and initialised, so that Init finds an
                // earlier login and treats the start as a return visit.
                if (firstLogin != null) store.SetString("firstXXXLoginTime", firstLogin);
                var ev = w.Get<EventMgr>();
                foreach (var name in new[] { EventDefine.ADJUST_1DAYS, EventDefine.ADJUST_3DAYS, EventDefine.ADJUST_7DAYS })
                    ev.RegisterEvent(name, () => events.Add(name));
                clock = w.Get<DateTimeMgr>();
            });
        }

        // frames drive the timers through the stage's process list
        public void Run(float seconds)
        {
            // Counts on 60 steps to the second and drops any fraction of a frame: Run(4.5f) makes
            // 270 steps.
            int frames = (int)(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                host.With(w => Zentrik.Stage.GameStage.Instance.Process());
            }
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void First_start_saves_the_first_login_and_sends_no_retention()
    {
        using var rig = new Rig();
        rig.host.With(_ => rig.clock.Init("2019-05-01 22:00:00"));
        // Twelve seconds outlast the longest delay expected below (10 s), so an event that was
        // wrongly scheduled would have shown up by now.
        rig.Run(12);
        Assert.Equal("2019-05-01 22:00:00", rig.store.GetString("firstXXXLoginTime"));
        Assert.Empty(rig.events);
        Assert.True(rig.host.With(_ => rig.clock.IsFirstLoginDay()));
        Assert.True(rig.clock.NetworkUseful);
    }

    /// <summary>
    /// The saved first login is 2019-05-01 22:00:00 in each row. The first row shows that a new
    /// date is enough even before 24 hours have passed, while 23:30 on the same date sends nothing.
    /// </summary>
    [Theory]
    [InlineData("2019-05-02 08:00:00", "ADJUST_1DAYS", 5f)]  // 10 h later, next date
    [InlineData("2019-05-03 10:00:00", "ADJUST_1DAYS", 5f)]  // 36 h later
    [InlineData("2019-05-04 22:00:00", "ADJUST_3DAYS", 5f)]  // 3 days
    [InlineData("2019-05-07 22:00:00", "ADJUST_7DAYS", 10f)] // 6 days
    [InlineData("2019-05-20 09:00:00", "ADJUST_7DAYS", 10f)]
    [InlineData("2019-05-03 22:00:00", null, 0f)]             // exactly 2 days: neither
    [InlineData("2019-05-01 23:30:00", null, 0f)]             // same day
    public void Retention_event_by_days_since_the_first_login(string now, string? expected, float delay)
    {
        using var rig = new Rig("2019-05-01 22:00:00");
        rig.host.With(_ => rig.clock.Init(now));
        if (expected == null)
        {
            rig.Run(12);
            Assert.Empty(rig.events);
            return;
        }
        // Brackets the delay by half a second on each side: for 5 s nothing may come by 4.5 s, and
        // the event must be there by 5.5 s.
        rig.Run(delay - 0.5f);
        Assert.Empty(rig.events);
        rig.Run(1f);
        Assert.Equal(new[] { expected }, rig.events);
        // Runs on well past the delay to show that the timer fires once and does not repeat.
        rig.Run(12);
        Assert.Single(rig.events);
        Assert.False(rig.host.With(_ => rig.clock.IsFirstLoginDay()));
    }

    [Fact]
    public void An_unparsable_server_time_keeps_the_clock_offline_and_saves_nothing()
    {
        using var rig = new Rig();
        rig.host.With(_ => rig.clock.Init("not a date"));
        Assert.False(rig.clock.NetworkUseful);
        Assert.Equal("", rig.store.GetString("firstXXXLoginTime"));
        Assert.True(rig.host.With(_ => rig.clock.IsFirstLoginDay()));
    }

    [Fact]
    public void Online_clock_advances_in_whole_seconds_of_real_time()
    {
        using var rig = new Rig();
        rig.host.With(_ => rig.clock.Init("2026-12-22 10:00:00"));
        // The extra half second must not show: 2.5 s after 10:00:00 still reads 10:00:02.
        rig.host.RunFor(2.5f);
        Assert.Equal("2026-12-22 10:00:02", rig.host.With(_ => rig.clock.GetCurrentTimeString()));
        Assert.Equal("2026-12-22", rig.host.With(_ => rig.clock.GetTodayDate()));
    }

    /// <summary>
    /// With the clock at 10:00:00, one hour gives 3600 s, 25 hours (90000 s) are cut to 86401, and
    /// a saved time one hour ahead gives 0 instead of -3600.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22 09:00:00", 3600f)]
    [InlineData("2026-12-21 09:00:00", 86401f)] // 25 h: capped
    [InlineData("2026-12-22 11:00:00", 0f)]     // clock set back: never negative
    public void Online_delta_since_the_last_collection(string saved, float expected)
    {
        using var rig = new Rig();
        rig.store.SetString("onLine", saved);
        rig.host.With(_ => rig.clock.Init("2026-12-22 10:00:00"));
        Assert.Equal(expected, rig.host.With(_ => rig.clock.GetOnLineDelta()), 1);
    }

    [Fact]
    public void First_online_delta_of_a_fresh_install_is_the_time_since_start_and_saves_now()
    {
        using var rig = new Rig();
        // The frames run before Init and nothing is saved under "onLine", so these 3 s are the
        // only time the delta can come from.
        rig.host.RunFor(3f);
        rig.host.With(_ => rig.clock.Init("2026-12-22 10:00:00"));
        Assert.Equal(3f, rig.host.With(_ => rig.clock.GetOnLineDelta()), 1);
        Assert.Equal("2026-12-22 10:00:00", rig.store.GetString("onLine"));
    }
}
