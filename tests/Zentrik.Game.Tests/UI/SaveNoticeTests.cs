/*
 * Checks that a save file which cannot be opened for writing stays byte for byte the same while
 * the game runs on and shows a notice. A real database is seeded in a temporary directory, then
 * opened through SaveStore with an opener that fails on demand. Once the opener works again, a
 * save must write the waiting value and the notice must go.
 */
using System.Security.Cryptography;
using Zentrik.Data;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.Stage;
using Zentrik.Services.Text;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.UI;

public class SaveNoticeTests
{
    const float STEP = ScreenDriver.STEP;

    [Theory]
    [InlineData(StoreFault.DiskFull, TextId.SaveDiskFull)]
    [InlineData(StoreFault.ReadOnly, TextId.SaveReadOnly)]
    public void A_save_out_of_reach_is_left_as_it_is_play_goes_on_and_the_player_is_told(StoreFault fault, TextId notice)
    {
        var dir = Directory.CreateTempSubdirectory("save-notice-");
        try
        {
            var db = Path.Combine(dir.FullName, "save.db");
            // The inner using closes the database before it is hashed, so the hash covers the
            // finished file.
            using (var seed = new SqliteKeyValueStore(db)) seed.SetString("gameMoney", "120");
            var before = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(db)));
            bool reachable = false;
            // The lambda captures the variable and not its value, so setting reachable to true
            // later makes the next attempt to open succeed.
            var store = SaveStore.Open(db, new MemoryLog(), p => reachable ? new SqliteKeyValueStore(p) : throw new KeyValueStoreException(p, "no room", fault: fault));
            using var host = TestContent.BootMain(seed: 4, w => w.Set<IKeyValueStore>(store));
            host.Step(3, STEP);
            var data = host.World.Get<DataMgr>().gameData;
            Assert.Equal(120, data.GameMoney);
            Assert.True(ScreenDriver.Shown(host, "Main/Idle/Nego_SaveNotice"));
            var text = host.World.Scenes.Find("ui_root/main_canvas/Main/Idle/Nego_SaveNotice/TextC_SaveNotice")!.GetComponent<Text>()!;
            Assert.Equal(host.World.Get<Language>().GetText(notice), text.text);

            ScreenDriver.Tap(host, "Main/Idle/Nego_GolbalClk"); // play goes on
            Assert.Equal(GameState.Playing, host.World.Get<GameStage>().state);
            host.With(_ => data.GameMoney = 150);
            Assert.Equal(before, Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(db))));

            reachable = true; // room again: the next retry saves what waited
            host.With(_ => store.Save());
            host.With(_ => { host.World.Get<GameStage>().GameOver(); });
            ScreenDriver.Tap(host, "Balance/ImgC_Bg/BtnC_Get1");
            Assert.False(ScreenDriver.Shown(host, "Main/Idle/Nego_SaveNotice"));
            // A second store reads the value from the file itself, not from what the first one
            // holds in memory. It closes at the end of the try block, before the directory is
            // deleted.
            using var file = new SqliteKeyValueStore(db);
            Assert.Equal("150", file.GetString("gameMoney"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
