using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Services.Time;
using Zentrik.UI.Framework;
using Zentrik.Weapons;

namespace Zentrik.UI.Screens.Main;

// the sub-weapon list: six slots opening with the level, "new" badges, the selected frame, and the
// daily full-level trial. Only weapons that are in the game can be picked or tried; the other slots
// say they are coming later, and the tab stays covered until the first such weapon's slot opens.
public sealed partial class UIMainLogic
{
    /// <summary>Slot i opens above level entry i.</summary>
    public static readonly int[] UnlockLevel = [5, 20, 40, 60, 80, 100];
    /// <summary>Trials a player may take on one calendar day.</summary>
    public const int MAX_TRIALS_A_DAY = 5;

    int unlockNum;
    int rdIndex;
    readonly Image?[] equipFrms = new Image?[EquipNum];
    readonly Image?[] equipImgs = new Image?[EquipNum];
    readonly GameObject?[] inNewAry = new GameObject?[EquipNum];
    readonly GameObject?[] lockFlagAry = new GameObject?[EquipNum];
    readonly GameObject?[] soonAry = new GameObject?[EquipNum];
    readonly Button?[] addEquipBtnAry = new Button?[EquipNum];
    Action? trialRewarded;

    /// <summary>Open slots at the last refresh.</summary>
    public int UnlockNum => unlockNum;
    /// <summary>The slot the trial is offered on.</summary>
    public int RdIndex => rdIndex;

    void BindEquipList(UIMainView v)
    {
        Button?[] buttons = [v.BtnC_Equip_1, v.BtnC_Equip_2, v.BtnC_Equip_3, v.BtnC_Equip_4, v.BtnC_Equip_5, v.BtnC_Equip_6];
        Image?[] icons = [v.ImgC_Equip1, v.ImgC_Equip2, v.ImgC_Equip3, v.ImgC_Equip4, v.ImgC_Equip5, v.ImgC_Equip6];
        // slot 1 has neither a "new" badge (its weapon never counts as new) nor a lock badge
        GameObject?[] news = [null, v.Nego_IntNew_2, v.Nego_IntNew_3, v.Nego_IntNew_4, v.Nego_IntNew_5, v.Nego_IntNew_6];
        GameObject?[] locks = [null, v.Nego_LockAE_2, v.Nego_LockAE_3, v.Nego_LockAE_4, v.Nego_LockAE_5, v.Nego_LockAE_6];
        for (int i = 0; i < EquipNum; i++)
        {
            addEquipBtnAry[i] = buttons[i];
            equipFrms[i] = buttons[i]?.GetComponent<Image>();
            equipImgs[i] = icons[i];
            inNewAry[i] = news[i];
            lockFlagAry[i] = locks[i];
            soonAry[i] = buttons[i]?.transform.Find("Nego_Soon")?.gameObject;
            On(buttons[i]?.gameObject, Util.ClickItemInAry(HandlerSwitchEquip, i));
        }
        On(v.Nego_NotOpenAQ, _ => Handler_NotOpenAQ());
        On(v.Nego_BtnInTrial, _ => Handler_Trial());
        trialRewarded = OnTrialRewarded;
    }

    bool IsBuilt(int slot) => world.Get<EquipMgr>().Has((EquipType)(slot + 1));
    static bool IsOpen(int slot, int level) => UnlockLevel[slot] < level;

    /// <summary>The first slot whose weapon is in the game, or −1: the sub-weapon tab opens with it.</summary>
    public int FirstBuiltSlot()
    {
        for (int i = 0; i < EquipNum; i++) if (IsBuilt(i)) return i;
        return -1;
    }

    int FirstOpenBuiltSlot()
    {
        int level = Data.CurGameLevel;
        for (int i = 0; i < EquipNum; i++) if (IsBuilt(i) && IsOpen(i, level)) return i;
        return -1;
    }

    string NotOpenText()
    {
        int first = FirstBuiltSlot();
        return first < 0 ? Lang.GetText(TextId.ComingLater) : Lang.Format(TextId.UnLockOnLevelN, UnlockLevel[first]);
    }

    /// <summary>The slots, the cover over the sub-weapon tab, and while a weapon can be had, the badges and the trial offer.</summary>
    public void RefreshEquipSlots()
    {
        var v = view;
        if (v == null) return;
        var d = Data;
        int level = d.CurGameLevel, selected = d.EquipIndex;
        unlockNum = 0;
        for (int i = 0; i < EquipNum; i++)
        {
            bool open = IsOpen(i, level), built = IsBuilt(i);
            SetGrey(equipImgs[i], !open || !built);
            if (equipFrms[i] is { } frm)
            {
                frm.grey = !open || !built;
                frm.color = i == selected ? UIDefine.SelectedEquip : UIDefine.NormalEquip;
            }
            // a weapon not in the game yet says so rather than show a lock that would open onto nothing
            lockFlagAry[i]?.SetActive(!open && built);
            soonAry[i]?.SetActive(!built);
            if (open) unlockNum++;
        }
        int first = FirstBuiltSlot();
        bool covered = first < 0 || !IsOpen(first, level);
        v.Nego_NotOpenAQ?.SetActive(covered);
        SetText(v.TextC_NoOpen, NotOpenText());
        SetGrey(v.TogCX_AddEquip, covered);
        if (covered)
        {
            v.Nego_OutNew?.SetActive(false);
            v.Nego_InTrial?.SetActive(false);
            return;
        }
        checkUnlockNewAddEquip();
        checkTrial();
    }

