/*
 * Plays the upgrade panel by tapping its nodes in a booted main scene, then compares the save data
 * with what the widgets show. Each test builds a Rig, which prepares the save, boots the host and
 * offers taps, texts and flags by short names. Coins and levels are changed inside host.With,
 * while purchases go through taps or a held pointer, so the price checks, tips and refreshes of
 * the real screen run. Slots and tabs count from 0 in the data, but rows and slot nodes count from
 * 1 in node names, and the helpers convert between them.
 */
using System.Globalization;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Engine.UI;
using Zentrik.Game.Tests.Stage;
using Zentrik.Services.Text;
using Zentrik.Services.Time;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;
using Zentrik.UI.Screens.Sponsor;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.UI;

/// <summary>The upgrade panel and the sub-weapon list, played through the real widgets.</summary>
public class UpgradePanelTests
{
    const float STEP = ScreenDriver.STEP;
    const string BOTTOM = "Main/Idle/Bottom/";
    const string TABS = BOTTOM + "Lvl_Type/";
    const string DETAIL = BOTTOM + "Nego_InfoDetail/";
    /// <summary>
    /// Indexed by tab number: 0 is the main gun, 1 the sub-weapon, 2 the money rows. SelectedIndex
    /// uses the same numbers.
    /// </summary>
    static readonly string[] TAB_NODES = ["TogCX_MainEquip", "TogCX_AddEquip", "TogCX_Money"];

    /// <summary>
    /// Owns the host, so a test must dispose it; the fields are looked up once after boot and stay
    /// those of this world.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly UIMainLogic main;
        public readonly GameData data;

        public Rig(int level = 1, Action<GameData>? save = null, IKeyValueStore? store = null)
        {
            host = TestContent.BootMain(seed: 3, w =>
            {
                // The store is set before the save data is touched, so that a reopened store's
                // values are what the test sees. The level is then written over the loaded one,
                // and the save callback runs last and can override both.
                if (store != null) w.Set(store);
                var d = w.Get<DataMgr>().gameData;
                d.CurGameLevel = level;
                save?.Invoke(d);
            });
            host.Step(3, STEP);
            main = host.World.Get<UIMainLogic>();
            data = host.World.Get<DataMgr>().gameData;
        }

