/*
 * Exercises the string-keyed event bus on a headless host: one handler per name, argument types
 * matched when an event is raised, and an optional completion that follows the handler. xUnit
 * builds a new instance per test, so registrations and log lines from one test cannot reach
 * another. Raises are synchronous, so a test registers handlers, raises, and then at once compares
 * what the handlers recorded with what the host's log received.
 */
using Zentrik.Core;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;

namespace Zentrik.Game.Tests.Core;

public sealed class EventMgrTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly EventMgr bus;

    public EventMgrTests() => bus = host.With(_ => EventMgr.Instance);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The whole message must match, and the result is a count, so expecting 1 also proves the
    /// error was not logged twice.
    /// </summary>
    int ErrorLines(string text) => host.Log!.Lines.Count(l => l.level == LogLevel.Error && l.message == text);

    [Fact]
    public void A_second_registration_keeps_the_first_handler_and_logs_the_name()
    {
        var calls = new List<string>();
        bus.RegisterEvent(EventDefine.SETVIBRATOR, () => calls.Add("first"));
        bus.RegisterEvent(EventDefine.SETVIBRATOR, () => calls.Add("second"));

        bus.HandlerEvent(EventDefine.SETVIBRATOR);

        // A replacing bus would give "second" and a multicast one would give both; the first
        // registration has to win.
        Assert.Equal(["first"], calls);
        Assert.Equal(1, ErrorLines("---RegisterEvent Error--SETVIBRATOR is already registered!"));
        Assert.Contains(host.Log!.Lines, l => l.level == LogLevel.Info && l.message == "---RegisterEvent Success--SETVIBRATOR");
    }

    [Fact]
    public void Raising_an_unregistered_name_logs_it_and_skips_the_completion()
    {
        bool completed = false;
        bus.HandlerEvent(EventDefine.OPEN_STORE_RANK, () => completed = true);

        Assert.False(completed);
        Assert.Equal(1, ErrorLines("---HandlerEvent Error--OPEN_STORE_RANK is not Registered!"));
    }

    [Fact]
    public void The_completion_runs_after_the_handler_within_the_raise_and_only_for_that_raise()
    {
        var order = new List<string>();
        bus.RegisterEvent(EventDefine.INIT_THIRD_SDK, () => order.Add("handler"));

        bus.HandlerEvent(EventDefine.INIT_THIRD_SDK, () => order.Add("done"));
        Assert.Equal(["handler", "done"], order);

        // Raised without a completion: had the bus kept the earlier one, a second "done" would
        // follow this "handler".
        bus.HandlerEvent(EventDefine.INIT_THIRD_SDK);
        Assert.Equal(["handler", "done", "handler"], order);
    }

    /// <summary>
    /// 5,000,000,000 is above the int maximum of 2,147,483,647, so narrowing the value anywhere on
    /// the way would change it.
    /// </summary>
    [Theory]
    [InlineData(EventDefine.REPORT_SCORE, 5_000_000_000L, "board.score")]
    [InlineData(EventDefine.REPORT_LEVEL, 31L, "board.level")]
    public void The_leaderboard_reports_share_one_handler_and_carry_64_bit_values(string name, long value, string board)
    {
        var got = new List<(long, string)>();
        Action<long, string> report = (v, id) => got.Add((v, id));
        bus.RegisterEvent(EventDefine.REPORT_SCORE, report);
        bus.RegisterEvent(EventDefine.REPORT_LEVEL, report);

        bus.HandlerEvent(name, value, board);

        Assert.Equal([(value, board)], got);
    }

    [Fact]
    public void A_raise_with_other_argument_types_than_registered_fails_loudly_and_dispatches_nothing()
    {
        int calls = 0;
        bus.RegisterEvent<long, string>(EventDefine.REPORT_SCORE, (_, _) => calls++);

        // The literal 12 is inferred as int and is not widened to the registered long, so the
        // delegate types differ. This exception reaches the caller, whereas one thrown by a
        // handler is logged.
        var e = Assert.Throws<InvalidCastException>(() => bus.HandlerEvent(EventDefine.REPORT_SCORE, 12, "board"));

        Assert.Equal(0, calls);
        Assert.Contains("REPORT_SCORE", e.Message);
        Assert.Contains("Int64", e.Message);
        Assert.Contains("Int32", e.Message);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_with_the_event_name_and_the_game_goes_on()
    {
        bool completed = false;
        // The throwing handler takes an Action as its event argument, so the raise below passes
        // two delegates: first that argument, then the completion that must be skipped.
        bus.RegisterEvent<Action>(EventDefine.SHOW_REWARD_BALANCE_ADV, _ => throw new InvalidOperationException("sdk down"));
        bus.RegisterEvent(EventDefine.SETVIBRATOR, () => { });

        bus.HandlerEvent<Action>(EventDefine.SHOW_REWARD_BALANCE_ADV, () => { }, () => completed = true);

        Assert.False(completed);
        var line = Assert.Single(host.Log!.Lines, l => l.level == LogLevel.Error);
        Assert.Contains("SHOW_REWARD_BALANCE_ADV", line.message);
        Assert.IsType<InvalidOperationException>(line.error);

        // the failed raise left no completion behind
        bus.HandlerEvent(EventDefine.SETVIBRATOR);
        Assert.False(completed);
    }

    [Fact]
    public void A_reward_event_hands_its_continuation_to_the_handler()
    {
        bool rewarded = false;
        bus.RegisterEvent<Action>(EventDefine.SHOW_REWARD_TRYUSE_ADV, reward => reward());

        bus.HandlerEvent<Action>(EventDefine.SHOW_REWARD_TRYUSE_ADV, () => rewarded = true);

        Assert.True(rewarded);
    }

    [Fact]
    public void Raising_a_reward_event_without_its_continuation_is_a_mismatch()
    {
        bus.RegisterEvent<Action>(EventDefine.SHOW_REWARD_ONLINETIME_ADV, reward => reward());

        // The lone lambda binds to the completion parameter, so this counts as a raise without
        // arguments and cannot match the registered Action<Action>.
        Assert.Throws<InvalidCastException>(() => bus.HandlerEvent(EventDefine.SHOW_REWARD_ONLINETIME_ADV, () => { }));
    }

    [Fact]
    public void Three_and_four_arguments_arrive_in_order()
    {
        string? got3 = null, got4 = null;
        // These names are not EventDefine constants; the bus accepts any string as a key.
        bus.RegisterEvent<int, string, bool>("three", (a, b, c) => got3 = $"{a}|{b}|{c}");
        bus.RegisterEvent<int, long, string, char>("four", (a, b, c, d) => got4 = $"{a}|{b}|{c}|{d}");

        bus.HandlerEvent("three", 1, "b", true);
        bus.HandlerEvent("four", 1, 2L, "c", 'd');

        Assert.Equal("1|b|True", got3);
        Assert.Equal("1|2|c|d", got4);
    }

    [Fact]
    public void A_handler_may_raise_another_event()
    {
        var order = new List<string>();
        // The inner raise carries its own completion and finishes before the outer handler
        // returns. A single completion slot shared by nested raises would lose or misplace "outer
        // done".
        bus.RegisterEvent(EventDefine.ADJUST_LV20, () => { order.Add("lv20"); bus.HandlerEvent(EventDefine.SETVIBRATOR, () => order.Add("inner done")); });
        bus.RegisterEvent(EventDefine.SETVIBRATOR, () => order.Add("vibrate"));

        bus.HandlerEvent(EventDefine.ADJUST_LV20, () => order.Add("outer done"));

        Assert.Equal(["lv20", "vibrate", "inner done", "outer done"], order);
    }

    [Fact]
    public void Every_event_name_equals_its_field_name()
    {
        var fields = typeof(EventDefine).GetFields();
        // Adding or removing a constant has to be matched here. GetRawConstantValue throws on a
        // field that is not const, so the next check also keeps these compile-time constants.
        Assert.Equal(17, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetRawConstantValue()));
    }
}
