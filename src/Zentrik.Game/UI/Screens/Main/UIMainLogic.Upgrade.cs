using System.Numerics;
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;
using Zentrik.Weapons;

namespace Zentrik.UI.Screens.Main;

// the upgrade panel: three tabs (main gun, sub-weapon, money), each with two rows of level, value and
// price, a buy button per row that repeats while held, level-up badges on the tabs and guide hands
public sealed partial class UIMainLogic
{
    public const int TAB_MAIN = 0, TAB_ADD_EQUIP = 1, TAB_MONEY = 2;
    /// <summary>The price shown once a row is at its top level.</summary>
    public const string MAX_TEXT = "max";
    const float SLIDE_SECONDS = 0.3f;
    static readonly Vector3 FEIJI_PANEL_POS = new(0.25f, 0, -5.5f), FEIJI_IDLE_POS = new(0.25f, 0, -10.7f);
    // a held buy button: the first repeat after a short hold, then faster and faster
    const float HOLD_FIRST = 0.4f, HOLD_ACCELERATION = 0.05f, HOLD_MIN_INTERVAL = 0.06f;
    const float VALUE_COUNT_SECONDS = 0.35f, MONEY_SPEND_SECONDS = 0.3f;

    int selectedIndex = -1;
    int timerId = TimerMgr.NO_TIMER;
    Vector3 slideTo = FEIJI_IDLE_POS;
    bool isTappedTab1, isTappedTab2, isTappedTab3;
    readonly Image?[] tabImgs = new Image?[3];
    readonly Toggle?[] tabTgls = new Toggle?[3];
    readonly List<Image> greyScratch = new();

    // the two rows' shown values, counted up on a buy; the key says which value a row shows
    readonly int[] rowKey = [-1, -1];
    readonly decimal[] rowFrom = new decimal[2], rowTo = new decimal[2];
    readonly float[] rowCount = [1f, 1f];

    /// <summary>The open tab: −1 while the panel is closed.</summary>
    public int SelectedIndex => selectedIndex;

    void BindUpgrade(UIMainView v)
    {
        tabImgs[0] = v.ImgC_MainEquip;
        tabImgs[1] = v.ImgC_AddEquip;
        tabImgs[2] = v.ImgC_Money;
        tabTgls[0] = v.TogCX_MainEquip;
        tabTgls[1] = v.TogCX_AddEquip;
        tabTgls[2] = v.TogCX_Money;
        if (v.TogCX_MainEquip != null) v.TogCX_MainEquip.onValueChanged = Util.ToggleEventDelegate(HandlerTogCX_MainEquip);
        if (v.TogCX_AddEquip != null) v.TogCX_AddEquip.onValueChanged = Util.ToggleEventDelegate(HandlerTogCX_AddEquip);
        if (v.TogCX_Money != null) v.TogCX_Money.onValueChanged = Util.ToggleEventDelegate(HandlerTogCX_Money);
        BindBuy(v.BtnC_Upgrade1?.gameObject, 0);
        BindBuy(v.BtnC_Upgrade2?.gameObject, 1);
        BindEquipList(v);
    }

    // a click buys one level; a hold keeps buying, faster and faster, until a buy is refused
    void BindBuy(GameObject? go, int paramIndex)
    {
        if (go == null) return;
        var l = UIEventListener.Get(go);
        l.onClick = _ => HandlerBtn_Upgrade(paramIndex);
        l.LongPressInterval = HOLD_FIRST;
        l.LongPressAcceleration = HOLD_ACCELERATION;
        l.LongPressMinInterval = HOLD_MIN_INTERVAL;
        l.onLongPressMoreThanOnce = (_, _) =>
        {
            l.isLongPressPost = true; // the release after a hold is no extra click
            if (!HandlerBtn_Upgrade(paramIndex)) l.isLongPressMoreThanOnceEnd = true;
        };
    }

    void HandlerTogCX_MainEquip(bool isOn)
    {
        HandlerTapSiwtched(TAB_MAIN, isOn);
        OnShowMainDetail();
    }

    void HandlerTogCX_AddEquip(bool isOn)
    {
        HandlerTapSiwtched(TAB_ADD_EQUIP, isOn);
        if (!isOn) return;
        view!.Nego_OutNew?.SetActive(false);
        view.Nego_OutTryUse?.SetActive(false);
        OnShowAddEquipDetail();
    }

    void HandlerTogCX_Money(bool isOn)
    {
        HandlerTapSiwtched(TAB_MONEY, isOn);
        OnShowMoneyDetail();
    }