        public UIMainView View => main.View!;
        public Language Lang => host.World.Get<Language>();
        public EquipMgr Equip => host.World.Get<EquipMgr>();
        public void Tap(string path) => ScreenDriver.Tap(host, path);
        public void OpenTab(int tab) => Tap(TABS + TAB_NODES[tab]);
        public void Buy(int row) => Tap(DETAIL + "BtnC_Upgrade" + row);
        public void TakeTrial(int slot)
        {
            // Node names count from 1, so slot 2 taps BtnC_Equip_3. The button sits under the slot
            // that carries the trial mark, so the path resolves only if the offer is on that slot.
            Tap(BOTTOM + "Nego_ListAddedEquip/List/BtnC_Equip_" + (slot + 1) + "/Nego_InTrial/Img_InTrial/Nego_BtnInTrial");
            Assert.True(ScreenDriver.Shown(host, UISponsorBreakLogic.NAME));
            // The cast cuts off a part step; ten more steps cover it and give the break time to
            // close and hand over the reward.
            host.Step((int)(UISponsorBreakLogic.LENGTH / STEP) + 10, STEP); // the sponsor break, watched to its end
        }
        public bool TipShown => ScreenDriver.Shown(host, "TipMsg");
        /// <summary>
        /// Reads the text without asking whether the tip is on screen; a test that cares about that
        /// checks TipShown as well.
        /// </summary>
        public string Tip => host.World.Scenes.Find("ui_root/main_canvas/TipMsg/TextC_Content")!.GetComponent<Text>()!.text;
        public string Text(string node) => host.World.Scenes.Find("ui_root/main_canvas/" + DETAIL + node)!.GetComponent<Text>()!.text;
        /// <summary>
        /// Any row other than 1 reads the second button, so pass only 1 or 2.
        /// </summary>
        public bool Grey(int row) => (row == 1 ? View.BtnC_Upgrade1 : View.BtnC_Upgrade2)!.GetComponent<Image>()!.grey;
        // upgrade sparkles playing on the aircraft
        public int Sparkles => host.World.Get<EffectMgr>().Effects(ParticleId.FeijiShengji).Count(static e => e.gameObject.activeSelf);
        public void Dispose() => host.Dispose();
    }

    // the four rows a player can buy without a sub-weapon: (tab, row) with its level and price
    static int Level(GameData d, int tab, int row) => (tab, row) switch
    {
        (0, 1) => d.MainShotLevel,
        (0, 2) => d.MainDamageLevel,
        (2, 1) => d.HitMoneyLevel,
        _ => d.DailyMoneyLevel,
    };

    /// <summary>
    /// The price of the next level, read from the data at the time of the call: it changes after a
    /// purchase, and the main gun's speed row gives 0 at its top.
    /// </summary>
    static decimal Price(GameData d, int tab, int row) => (tab, row) switch
    {
        (0, 1) => d.MainShotSpeedUpLvlCost,
        (0, 2) => d.MainDamageUpLvlCost,
        (2, 1) => d.HitMoneyUpLvlCost,
        _ => d.DailyMoneyUpLvlCost,
    };

    /// <summary>
    /// Each case walks both sides of the price limit on one row: price - 1 must be refused without
    /// a trace, and the exact price must go through and leave 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    public void Buying_with_exactly_the_price_leaves_nothing_and_one_coin_less_buys_nothing(int tab, int row)
    {
        using var rig = new Rig();
        var d = rig.data;
        decimal price = Price(d, tab, row);
        rig.host.With(_ => d.GameMoney = price - 1);
        rig.OpenTab(tab);
        Assert.Equal(tab, rig.main.SelectedIndex);
        Assert.True(rig.Grey(row));
        Assert.Equal(Util.GetFormatValue(price), rig.Text("TextC_Cost" + row));

        rig.Buy(row);
        Assert.True(rig.TipShown);
        Assert.Equal(rig.Lang.GetText(TextId.LessMoney), rig.Tip);
        // A new save starts these rows at level 1, so a refused purchase still reads 1 and the
        // first good one reads 2.
        Assert.Equal(1, Level(d, tab, row));
        Assert.Equal(price - 1, d.GameMoney);
        Assert.Equal(0, rig.Sparkles);

        rig.host.With(_ => d.GameMoney = price);
        // Nothing is tapped between setting the coins and this check, so the button has to follow
        // the money by itself.
        Assert.False(rig.Grey(row));
        rig.Buy(row);
        Assert.Equal(2, Level(d, tab, row));
        Assert.Equal(0m, d.GameMoney);
        Assert.EndsWith("Lv.2", rig.Text("TextC_Name" + row));
        // Price is read afresh here, so the label must already show the cost of going from level 2
        // to 3.
        Assert.Equal(Util.GetFormatValue(Price(d, tab, row)), rig.Text("TextC_Cost" + row));
        Assert.Equal(1, rig.Sparkles);
        // the value and the coins count to their new figures
        rig.host.Step(30, STEP);
        decimal value = (tab, row) switch { (0, 1) => d.MainShotSpeed, (0, 2) => d.MainDamage, (2, 1) => d.HitMoney, _ => d.DailyMoney };
        Assert.Equal(Util.GetFormatValue(value), rig.Text("TextC_Value" + row));
        Assert.Equal("0", rig.View.TextC_GameOwnMoney!.text);
    }

    /// <summary>
    /// The false case is the control: with the same empty purse but an ordinary level, the badge
    /// has to stay off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_row_at_its_top_shows_max_buys_nothing_and_counts_as_affordable_for_the_badge(bool atTop)
    {
        // Level 300 is the top of this row, which the zero price below confirms.
        using var rig = new Rig(save: d => { if (atTop) d.MainShotLevel = 300; });
        var d = rig.data;
        if (atTop) Assert.Equal(0m, d.MainShotSpeedUpLvlCost);
        Assert.Equal(0m, d.GameMoney);
        // with no coins only a row at its top counts as affordable
        Assert.Equal(atTop, rig.View.Nego_LvlupTip1!.activeSelf);
        Assert.False(rig.View.Nego_LvlupTip3!.activeSelf);
        if (!atTop) return;

        rig.OpenTab(0);
        Assert.False(rig.View.Nego_LvlupTip1.activeSelf); // looked at: off until the next idle entry
        Assert.Equal(UIMainLogic.MAX_TEXT, rig.Text("TextC_Cost1"));
        Assert.True(rig.Grey(1));
        int top = d.MainShotLevel;
        // With a million coins only the top level can be what refuses the purchase, so no tip
        // about missing coins may appear either.
        rig.host.With(_ => d.GameMoney = 1_000_000);
        rig.Buy(1);
        Assert.Equal(top, d.MainShotLevel);
        Assert.Equal(1_000_000m, d.GameMoney);
        Assert.False(rig.TipShown);
        Assert.Equal(0, rig.Sparkles);
    }

    /// <summary>
    /// Follows the four hands in order: open the main gun tab, buy fire power, open the money tab,
    /// buy coin value. Each step must put out the hand before it.
    /// </summary>
    [Fact]
    public void The_guide_hand_points_at_fire_power_then_at_coin_value_while_affordable()
    {
        using var rig = new Rig();
        var d = rig.data;
        var v = rig.View;
        Assert.False(v.Nego_Guide01!.activeSelf); // no coins, no hand
        // Exactly the sum of both prices: buying fire power leaves just the price of coin value,
        // so the third hand can still light after the panel closes.
        rig.host.With(_ => d.GameMoney = d.MainDamageUpLvlCost + d.HitMoneyUpLvlCost);
        rig.host.With(_ => rig.main.checkGuide());
        Assert.True(v.Nego_Guide01.activeSelf);
        rig.OpenTab(0);
        Assert.False(v.Nego_Guide01.activeSelf);
        Assert.True(v.Nego_Guide02!.activeSelf);
        rig.Buy(2);
        Assert.False(v.Nego_Guide02.activeSelf);
        rig.Tap("Main/Idle/Nego_GolbalClk"); // closes the panel
        // -1 means that no tab is open.
        Assert.Equal(-1, rig.main.SelectedIndex);
        Assert.True(v.Nego_Guide03!.activeSelf);
        rig.OpenTab(2);
        Assert.True(v.Nego_Guide04!.activeSelf);
    }

    [Fact]
    public void The_sub_weapon_tab_is_covered_until_the_first_built_weapons_slot_opens()
    {
        // Carried from the first world to the second, to show that the slot announced at level 40
        // is the one handed out at 41.
        int first;
        using (var rig = new Rig(level: 40))
        {
            first = rig.main.FirstBuiltSlot();
            // A slot is the weapon's EquipType number less one; the laser is type 3 and so sits in
            // slot 2.
            Assert.Equal((int)EquipType.Laser - 1, first);
            int opensAbove = UIMainLogic.UnlockLevel[first];
            // The limit is strict: a slot with unlock level 40 is still closed at level 40 and
            // opens at 41.
            Assert.Equal(40, opensAbove);
            Assert.True(rig.View.Nego_NotOpenAQ!.activeSelf);
            string tip = rig.Lang.Format(TextId.UnLockOnLevelN, opensAbove);
            Assert.Equal(tip, rig.View.TextC_NoOpen!.text);
            rig.Tap(TABS + TAB_NODES[1]);
            Assert.Equal(tip, rig.Tip);
            // The refused tap must not leave the toggle on, or the tab would look selected while
            // its panel is covered.
            Assert.False(rig.View.TogCX_AddEquip!.isOn);
            Assert.Null(rig.Equip.CurEquip);
        }

        using (var rig = new Rig(level: 41))
        {
            Assert.False(rig.View.Nego_NotOpenAQ!.activeSelf);
            Assert.True(rig.View.Nego_OutNew!.activeSelf); // the level that opens it greets it
            // Opening the tab does more than show it: it writes EquipIndex, equips the weapon and
            // puts out the new mark checked above.
            rig.OpenTab(1);
            // the first opening hands out the weapon of that slot, and nothing not in the game
            Assert.Equal(first, rig.data.EquipIndex);
            Assert.Equal(EquipType.Laser, rig.Equip.CurEquip!.Type);
            Assert.True(rig.View.Nego_ListAddedEquip!.activeSelf);
            Assert.Equal(rig.Equip.CurEquip.Param1.GetNameString() + "Lv.1", rig.Text("TextC_Name1"));
            Assert.Equal(rig.Lang.GetText(TextId.Firepower) + "Lv.1", rig.Text("TextC_Name2"));
            Assert.False(rig.View.Nego_OutNew.activeSelf);
        }
    }

    // slot, expected tip (null: equipped), at level 61 (the laser's and the missile's slots are open)
    public static TheoryData<int, string?> Slots => new()
    {
        { 3, null },            // the missile launcher
        { 0, "later" },         // open, its weapon not in the game
        { 4, "later" },         // closed, its weapon not in the game either
    };

    /// <summary>
    /// Starts with the laser in slot 2, so a refusal can be told from a switch: refused slots must
    /// leave EquipIndex at 2, while slot 3 must move it to 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void Touching_a_slot_equips_an_open_built_weapon_and_refuses_the_rest(int slot, string? tip)
    {
        using var rig = new Rig(level: 61, save: d => d.EquipIndex = 2);
        Assert.Equal(EquipType.Laser, rig.Equip.CurEquip!.Type);
        rig.OpenTab(1);
        rig.Tap(BOTTOM + "Nego_ListAddedEquip/List/BtnC_Equip_" + (slot + 1));
        if (tip == null)
        {
            Assert.Equal(slot, rig.data.EquipIndex);
            var cur = rig.Equip.CurEquip!;
            Assert.Equal((EquipType)(slot + 1), cur.Type);
            Assert.Equal(cur.Param1.GetNameString() + "Lv." + cur.Param1.Level.ToString(CultureInfo.InvariantCulture), rig.Text("TextC_Name1"));
            // Slot 3 is node BtnC_Equip_4 and the laser's slot 2 is BtnC_Equip_3, so the highlight
            // has to move from one to the other.
            Assert.Equal(UIDefine.SelectedEquip, rig.View.BtnC_Equip_4!.GetComponent<Image>()!.color);
            Assert.Equal(UIDefine.NormalEquip, rig.View.BtnC_Equip_3!.GetComponent<Image>()!.color);
            // Takes the type number, not the slot, hence the added one.
            Assert.True(rig.data.IsNewAddEquipUsed(slot + 1));
            return;
        }
        Assert.Equal(rig.Lang.GetText(TextId.ComingLater), rig.Tip);
        Assert.Equal(2, rig.data.EquipIndex);
        Assert.Equal(EquipType.Laser, rig.Equip.CurEquip!.Type);
    }

    [Fact]
    public void A_closed_slot_of_a_built_weapon_tells_its_level()
    {
        // Level 45 lies above the laser's unlock level and not above the missile's, so the list
        // can be opened while slot 3 is still locked.
        using var rig = new Rig(level: 45, save: d => d.EquipIndex = 2);
        rig.OpenTab(1);
        Assert.True(rig.View.Nego_LockAE_4!.activeSelf);
        rig.Tap(BOTTOM + "Nego_ListAddedEquip/List/BtnC_Equip_4");
        Assert.Equal(rig.Lang.Format(TextId.UnLockOnLevelN, UIMainLogic.UnlockLevel[3]), rig.Tip);
        Assert.Equal(2, rig.data.EquipIndex);
    }

    /// <summary>
    /// The limit is MainDamageLevel, and being level with it already blocks: 1 against 1 is
    /// refused, and with the main gun at 3 the weapon may go from 1 to 2.
    /// </summary>
    [Fact]
    public void A_sub_weapon_level_may_not_pass_the_main_guns()
    {
        // The million coins rule out a refusal for lack of money, which would show a different
        // tip.
        using var rig = new Rig(level: 45, save: d => { d.EquipIndex = 2; d.GameMoney = 1_000_000; });
        rig.OpenTab(1);
        var fire = rig.Equip.CurEquip!.Param2;
        Assert.Equal(1, rig.data.MainDamageLevel);
        rig.Buy(2);
        Assert.Equal(rig.Lang.GetText(TextId.MainEquipLmt), rig.Tip);
        Assert.Equal(1, fire.Level);
        rig.host.With(_ => rig.data.MainDamageLevel = 3);
        rig.Buy(2);
        Assert.Equal(2, fire.Level);
        Assert.Equal(rig.Lang.GetText(TextId.Firepower) + "Lv.2", rig.Text("TextC_Name2"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_trial_is_offered_until_five_were_taken_that_day(int takenToday, bool offered)
    {
        using var rig = new Rig(level: 45, save: d => d.EquipIndex = 2);
        string today = rig.host.World.Get<DateTimeMgr>().GetTodayDate();
        // The date must be today's, because a different one resets the count to zero. Opening Main
        // again while it is open is what refreshes the offer.
        rig.host.With(w =>
        {
            rig.data.TrialDate = today;
            rig.data.TrialNum = takenToday;
            w.Get<UIMgr>().OpenUI("Main");
        });
        Assert.Equal(offered, rig.View.Nego_InTrial!.activeSelf);
        if (!offered) return;

        rig.OpenTab(1);
        Assert.Same(rig.View.BtnC_Equip_3!.transform, rig.View.Nego_InTrial.transform.parent); // the laser, the one weapon used
        rig.TakeTrial(2);
        Assert.Equal(takenToday + 1, rig.data.TrialNum);
        // The count, the flag and the slot on trial are saved together; the offer then goes away
        // even when fewer than five were taken, as a trial is already running.
        Assert.True(rig.data.IsInTrialLevel);
        Assert.Equal(2, rig.data.TrialEquipIndex);
        Assert.False(rig.View.Nego_InTrial.activeSelf);
        // The rows show the top levels that the trial lends, not levels that were bought.
        Assert.EndsWith("Lv." + Define.MAX_PARAM1_LEVEL.ToString(CultureInfo.InvariantCulture), rig.Text("TextC_Name1"));
        Assert.EndsWith("Lv." + Define.MAX_PARAM2_LEVEL.ToString(CultureInfo.InvariantCulture), rig.Text("TextC_Name2"));
    }

    [Fact]
    public void At_most_five_trials_a_day_and_a_new_day_offers_again()
    {
        using var rig = new Rig(level: 45, save: d => d.EquipIndex = 2);
        int taken = 0;
        // Eight rounds are three more than the daily limit, so it is the offer and not the loop
        // that stops the count at five.
        for (int i = 0; i < 8; i++)
        {
            if (rig.View.Nego_InTrial!.activeSelf)
            {
                rig.OpenTab(1);
                rig.TakeTrial(2);
                Assert.True(rig.data.IsInTrialLevel);
                taken++;
                rig.Tap("Main/Idle/Nego_GolbalClk");
            }
            // the trial level ends with the next level run's end; the idle layout refreshes
            rig.host.With(w =>
            {
                rig.data.IsInTrialLevel = false;
                w.Get<UIMgr>().OpenUI("Main");
            });
        }
        Assert.Equal(UIMainLogic.MAX_TRIALS_A_DAY, taken);
        Assert.Equal(UIMainLogic.MAX_TRIALS_A_DAY, rig.data.TrialNum);
        Assert.False(rig.View.Nego_InTrial!.activeSelf);

        rig.host.With(w =>
        {
            // Any date other than today's will do: opening Main then sets the count back to 0 and
            // offers the trial again.
            rig.data.TrialDate = "2000-01-01";
            w.Get<UIMgr>().OpenUI("Main");
        });
        Assert.True(rig.View.Nego_InTrial.activeSelf);
        Assert.Equal(0, rig.data.TrialNum);
    }

    /// <summary>
    /// Keeps the pointer down across 200 steps, so one press has to make all five purchases; the
    /// coins are checked after each step and may not go below zero.
    /// </summary>
    [Fact]
    public void Holding_a_buy_button_buys_faster_and_faster_until_the_coins_run_out()
    {
        using var rig = new Rig();
        var d = rig.data;
        // the coins for five levels of fire power and a little more
        decimal coins = 0;
        // The table is keyed by the level being left, so entries 1 to 5 pay for going from level 1
        // to 6.
        for (int level = 1; level <= 5; level++) coins += d.mainEquipLevelDic[level].damageCost;
        rig.host.With(_ => d.GameMoney = coins + 10);
        rig.OpenTab(0);
        var at = ScreenDriver.Centre(rig.host, DETAIL + "BtnC_Upgrade2");
        rig.host.PointerDown(at);
        var bought = new List<float>();
        int last = d.MainDamageLevel;
        for (int i = 0; i < 200; i++)
        {
            rig.host.Step(1, STEP);
            // Notes at most one time per step. The check on bought[4] therefore also needs the
            // five purchases to fall in five different steps.
            if (d.MainDamageLevel != last) { bought.Add(i * STEP); last = d.MainDamageLevel; }
            Assert.True(d.GameMoney >= 0);
        }
        rig.host.PointerUp();
        rig.host.Step(3, STEP);
        Assert.Equal(6, d.MainDamageLevel); // five bought, and the release bought no more
        Assert.Equal(10m, d.GameMoney);
        Assert.Equal(rig.Lang.GetText(TextId.LessMoney), rig.Tip);
        // Compares the gap before the fifth purchase with the gap before the second; only
        // differences count, so the starting moment does not matter.
        Assert.True(bought[4] - bought[3] < bought[1] - bought[0], "the repeats speed up");
    }

    [Fact]
    public void Coins_and_levels_bought_survive_a_restart()
    {
        // A folder of its own for each run, so runs at the same time do not share a save and the
        // whole folder can be deleted at the end.
        var path = Path.Combine(Path.GetTempPath(), "splitstorm-upgrade-" + Guid.NewGuid().ToString("N"), "save.db");
        try
        {
            decimal left;
            // Usings are disposed in reverse order: the rig shuts down while the store is still
            // open, and the file is closed before the second world opens it.
            using (var store = new SqliteKeyValueStore(path))
            using (var rig = new Rig(level: 45, store: store, save: d => { d.GameMoney = 50_000; d.EquipIndex = 2; }))
            {
                rig.OpenTab(0);
                rig.Buy(1);
                rig.Buy(2);
                rig.Tap("Main/Idle/Nego_GolbalClk");
                rig.OpenTab(2);
                rig.Buy(1);
                rig.OpenTab(1);
                rig.Buy(1);
                left = rig.data.GameMoney;
                Assert.True(left < 50_000);
            }
            // No save callback here, so everything but the game level has to come from the store.
            using (var store = new SqliteKeyValueStore(path))
            using (var rig = new Rig(level: 45, store: store))
            {
                var d = rig.data;
                Assert.Equal(left, d.GameMoney);
                // Three rows were bought once each; the daily money row was left alone and must
                // still read 1.
                Assert.Equal((2, 2, 2, 1), (d.MainShotLevel, d.MainDamageLevel, d.HitMoneyLevel, d.DailyMoneyLevel));
                Assert.Equal(EquipType.Laser, rig.Equip.CurEquip!.Type);
                Assert.Equal(2, rig.Equip.CurEquip.Param1.Level);
                Assert.Equal(Util.GetFormatValue(left), rig.View.TextC_GameOwnMoney!.text);
                rig.OpenTab(0);
                Assert.EndsWith("Lv.2", rig.Text("TextC_Name1"));
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
