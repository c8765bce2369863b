/*
 * Checks the income that builds up while the player is away: what the widget shows, what the popup
 * pays, and when the countdown runs. Boot fixes the starting clock and the saved time of the last
 * collection before the game starts, so the accrued seconds are known in advance. The tests then
 * open the popup by tapping the widget, collect directly or through a video, and compare the money
 * with the value from Amount.
 */
using System.Globalization;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.Stage;
using Zentrik.Services.Http;
using Zentrik.Services.Text;
using Zentrik.Services.Time;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.UI;

public class OnlineIncomeTests
{
    const float STEP = ScreenDriver.STEP;
    const string WIDGET = "Main/Idle/Bottom/Right/Nego_OnLine", POPUP = "Main/Idle/Bottom/Right/Nego_CloseGetOnLine";
    static readonly DateTime NOW = new(2025, 3, 31, 23, 50, 0);

    /// <summary>The game's clock at <see cref="NOW"/>; the income last collected <paramref name="secondsAgo"/> before (negative: after).</summary>
    static HeadlessHost Boot(double secondsAgo)
    {
        var host = TestContent.BootMain(seed: 9, w =>
        {
            w.Set(new HttpSettings { localClock = () => NOW });
            // A negative secondsAgo puts the saved time after NOW: -3600 stores a stamp one hour
            // ahead, as if the clock had been set back.
            w.Get<IKeyValueStore>().SetString("onLine", NOW.AddSeconds(-secondsAgo).ToString(DateTimeMgr.TIME_FORMAT, CultureInfo.InvariantCulture));
        });
        host.Step(3, STEP);
        return host;
    }

    static string TextOf(HeadlessHost host, string path) => host.World.Scenes.Find("ui_root/main_canvas/" + path)!.GetComponent<Text>()!.text;
    static GameData Data(HeadlessHost host) => host.World.Get<DataMgr>().gameData;
    /// <summary>
    /// The expected pay is DailyMoney for each 100 seconds, so 1000 s give ten times DailyMoney.
    /// The division is done in float and then converted; another order could change the last
    /// digits, and the tests compare money exactly.
    /// </summary>
    static decimal Amount(HeadlessHost host, float seconds) => Data(host).DailyMoney * DecimalUtil.FromFloat(seconds / 100f);

    [Theory]
    [InlineData(1000, 1000f)]
    [InlineData(10, 10f)]
    [InlineData(86399, 86399f)]
    [InlineData(2 * 86400, 86400f)]  // two days away: a day's income, no more
    [InlineData(-3600, 0f)]          // the clock was set back an hour: nothing yet, never less
    [InlineData(-400 * 86400, 0f)]   // or a year
    public void The_widget_shows_the_income_of_the_time_since_the_last_collection_within_zero_and_a_day(double secondsAgo, float accrued)
    {
        using var host = Boot(secondsAgo);
        var main = host.World.Get<UIMainLogic>();
        Assert.True(ScreenDriver.Shown(host, WIDGET));
        Assert.InRange(main.OnLineDelta, accrued, accrued + 0.5f); // the countdown has run a few frames
        decimal amount = Amount(host, accrued);
        Assert.Equal(Util.GetFormatValue(amount), TextOf(host, WIDGET + "/TextC_LeftMoney"));
        Assert.Equal(Util.FormatTimeIn24Hours((int)(main.maxOnlineDelta - main.OnLineDelta)), TextOf(host, WIDGET + "/TextC_LeftTime"));
        // A timer must exist as long as there is time left to count, even with nothing accrued
        // yet. In the row that reaches maxOnlineDelta there is none.
        Assert.Equal(accrued < main.maxOnlineDelta, main.OnLineTimerId != TimerMgr.NO_TIMER);
        if (secondsAgo < 0) // the count starts again from now, rather than when the clock catches up
            Assert.Equal(NOW.ToString(DateTimeMgr.TIME_FORMAT, CultureInfo.InvariantCulture), host.World.Get<IKeyValueStore>().GetString("onLine", ""));

        decimal before = Data(host).GameMoney;
        ScreenDriver.Tap(host, WIDGET);
        Assert.True(ScreenDriver.Shown(host, POPUP));
        ScreenDriver.Tap(host, POPUP + "/Image/BtnC_Get1");
        bool paid = amount >= 1;
        // Eleven frames, 0.22 s, have passed since boot, yet the pay must equal the amount for the
        // whole accrued seconds. The rows with 0 accrued give an amount of 0 and so take the
        // unpaid branch.
        Assert.Equal(before + (paid ? amount * UIMainLogic.ONLINE_COLLECT_MULTI : 0), Data(host).GameMoney);
        Assert.Equal(!paid, ScreenDriver.Shown(host, POPUP)); // under a coin the popup stays and nothing happens
    }