    void HandlerTapSiwtched(int index, bool isOn)
    {
        var v = view!;
        if (isOn)
        {
            selectedIndex = index;
            Click();
        }
        else selectedIndex = -1;
        v.Nego_InfoDetail?.SetActive(isOn);
        if (tabImgs[index] is { } img) img.color = Color.White.WithAlpha(isOn ? 1f : 0.5f);
        v.Nego_ListAddedEquip?.SetActive(index == TAB_ADD_EQUIP && isOn);
        showModeSelector(!isOn);
        SlideFeiji(isOn ? FEIJI_PANEL_POS : FEIJI_IDLE_POS);
    }

    /// <summary>Closes the panel (a touch on the free field, Esc): every tab off.</summary>
    public void ClosePanel()
    {
        var v = view;
        if (v == null) return;
        if (v.Nego_ListAddedEquip != null && v.Nego_ListAddedEquip.activeSelf) v.Nego_ListAddedEquip.SetActive(false);
        v.Nego_InfoDetail?.SetActive(false);
        showModeSelector(true);
        SlideFeiji(FEIJI_IDLE_POS);
        for (int i = 0; i < tabTgls.Length; i++)
            if (tabTgls[i] is { isOn: true } t) t.isOn = false;
    }

    public void OnShowMainDetail()
    {
        isTappedTab1 = true;
        view?.Nego_LvlupTip1?.SetActive(false);
        var d = Data;
        decimal money = d.GameMoney;
        SetRow(0, 1, TextId.RateOfFire, d.MainShotLevel, d.MainShotSpeed, d.MainShotSpeedUpLvlCost, money);
        SetRow(1, 2, TextId.Firepower, d.MainDamageLevel, d.MainDamage, d.MainDamageUpLvlCost, money);
        checkGuide();
    }

    public void OnShowMoneyDetail()
    {
        isTappedTab3 = true;
        view?.Nego_LvlupTip3?.SetActive(false);
        var d = Data;
        decimal money = d.GameMoney;
        SetRow(0, 5, TextId.GoldValue, d.HitMoneyLevel, d.HitMoney, d.HitMoneyUpLvlCost, money);
        SetRow(1, 6, TextId.DailyIncome, d.DailyMoneyLevel, d.DailyMoney, d.DailyMoneyUpLvlCost, money);
        checkGuide();
    }

    public void OnShowAddEquipDetail()
    {
        isTappedTab2 = true;
        view?.Nego_LvlupTip2?.SetActive(false);
        var mgr = world.Get<EquipMgr>();
        var cur = mgr.CurEquip;
        if (cur == null)
        {
            // the first opening hands out the first weapon whose slot is open; never one not in the game
            int slot = FirstOpenBuiltSlot();
            if (slot >= 0)
            {
                var type = (EquipType)(slot + 1);
                mgr.UnLockEquip(type);
                mgr.SwitchEquip(type);
                cur = mgr.CurEquip;
                RefreshEquipSlots();
            }
        }
        else if (!cur.IsUnLocked) mgr.UnLockEquip(cur.Type);
        if (cur == null)
        {
            ClearRows();
            return;
        }
        var d = Data;
        var dm = world.Get<DataMgr>();
        int t = (int)cur.Type;
        int l1 = cur.Param1.Level, l2 = cur.Param2.Level;
        if (d.IsInTrialLevel && t == d.TrialEquipIndex + 1)
        {
            l1 = Define.MAX_PARAM1_LEVEL;
            l2 = Define.MAX_PARAM2_LEVEL;
        }
        decimal money = d.GameMoney;
        dm.GetAddEquipPBShowAndCostValue(l1, t, out var showV, out var costV);
        decimal cost1 = dm.GetAddEquipPBCostValue(l1, t);
        WriteRow(0, 10 * t + 1, cur.Param1.GetNameString(), l1, ParamShowNumber(dm, l1, t), showV, costV == "0" ? MAX_TEXT : costV,
            canBuy: cost1 > 0 && money >= cost1 && cur.Param1.Level < cur.Param1.Cap);
        decimal damage = dm.getAddEquipParamADamage(l2, cur.Type);
        decimal cost2 = dm.getAddEquipParamACost(l2);
        WriteRow(1, 10 * t + 2, cur.Param2.GetNameString(), l2, damage, Util.GetFormatValue(damage), cost2 == 0 ? MAX_TEXT : Util.GetFormatValue(cost2),
            canBuy: cost2 > 0 && money >= cost2 && cur.Param2.Level < cur.Param2.Cap);
    }

    // the weapon's own parameter as a number, where it is one the panel can count up (strengths)
    static decimal? ParamShowNumber(DataMgr dm, int level, int type)
    {
        float? strength = type switch
        {
            3 => dm.getAddEquipPB3(level)?.Strength,
            4 => dm.getAddEquipPB4(level)?.Strength,
            5 => dm.getAddEquipPB5(level)?.Strength,
            6 => dm.getAddEquipPB6(level)?.Strength,
            7 => dm.getAddEquipPB7(level)?.Strength,
            8 => dm.getAddEquipPB8(level)?.Strength,
            _ => null,
        };
        return strength is { } s ? DecimalUtil.FromFloat(s) : null;
    }

