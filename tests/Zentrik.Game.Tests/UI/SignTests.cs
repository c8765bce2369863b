/*
 * Checks the daily sign-in: which days are marked, what a sign-in pays, and that one day pays only
 * once. Boot sets the clock, the first login, the saved record and the total count before the game
 * starts, and the sign-in screen then opens by itself. Two counters matter throughout: the
 * record's index picks the day in the seven-day cycle, while the total number of sign-ins picks
 * the reward from the table.
 */
using System.Globalization;
using System.Text.Json;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.Stage;
using Zentrik.Services.Http;
using Zentrik.Services.Platform;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Sign;

namespace Zentrik.Game.Tests.UI;

public class SignTests
{
    const float STEP = ScreenDriver.STEP;
    const string FIRST_LOGIN = "2020-01-01 09:00:00"; // long ago: the sign-in is offered at start-up

    /// <summary>A player past the first day, the clock at <paramref name="now"/>, with a saved record and sign-in count.</summary>
    static HeadlessHost Boot(DateTime now, SignData? record = null, int totalSigned = 0, Action<World>? setup = null)
    {
        var host = TestContent.BootMain(seed: 4, w =>
        {
            w.Set(new HttpSettings { localClock = () => now });
            var store = w.Get<IKeyValueStore>();
            store.SetString("firstXXXLoginTime", FIRST_LOGIN);
            if (record != null) store.SetString("signData", JsonSerializer.Serialize(record));
            store.SetInt("totalSignDays", totalSigned);
            // Runs last, so a test can replace whatever was set before it, or a service such as
            // the videos, before the game starts.
            setup?.Invoke(w);
        });
        host.Step(3, STEP);
        return host;
    }

    static GameData Data(HeadlessHost host) => host.World.Get<DataMgr>().gameData;
    /// <summary>
    /// Days count from 1 here, while the record's index counts from 0: index 2 belongs to Item3.
    /// </summary>
    static bool Marked(HeadlessHost host, int day) => ScreenDriver.Shown(host, $"Sign/ImgC_Title/Item{day}/ImgC_Sign{day}");
    static string Amount(HeadlessHost host, int day) => host.World.Scenes.Find($"ui_root/main_canvas/Sign/ImgC_Title/Item{day}/TextC_Money{day}")!.GetComponent<Text>()!.text;
    static string Tip(HeadlessHost host) => host.World.Scenes.Find("ui_root/main_canvas/TipMsg/TextC_Content")?.GetComponent<Text>()?.text ?? "";
    static SignData Saved(HeadlessHost host) => JsonSerializer.Deserialize<SignData>(host.World.Get<IKeyValueStore>().GetString("signData", ""))!;

    /// <summary>
    /// Each row holds a label for the failure message, the saved record, the current time and the
    /// expected index. The index moves by one and wraps after 6: 6 becomes 0 at the month end, and
    /// 2 becomes 3 even though two days have passed. The leap day row has signed = 0 and still
    /// moves from 1 to 2.
    /// </summary>
    public static TheoryData<string, SignData, string, int> RollOvers => new()
    {
        // the cycle's last day, then the first of the next month
        { "month end", new SignData { year = 2025, month = 1, day = 31, index = 6, signed = 1 }, "2025-02-01 10:00:00", 0 },
        // a missed day moves the cycle by one step only
        { "missed day", new SignData { year = 2025, month = 3, day = 30, index = 2, signed = 1 }, "2025-04-01 08:30:00", 3 },
        { "year end", new SignData { year = 2024, month = 12, day = 31, index = 4, signed = 1 }, "2025-01-01 00:00:10", 5 },
        // a day left unsigned passes as well
        { "leap day", new SignData { year = 2024, month = 2, day = 28, index = 1, signed = 0 }, "2024-02-29 12:00:00", 2 },
    };