    [Theory]
    [InlineData("now", UIMainLogic.ONLINE_COLLECT_MULTI)]
    [InlineData("watched", UIMainLogic.ONLINE_VIDEO_MULTI)]
    [InlineData("abandoned", 0)]
    public void Collecting_pays_three_times_at_once_six_times_through_a_watched_video_and_restarts_the_day(string how, int multi)
    {
        using var host = Boot(secondsAgo: 5000);
        var main = host.World.Get<UIMainLogic>();
        // Both values are taken before the popup is touched, because collecting changes the money
        // and restarts the accrued time.
        decimal amount = Amount(host, 5000f), before = Data(host).GameMoney;
        // Guards the test's own premise: an amount under one coin is refused, and the paid rows
        // would then fail for a reason unrelated to the multiplier.
        Assert.True(amount >= 1, "the table's daily income pays under a coin in 5000 s");
        ScreenDriver.Tap(host, WIDGET);
        ScreenDriver.Tap(host, POPUP + (how == "now" ? "/Image/BtnC_Get1" : "/Image/BtnC_Get3"));
        if (how == "watched") SponsorDriver.WatchToTheEnd(host);
        if (how == "abandoned") SponsorDriver.Skip(host);

        Assert.Equal(before + amount * multi, Data(host).GameMoney);
        bool paid = multi > 0;
        Assert.Equal(!paid, ScreenDriver.Shown(host, POPUP));
        Assert.Equal(paid, main.OnLineDelta < 10f); // a collection starts the day again
        // a second touch right after collecting finds nothing to pay
        if (paid)
        {
            ScreenDriver.Tap(host, WIDGET);
            ScreenDriver.Tap(host, POPUP + "/Image/BtnC_Get1");
            Assert.Equal(before + amount * multi, Data(host).GameMoney);
        }
    }

    [Fact]
    public void Offline_the_widget_shows_nothing_waiting_and_refuses_to_open_and_a_run_stops_its_countdown()
    {
        using var host = Boot(secondsAgo: 1000);
        var main = host.World.Get<UIMainLogic>();
        // The timer has to be running before the run starts, or the later check that it is gone
        // would prove nothing.
        Assert.NotEqual(TimerMgr.NO_TIMER, main.OnLineTimerId);
        ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk");
        Assert.True(ScreenDriver.Shown(host, "Main/Battle"));
        Assert.Equal(TimerMgr.NO_TIMER, main.OnLineTimerId);

        host.With(w =>
        {
            // The network is cut during the run, so the widget has to notice it when the idle
            // screen comes back after the balance. The 1000 s accrued at boot must then show as
            // zero, not as an amount that cannot be collected.
            w.Get<DateTimeMgr>().NetworkUseful = false;
            w.Get<Zentrik.Stage.GameStage>().GameOver();
        });
        host.Step(2, STEP);
        ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
        Assert.True(ScreenDriver.Shown(host, WIDGET));
        Assert.Equal("00:00", TextOf(host, WIDGET + "/TextC_LeftTime"));
        Assert.Equal("0", TextOf(host, WIDGET + "/TextC_LeftMoney"));
        ScreenDriver.Tap(host, WIDGET);
        Assert.False(ScreenDriver.Shown(host, POPUP));
        Assert.Equal(host.World.Get<Language>().GetText(TextId.NetworkUnavailable), TextOf(host, "TipMsg/TextC_Content"));
    }
}