    void SetRow(int row, int key, TextId name, int level, decimal value, decimal price, decimal money) =>
        WriteRow(row, key, Lang.GetText(name), level, value, Util.GetFormatValue(value), price == 0 ? MAX_TEXT : Util.GetFormatValue(price), canBuy: price > 0 && money >= price);

    void WriteRow(int row, int key, string name, int level, decimal? value, string shown, string costText, bool canBuy)
    {
        var v = view;
        if (v == null) return;
        SetText(row == 0 ? v.TextC_Name1 : v.TextC_Name2, name + "Lv." + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(row == 0 ? v.TextC_Cost1 : v.TextC_Cost2, costText);
        SetGrey(row == 0 ? v.BtnC_Upgrade1 : v.BtnC_Upgrade2, !canBuy);
        var valueText = row == 0 ? v.TextC_Value1 : v.TextC_Value2;
        // the same value grown (a level bought) counts up from what the row showed; anything else shows at once
        if (value is { } to && rowKey[row] == key && to != rowTo[row] && valueText != null)
        {
            rowFrom[row] = RowShown(row);
            rowTo[row] = to;
            rowCount[row] = 0f;
            Punch(valueText.transform);
            return;
        }
        rowKey[row] = value.HasValue ? key : -1;
        rowTo[row] = rowFrom[row] = value ?? 0m;
        rowCount[row] = 1f;
        SetText(valueText, shown);
    }

    void ClearRows()
    {
        var v = view!;
        foreach (var t in new[] { v.TextC_Name1, v.TextC_Name2, v.TextC_Value1, v.TextC_Value2, v.TextC_Cost1, v.TextC_Cost2 }) SetText(t, "");
        rowKey[0] = rowKey[1] = -1;
    }

    decimal RowShown(int row)
    {
        float e = 1f - (1f - rowCount[row]) * (1f - rowCount[row]);
        return decimal.Round(rowFrom[row] + (rowTo[row] - rowFrom[row]) * (decimal)e);
    }

    void CountValuesUp(float dt)
    {
        var v = view;
        if (v == null) return;
        for (int row = 0; row < 2; row++)
        {
            if (rowCount[row] >= 1f) continue;
            rowCount[row] = MathF.Min(1f, rowCount[row] + dt / VALUE_COUNT_SECONDS);
            // the last frame writes the exact value (a fraction rounds away mid-count)
            SetText(row == 0 ? v.TextC_Value1 : v.TextC_Value2, Util.GetFormatValue(rowCount[row] >= 1f ? rowTo[row] : RowShown(row)));
        }
    }

    void SetGrey(Component? c, bool grey)
    {
        if (c == null) return;
        greyScratch.Clear();
        c.gameObject.GetComponentsInChildren(greyScratch, includeInactive: true);
        for (int i = 0; i < greyScratch.Count; i++) greyScratch[i].grey = grey;
    }

    /// <summary>A buy button: click sound, then one level of the open tab's row (the second tab when none is open).</summary>
    bool HandlerBtn_Upgrade(int paramIndex)
    {
        Click();
        int t = selectedIndex == TAB_MONEY ? TAB_MONEY : selectedIndex == TAB_MAIN ? TAB_MAIN : TAB_ADD_EQUIP;
        return Upgrade(t, paramIndex);
    }

    public void HandlerBtn_Upgrade1() => HandlerBtn_Upgrade(0);
    public void HandlerBtn_Upgrade2() => HandlerBtn_Upgrade(1);

    /// <summary>
    /// One level of a row: true when it was bought. The sub-weapon's own upgrade charges and tips by
    /// itself; the main gun and money rows stop silently at the top and tip when the coins are short.
    /// </summary>
    public bool Upgrade(int tabIndex, int paramIndex)
    {
        if (tabIndex == TAB_ADD_EQUIP)
        {
            var cur = world.Get<EquipMgr>().CurEquip;
            if (cur == null || !cur.Upgrade(paramIndex)) return false;
            showUpgradeEft();
            OnShowAddEquipDetail();
            return true;
        }
        if (paramIndex is not (0 or 1) || tabIndex is not (TAB_MAIN or TAB_MONEY)) return false;
        var d = Data;
        decimal price = (tabIndex, paramIndex) switch
        {
            (TAB_MAIN, 0) => d.MainShotSpeedUpLvlCost,
            (TAB_MAIN, _) => d.MainDamageUpLvlCost,
            (_, 0) => d.HitMoneyUpLvlCost,
            _ => d.DailyMoneyUpLvlCost,
        };
        if (price == 0) return false;
        decimal money = d.GameMoney;
        if (money < price)
        {
            world.Get<UIMgr>().ShowTipMsg(Lang.GetText(TextId.LessMoney));
            return false;
        }
        switch (tabIndex, paramIndex)
        {
            case (TAB_MAIN, 0): d.MainShotLevel++; break;
            case (TAB_MAIN, _): d.MainDamageLevel++; break;
            case (_, 0): d.HitMoneyLevel++; break;
            default: d.DailyMoneyLevel++; break;
        }
        d.GameMoney = money - price; // the money callback refreshes the badges and the open tab
        showUpgradeEft();
        return true;
    }

    void showUpgradeEft()
    {
        if (Stage.View?.theFeiji is { } feiji)
            world.Get<EffectMgr>().PlayEft(ParticleId.FeijiShengji, feiji.transform.localPosition - new Vector3(0, 0.5f, 0), 0);
        world.Get<AudioMgr>().Play(AudioId.UI_Int_CoinGet);
    }

    /// <summary>The tabs' level-up badges: a tab not looked at since the idle layout opened shows one while a row of it is affordable (a row at its top counts).</summary>
    public void updateLevelupTip(decimal ownMoney)
    {
        var v = view;
        if (v == null) return;
        var d = Data;
        if (ownMoney == 0) ownMoney = d.GameMoney;
        v.Nego_LvlupTip1?.SetActive(!isTappedTab1 && (ownMoney >= d.MainShotSpeedUpLvlCost || ownMoney >= d.MainDamageUpLvlCost));
        var cur = world.Get<EquipMgr>().CurEquip;
        if (cur == null || isTappedTab2 || v.Nego_NotOpenAQ?.activeSelf == true) v.Nego_LvlupTip2?.SetActive(false);
        else
        {
            var dm = world.Get<DataMgr>();
            v.Nego_LvlupTip2?.SetActive(ownMoney >= dm.GetAddEquipPBCostValue(cur.Param1.Level, (int)cur.Type) || ownMoney >= dm.getAddEquipParamACost(cur.Param2.Level));
        }
        v.Nego_LvlupTip3?.SetActive(!isTappedTab3 && (ownMoney >= d.HitMoneyUpLvlCost || ownMoney >= d.DailyMoneyUpLvlCost));
    }

    /// <summary>A new player's first upgrades: a hand on the fire-power tab and button, then on the coin-value ones, while affordable.</summary>
    public void checkGuide()
    {
        var v = view;
        if (v == null) return;
        v.Nego_Guide01?.SetActive(false);
        v.Nego_Guide02?.SetActive(false);
        v.Nego_Guide03?.SetActive(false);
        v.Nego_Guide04?.SetActive(false);
        var d = Data;
        decimal price;
        GameObject? tabArrow, buttonArrow;
        Toggle? toggle;
        if (d.MainDamageLevel == 1) (price, tabArrow, buttonArrow, toggle) = (d.MainDamageUpLvlCost, v.Nego_Guide01, v.Nego_Guide02, v.TogCX_MainEquip);
        else if (d.HitMoneyLevel == 1) (price, tabArrow, buttonArrow, toggle) = (d.HitMoneyUpLvlCost, v.Nego_Guide03, v.Nego_Guide04, v.TogCX_Money);
        else return;
        if (d.GameMoney < price) return;
        tabArrow?.SetActive(v.Nego_InfoDetail?.activeSelf != true);
        buttonArrow?.SetActive(toggle?.isOn == true);
    }

    // the aircraft makes room for the open panel, and comes back when it closes
    void SlideFeiji(Vector3 to)
    {
        var feiji = Stage.View?.theFeiji;
        if (feiji == null || !Stage.isIdle) return;
        var timers = world.Get<TimerMgr>();
        timers.KillTimerObject(timerId);
        var from = feiji.transform.localPosition;
        slideTo = to;
        timerId = timers.AddTimer(SLIDE_SECONDS, left =>
        {
            feiji.transform.localPosition = Vector3.Lerp(from, to, 1f - left / SLIDE_SECONDS);
            if (left <= 0) timerId = TimerMgr.NO_TIMER;
        });
    }

    // a run starting mid-slide starts from where the slide was going
    void FinishSlide()
    {
        if (timerId == TimerMgr.NO_TIMER) return;
        world.Get<TimerMgr>().KillTimerObject(timerId);
        timerId = TimerMgr.NO_TIMER;
        if (Stage.View?.theFeiji is { } feiji) feiji.transform.localPosition = slideTo;
    }
}
