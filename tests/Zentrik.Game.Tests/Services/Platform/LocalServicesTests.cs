/*
 * Boots the main game with test settings and checks the services that work on the local machine:
 * the analytics file, the score board with its rank screen, and vibration. Boot passes a setup
 * callback that puts the tokens, the file path and, if given, a key-value store into the world.
 * The tests then step a few frames, raise events through EventMgr and look at the file, the log,
 * the screen or the input state. The analytics file lies in a temporary folder that belongs to one
 * test case and is deleted in Dispose.
 */
using System.Text.Json;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Game.Tests.Stage;
using Zentrik.Game.Tests.UI;
using Zentrik.Services.Platform;
using Zentrik.Settings;
using Zentrik.UI.Screens.Rank;

namespace Zentrik.Game.Tests.Services.Platform;

public sealed class LocalServicesTests : IDisposable
{
    const float STEP = ScreenDriver.STEP;
    const string APP_TOKEN = "a1b2c3d4e5f6";
    const string SECRET = "7,1234567890,222,333,4000000000";
    const string DAY1_TOKEN = "q9w8e7";

    readonly string dir = Directory.CreateTempSubdirectory("splitstorm-services-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string File0 => Path.Combine(dir, AnalyticsLog.FILE_NAME);

    /// <summary>
    /// A store passed in outlives the host, so a second Boot with the same store acts as a restart
    /// of the game. Without one, the world keeps the store it already has.
    /// </summary>
    HeadlessHost Boot(IKeyValueStore? store = null) => TestContent.BootMain(seed: 5, w =>
    {
        if (store != null) w.Set(store);
        var settings = new UserSettings();
        settings.Services[ServiceConfig.APP_TOKEN_KEY] = APP_TOKEN;
        settings.Services[ServiceConfig.APP_SECRET_KEY] = SECRET;
        // ADJUST_1DAYS is the one event given a token, which leaves ADJUST_LV40 free to serve as
        // the case without one.
        settings.Services[ServiceConfig.EVENT_TOKEN_PREFIX + EventDefine.ADJUST_1DAYS] = DAY1_TOKEN;
        w.Set(settings);
        w.Get<ServiceConfig>().analyticsFile = File0;
    });

    /// <summary>
    /// Every line must parse as JSON of its own, or the test fails here. Clone detaches the element
    /// from the document it was parsed from.
    /// </summary>
    static List<JsonElement> Lines(string file) =>
        File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Attribution_and_analytics_lines_carry_the_settings_tokens_and_the_log_never_shows_a_secret()
    {
        using var host = Boot();
        host.Step(3, STEP);
        host.With(w =>
        {
            w.Get<EventMgr>().HandlerEvent(EventDefine.ADJUST_1DAYS);
            w.Get<EventMgr>().HandlerEvent(EventDefine.ADJUST_LV40); // no token configured
        });

        var lines = Lines(File0);
        // The order matters too: both start lines come from the boot, then the events as raised.
        // An event without a token is still written, with an empty token.
        Assert.Equal(
            [("attribution", "start", APP_TOKEN), ("game-analytics", "start", ""), ("attribution", "ADJUST_1DAYS", DAY1_TOKEN), ("attribution", "ADJUST_LV40", "")],
            lines.Select(l => (l.GetProperty("service").GetString(), l.GetProperty("event").GetString(), l.GetProperty("token").GetString())));
        // The first field of SECRET may be written as its id; the numbers after it may not.
        Assert.Equal("7", lines[0].GetProperty("secretId").GetString());
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _)));
        string file = File.ReadAllText(File0);
        Assert.DoesNotContain("1234567890", file); // the secret's numbers stay in the settings

        var log = string.Join("\n", host.Log!.Lines.Select(l => l.message));
        // The log is held to a stricter rule than the file: the tokens belong in the analytics
        // lines but must not show up here.
        foreach (var secret in new[] { APP_TOKEN, DAY1_TOKEN, "1234567890", "4000000000" }) Assert.DoesNotContain(secret, log);
        Assert.Contains("ADJUST_LV40", log); // the missing token is named, once
    }

    [Fact]
    public void A_full_analytics_file_is_moved_aside_and_a_folder_that_cannot_be_written_only_drops_lines()
    {
        // With the line break the file is MAX_BYTES - 9 bytes long, still under the limit, but the
        // first start line no longer fits.
        File.WriteAllText(File0, new string('x', (int)AnalyticsLog.MAX_BYTES - 10) + "\n");
        using (var host = Boot())
        {
            host.Step(3, STEP);
            Assert.True(File.Exists(AnalyticsLog.RotatedPath(File0)));
            // Lines parses as JSON, so this also shows that none of the filler stayed in the file.
            Assert.Equal(2, Lines(File0).Count); // the two start lines, in a new file
        }

        Directory.Delete(dir, recursive: true);
        // With a plain file in the folder's place, File0 has no folder to be created in.
        File.WriteAllText(dir, "a file where the folder should be");
        try
        {
            using var host = Boot();
            host.Step(3, STEP);
            host.With(w => w.Get<EventMgr>().HandlerEvent(EventDefine.ADJUST_1DAYS));
            // The two start lines and the event all fail to be written, yet the log gets one
            // message, and neither the boot nor the event throws.
            Assert.Single(host.Log!.Lines, l => l.message.StartsWith("analytics: cannot write", StringComparison.Ordinal));
        }
        finally
        {
            // Dispose deletes dir as a folder and would throw if it found a file or nothing, so
            // the folder is put back even when an assertion fails.
            File.Delete(dir);
            Directory.CreateDirectory(dir);
        }
    }

    [Fact]
    public void The_local_board_keeps_the_best_fifty_once_each_across_restarts_and_skips_damaged_entries()
    {
        var store = new MemoryKeyValueStore();
        var clock = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
        using (var host = Boot(store))
        {
            var w = host.World;
            // Built by hand to fix the clock. It saves to the store passed to Boot, where the next
            // host's own board finds the scores.
            var local = new LocalLeaderboard(w, () => clock);
            // The scores run from 10 to 600, and the best fifty are 110 to 600. Adding 605 below
            // pushes out 110, so the last entry becomes 120.
            for (int v = 1; v <= 60; v++) local.Submit("b", v * 10);
            Assert.False(local.Submit("b", 600)); // already there
            Assert.False(local.Submit("b", 5)); // below a full board
            Assert.True(local.Submit("b", 605));
            Assert.Equal(LocalLeaderboard.MAX_ENTRIES, local.Top("b").Count);
            Assert.Equal(new long[] { 605, 600, 590 }, local.Top("b").Take(3).Select(e => e.value));
            Assert.Equal(120, local.Top("b")[^1].value);
        }
        // Written past the board's own code to imitate a damaged save: one entry is not a pair,
        // and the score 30 occurs twice. The scores 30 and 10 must survive, with one log line
        // naming the board.
        store.SetString("leaderboard_c", "30:100;junk;10:100;30:50");
        using (var host = Boot(store))
        {
            var local = host.World.Get<LocalLeaderboard>();
            Assert.Equal(605, local.Top("b")[0].value);
            // The time of a score is saved with it and comes back unchanged.
            Assert.Equal(clock, local.Top("b")[0].utc);
            Assert.Equal(new long[] { 30, 10 }, local.Top("c").Select(e => e.value));
            Assert.Single(host.Log!.Lines, l => l.message.Contains("leaderboard 'c'"));
        }
    }

    [Fact]
    public void Reported_scores_reach_the_board_and_the_rank_button_shows_them()
    {
        using var host = Boot();
        host.Step(3, STEP);
        var ids = host.World.Get<LeaderboardIds>();
        host.With(w =>
        {
            w.Get<EventMgr>().HandlerEvent<long, string>(EventDefine.REPORT_SCORE, 12345, ids.score);
            w.Get<EventMgr>().HandlerEvent<long, string>(EventDefine.REPORT_SCORE, 700, ids.score);
            w.Get<DataMgr>().gameData.CurGameLevel = 3; // the level board hears every level set
        });
        ScreenDriver.Tap(host, "Main/Idle/Top/FuncBtns/Btn_Rank");
        Assert.True(ScreenDriver.Shown(host, UIRankLogic.NAME));
        var rank = (UIRankLogic)host.World.Get<Zentrik.UI.Framework.UIMgr>().Find(UIRankLogic.NAME)!;
        var view = (UIRankView)rank.GetView()!;
        // The best score comes first, with its thousands grouped. Two scores were reported, so the
        // second row shows and the third stays hidden.
        Assert.Equal("12,345", view.values[0]!.text);
        Assert.True(view.rows[1]!.activeSelf);
        Assert.False(view.rows[2]!.activeSelf);

        ScreenDriver.Tap(host, "Rank/Card/Btn_Level");
        Assert.True(rank.ShowingLevels);
        Assert.Equal("3", view.values[0]!.text);
        ScreenDriver.Tap(host, "Rank/Card/Btn_Close");
        Assert.False(ScreenDriver.Shown(host, UIRankLogic.NAME));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Vibration_rumbles_the_battle_camera_and_the_gamepad_only_when_the_setting_is_on(bool on)
    {
        using var host = Boot();
        host.Step(3, STEP);
        host.With(w =>
        {
            w.Get<DataMgr>().gameData.NeedShake = on;
            // Takes away any rumble left over from the boot, so that the check below sees what
            // SETVIBRATOR caused.
            w.Input.TakeRumble(out _, out _);
            w.Get<EventMgr>().HandlerEvent(EventDefine.SETVIBRATOR);
        });
        // The same flag must govern both outputs: the camera shake and the gamepad rumble.
        var sc = host.World.Get<Zentrik.Stage.GameStage>().View!.sc!;
        Assert.Equal(on, sc.IsShaking);
        Assert.Equal(on, host.World.Input.TakeRumble(out float strength, out _));
        if (on) Assert.Equal(Vibrator.PAD_STRENGTH, strength);
    }
}