    void checkUnlockNewAddEquip()
    {
        var v = view!;
        var d = Data;
        int level = d.CurGameLevel;
        bool hasNew = false;
        for (int i = 1; i < EquipNum; i++)
        {
            if (!IsOpen(i, level) || inNewAry[i] == null) continue;
            bool isNew = IsBuilt(i) && !d.IsNewAddEquipUsed(i + 1);
            inNewAry[i]!.SetActive(isNew);
            hasNew |= isNew;
        }
        // the level that opens the first weapon greets it, until one is chosen
        if (level == UnlockLevel[FirstBuiltSlot()] + 1 && d.EquipIndex == -1) hasNew = true;
        v.Nego_OutNew?.SetActive(hasNew);
    }

    void checkTrial()
    {
        var v = view!;
        var d = Data;
        if (d.IsInTrialLevel && d.TrialEquipIndex != -1) return;
        string today = world.Get<DateTimeMgr>().GetTodayDate();
        if (d.TrialDate.Length == 0 || d.TrialDate != today) d.TrialDate = today; // a new day: the count starts again
        bool offer = d.TrialNum < MAX_TRIALS_A_DAY;
        // phones offer on half the refreshes and flag the tab; the desktop offers every time
        if (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS())
        {
            offer &= Rand().Range(1, 3) == 1;
            v.Nego_OutTryUse?.SetActive(offer);
        }
        int level = d.CurGameLevel;
        Span<int> candidates = stackalloc int[EquipNum];
        int n = 0;
        for (int i = 0; i < EquipNum; i++)
            if (IsOpen(i, level) && IsBuilt(i) && d.IsNewAddEquipUsed(i + 1)) candidates[n++] = i;
        if (!offer || n == 0 || v.Nego_InTrial == null)
        {
            v.Nego_InTrial?.SetActive(false);
            return;
        }
        rdIndex = candidates[n == 1 ? 0 : Rand().Range(0, n)];
        var slot = addEquipBtnAry[rdIndex];
        if (slot == null) return;
        var trial = v.Nego_InTrial.transform;
        trial.SetParent(slot.transform, worldPositionStays: false);
        if (trial.gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = UpgradeLayout.TRIAL_POS;
        v.Nego_InTrial.SetActive(true);
    }

    RandomUtil Rand()
    {
        using (world.Enter()) return RandomUtil.Instance;
    }

    void Handler_NotOpenAQ()
    {
        Click();
        world.Get<UIMgr>().ShowTipMsg(NotOpenText());
    }

    /// <summary>The trial offer: a rewarded video, then the weapon at its full levels for the next level run.</summary>
    void Handler_Trial()
    {
        Click();
        world.Get<EventMgr>().HandlerEvent<Action>(EventDefine.SHOW_REWARD_TRYUSE_ADV, trialRewarded!);
    }

    void OnTrialRewarded()
    {
        var d = Data;
        d.IsInTrialLevel = true;
        d.TrialEquipIndex = rdIndex;
        d.TrialDate = world.Get<DateTimeMgr>().GetTodayDate();
        d.TrialNum++;
        view?.Nego_InTrial?.SetActive(false);
        HandlerSwitchEquip(rdIndex);
    }

    /// <summary>A slot touched: an open slot with a weapon in the game equips it; any other says why not.</summary>
    public void HandlerSwitchEquip(int index)
    {
        Click();
        if ((uint)index >= EquipNum) return;
        int level = Data.CurGameLevel;
        // a weapon not in the game yet is coming later whatever the level: no level would open it
        if (!IsBuilt(index))
        {
            world.Get<UIMgr>().ShowTipMsg(Lang.GetText(TextId.ComingLater));
            return;
        }
        if (!IsOpen(index, level))
        {
            world.Get<UIMgr>().ShowTipMsg(Lang.Format(TextId.UnLockOnLevelN, UnlockLevel[index]));
            return;
        }
        for (int i = 0; i < EquipNum; i++)
            if (equipFrms[i] is { } frm) frm.color = i == index ? UIDefine.SelectedEquip : UIDefine.NormalEquip;
        inNewAry[index]?.SetActive(false);
        world.Get<EquipMgr>().SwitchEquip((EquipType)(index + 1));
        OnShowAddEquipDetail();
    }
}