    [Theory]
    [MemberData(nameof(RollOvers))]
    public void A_new_day_advances_the_cycle_one_step_and_pays_the_next_amount_of_the_table_once(string why, SignData record, string today, int index)
    {
        var now = DateTime.ParseExact(today, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        // Chosen apart from the cycle's index to show which one sets the pay: in the month end row
        // the index is 0, yet the reward is signReward[3].
        const int TOTAL = 3;
        using var host = Boot(now, record, TOTAL);
        Assert.True(host.World.Get<UIMgr>().IsOpen(UISignLogic.NAME), why + ": not offered at start-up");
        // Only the days before the current index are marked: index 3 marks days 1 to 3, and an
        // index of 0 marks none.
        for (int day = 1; day <= 7; day++) Assert.Equal(day - 1 < index, Marked(host, day));
        decimal before = Data(host).GameMoney;

        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        Assert.Equal(before + UISignLogic.signReward[TOTAL], Data(host).GameMoney);
        Assert.Equal(TOTAL + 1, Data(host).TotalSignDays);
        Assert.True(Marked(host, index + 1));
        var saved = Saved(host);
        Assert.Equal((now.Year, now.Month, now.Day, index, 1), (saved.year, saved.month, saved.day, saved.index, saved.signed));

        // Both buttons are tried again after signing. Neither may pay, the second may not start a
        // video, and the tip must say that today is already signed.
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_SignAdv");
        Assert.False(SponsorDriver.Showing(host));
        Assert.Equal(host.World.Get<Language>().GetText(TextId.UHasSigned), Tip(host));
        Assert.Equal(before + UISignLogic.signReward[TOTAL], Data(host).GameMoney);
    }

    /// <summary>
    /// The rows sit at the week borders: 6 sign-ins still show the first seven amounts, 7 show the
    /// next seven, and 14 return to the first. The pay follows the same wrap, 14 % 14 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 7)]
    [InlineData(14, 0)] // after fourteen sign-ins the table starts again
    public void The_amounts_shown_are_the_table_s_week_the_count_of_sign_ins_is_in(int totalSigned, int weekStart)
    {
        using var host = Boot(new DateTime(2025, 6, 10, 12, 0, 0), totalSigned: totalSigned);
        for (int day = 1; day <= 7; day++)
            Assert.Equal(Util.GetFormatValue(UISignLogic.signReward[weekStart + day - 1]), Amount(host, day));
        decimal before = Data(host).GameMoney;
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        Assert.Equal(before + UISignLogic.signReward[totalSigned % UISignLogic.signReward.Length], Data(host).GameMoney);
    }

    [Theory]
    [InlineData(true, UISignLogic.VIDEO_MULTI)]
    [InlineData(false, 0)]
    public void The_double_reward_pays_twice_the_amount_through_a_watched_video_and_nothing_through_an_abandoned_one(bool watched, int multi)
    {
        using var host = Boot(new DateTime(2025, 6, 10, 12, 0, 0));
        decimal before = Data(host).GameMoney;
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_SignAdv");
        if (watched) SponsorDriver.WatchToTheEnd(host);
        else SponsorDriver.Skip(host);
        // With no sign-ins yet the base amount is signReward[0]. An abandoned video multiplies it
        // by 0 and must also leave the day unmarked and the total at 0, so the player can still
        // sign today.
        Assert.Equal(before + UISignLogic.signReward[0] * multi, Data(host).GameMoney);
        Assert.Equal(watched, Marked(host, 1));
        Assert.Equal(watched ? 1 : 0, Data(host).TotalSignDays);
    }

    [Fact]
    public void A_video_that_pays_after_today_was_signed_another_way_pays_nothing()
    {
        var videos = new HeldVideos();
        using var host = Boot(new DateTime(2025, 6, 10, 12, 0, 0), setup: w => w.Set<IRewardedVideos>(videos));
        decimal before = Data(host).GameMoney;
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_SignAdv");
        // The order is the point: the video is started first, the day is then signed with the
        // plain button, and only after that does the video finish. Its reward must check the day
        // again, or the player would be paid twice and the total would be 2.
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        host.With(_ => videos.Finish());
        Assert.Equal(before + UISignLogic.signReward[0], Data(host).GameMoney);
        Assert.Equal(1, Data(host).TotalSignDays);
    }

    [Fact]
    public void A_game_left_running_past_midnight_signs_the_new_day_once_when_the_screen_opens_again()
    {
        using var host = Boot(new DateTime(2025, 5, 1, 23, 59, 50));
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        host.PointerTap(new System.Numerics.Vector2(270, 900)); // on the mask, below the card
        host.Step(2, STEP);
        Assert.False(host.World.Get<UIMgr>().IsOpen(UISignLogic.NAME));
        host.RunFor(15f, STEP); // the game's clock runs on: 00:00:05 the next day

        // Opening the screen again must bring the record up to the new day: day 1 stays marked
        // from before midnight and day 2 is free to sign.
        ScreenDriver.Tap(host, "Main/Idle/Top/FuncBtns/Btn_Sign");
        Assert.True(Marked(host, 1));
        Assert.False(Marked(host, 2));
        decimal before = Data(host).GameMoney;
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        ScreenDriver.Tap(host, "Sign/ImgC_Title/BtnC_Sign");
        // One earlier sign-in makes this the second, so it pays signReward[1], and the second tap
        // adds nothing.
        Assert.Equal(before + UISignLogic.signReward[1], Data(host).GameMoney);
        var saved = Saved(host);
        Assert.Equal((2025, 5, 2, 1, 1), (saved.year, saved.month, saved.day, saved.index, saved.signed));
    }
}
