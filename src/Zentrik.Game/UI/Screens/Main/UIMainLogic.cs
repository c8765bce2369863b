using System.Globalization;
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Services.Time;
using Zentrik.Stage;
using Zentrik.UI.Framework;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The main screen, the game's one permanent screen. Between runs (the idle layout) it shows the
/// player's coins, the mode selector, the rank, sign-in and settings buttons, and a touch on the free
/// field starts a run; during a run (the battle layout) it is the HUD (see the .Battle part). One per
/// world; the battle stage, the aircraft and the buffs call it directly.
/// </summary>
public sealed partial class UIMainLogic : UILogic
{
    public const int EquipNum = 6;
    /// <summary>Endless mode opens above this level, not at it.</summary>
    public const int EndlessOpenLevel = 30;
    const int SAVED_MODE_LEVEL = 1, SAVED_MODE_ENDLESS = 0;
    const int STATE_BATTLE = 1, STATE_IDLE = 2;
    const float FRAME_IDLE_HEIGHT = 250f, FRAME_PLAYING_HEIGHT = 430f;

    UIMainView? view;
    Animator? mainAnimator;
    GameStage? stageValue;

    public UIMainLogic(World world) : base(world) { }

    public static UIMainLogic Instance => World.Current.Get<UIMainLogic>();

    public override UIView? GetView() => view;

    /// <summary>The bound view once the screen was opened (null before, and in worlds with no screens).</summary>
    public UIMainView? View => view;

    GameData Data => world.Get<DataMgr>().gameData;
    GameStage Stage => stageValue ??= world.Get<GameStage>();
    Language Lang => world.Get<Language>();
    void Click() => world.Get<AudioMgr>().Play(AudioId.UI_Click);

    protected override void CreateView()
    {
        view = new UIMainView(world);
        mainAnimator = view.Root?.GetComponent<Animator>();
        PrepareBattleDisplay(view);
        SetLevelInfo();
        view.Root?.AddComponent<MainScreenKeys>();
    }

    protected override void BindEvent()
    {
        var v = view!;
        On(v.Btn_Rank?.gameObject, _ =>
        {
            Click();
            world.Get<EventMgr>().HandlerEvent(EventDefine.OPEN_STORE_RANK);
        });
        On(v.Btn_Sign?.gameObject, _ =>
        {
            Click();
            if (world.Get<DateTimeMgr>().NetworkUseful) world.Get<UIMgr>().OpenUI("Sign");
            else world.Get<UIMgr>().ShowTipMsg(Lang.GetText(TextId.NetworkUnavailable));
        });
        // the free field answers the press itself: a tap, a drag and a press held still all start the run
        // at once, where waiting for the click or the first drag movement would leave a held finger
        // (or a press and move faster than a frame) doing nothing
        if (v.Nego_GolbalClk != null) UIEventListener.Get(v.Nego_GolbalClk).onPointerDown = (_, e) => HandlerBgClicked(e);
        On(v.BtnC_LevelMode?.gameObject, _ => SelectMode(SAVED_MODE_LEVEL));
        On(v.BtnC_EndlessMode?.gameObject, _ => SelectMode(SAVED_MODE_ENDLESS));
        On(v.Nego_CloseNewGame, _ => v.Nego_NewGame?.SetActive(false));
        BindSettings(v);
        BindUpgrade(v);
        BindOnline(v);
        if (v.Nego_TouchDelegate != null)
        {
            var touch = UIEventListener.Get(v.Nego_TouchDelegate);
            touch.onPointerDown = (_, e) => { if (e != null) onPointerDown(e.pointerId); };
            touch.onPointerUp = (_, e) => { if (e != null) onPointerUp(e.pointerId); };
        }
    }

    static void On(GameObject? go, Util.ClickDelegate handler)
    {
        if (go != null) UIEventListener.Get(go).onClick = handler;
    }

    protected override void InitTextByLanguage()
    {
        var v = view!;
        var lang = Lang;
        SetChildText(v.BtnC_LevelMode, "Text", lang.GetText(TextId.ShaoguanMode));
        SetChildText(v.BtnC_EndlessMode, "Text", lang.GetText(TextId.EndlessMode));
        SetText(v.TextC_ClickGet, lang.GetText(TextId.Click2Receive));
        SetText(v.TextC_Get3, lang.GetText(TextId.Receive3Times));
        SetText(v.TextC_Get1, lang.GetText(TextId.Receive1Times));
        InitOnlineTexts(lang);
        SetText(v.TextC_StartTip, lang.GetText(TextId.StartOnDrag));
        SetText(v.TextC_OutTryUse, lang.GetText(TextId.FullLevelTrial));
        SetText(v.TextC_InTrial, lang.GetText(TextId.FullLevelTrial));
        SetText(v.TextC_Vibration, lang.GetText(TextId.Vibration));
        SetText(v.TextC_Audio, lang.GetText(TextId.Audio));
        SetText(v.TextC_VibOn, lang.GetText(TextId.On));
        SetText(v.TextC_AudioOn, lang.GetText(TextId.On));
        SetText(v.TextC_VibOff, lang.GetText(TextId.Off));
        SetText(v.TextC_AudioOff, lang.GetText(TextId.Off));
        SetText(v.TextC_ContinueGame, lang.GetText(TextId.ContinueTheGame));
        SetChildText(v.TogCX_MainEquip, "Label", lang.GetText(TextId.MainGun));
        SetChildText(v.TogCX_AddEquip, "Label", lang.GetText(TextId.SubWeapon));
        SetChildText(v.TogCX_Money, "Label", lang.GetText(TextId.Gold));
        for (int i = 0; i < EquipNum; i++)
            SetText(soonAry[i]?.transform.Find("TextC_Soon")?.gameObject.GetComponent<Text>(), lang.GetText(TextId.ComingLater));
        SetText(v.TextC_Exitgame, lang.GetText(TextId.EndGame));
        var logo = v.Nego_Logo?.transform;
        if (logo != null)
            for (int i = 0; i < logo.childCount; i++) logo.GetChild(i).gameObject.SetActive(i == lang.LanguageIndex);
    }

    static void SetText(Text? t, string text)
    {
        if (t != null) t.text = text;
    }

    static void SetChildText(Component? c, string child, string text)
    {
        var t = c?.transform.Find(child)?.gameObject.GetComponent<Text>();
        if (t != null) t.text = text;
    }

    public override void Wake()
    {
        base.Wake();
        Data.RegisterMoneyChangedCallback(onGameMoneyChanged);
        showMainXXXX();
    }

    /// <summary>The idle refresh: mode selector, sub-weapon slots, best score, the score or level list, the switches.</summary>
    protected override void InitData()
    {
        var v = view;
        if (v == null) return;
        showModeSelector(true);
        RefreshEquipSlots();
        var data = Data;
        SetNumber(v.TextC_MaxScore, data.GameMaxScore);
        SetText(v.TextC_TMaxScore, Lang.GetText(TextId.HighestScore) + ":");
        bool level = data.CurGameMode == SAVED_MODE_LEVEL;
        v.Nego_LvlList?.SetActive(level);
        v.Nego_Score?.SetActive(!level);
        if (!level) v.TextC_CurScore?.gameObject.SetActive(false);
        updateAudio();
        updateVib();
    }

    /// <summary>Entering the idle layout: the tabs' badges count again, the stage idles, the guide hands look.</summary>
    public void showMainXXXX()
    {
        isTappedTab1 = isTappedTab2 = isTappedTab3 = false;
        updateLevelupTip(0);
        initOnLineRewardUI();
        Stage.isIdle = true;
        checkGuide();
    }

    public void showModeSelector(bool isShow)
    {
        var v = view;
        if (v == null) return;
        v.Nego_XXX?.SetActive(isShow);
        // the online income steps aside with the modes: the open panel's slot list lies under it
        v.Nego_OnLine?.SetActive(isShow);
        if (!isShow) return;
        bool level = Data.CurGameMode == SAVED_MODE_LEVEL;
        v.Nego_SelLevel?.SetActive(level);
        v.Nego_SelEndless?.SetActive(!level);
        v.TextC_StartTip?.gameObject.SetActive(true);
        bool open = Data.CurGameLevel > EndlessOpenLevel;
        if (v.BtnC_EndlessMode != null)
        {
            v.BtnC_EndlessMode.interactable = open;
            var img = v.BtnC_EndlessMode.GetComponent<Image>();
            if (img != null) img.grey = !open;
        }
        if (v.TextC_ModeTip1 != null)
        {
            v.TextC_ModeTip1.gameObject.SetActive(!open);
            if (!open) v.TextC_ModeTip1.text = Lang.Format(TextId.LevelReachedXOn, EndlessOpenLevel);
        }
        v.Nego_Locked?.SetActive(!open);
    }

    void SelectMode(int savedMode)
    {
        var v = view!;
        if (savedMode == SAVED_MODE_ENDLESS && Data.CurGameLevel <= EndlessOpenLevel)
        {
            world.Get<UIMgr>().ShowTipMsg(Lang.Format(TextId.LevelReachedXOn, EndlessOpenLevel));
            return;
        }
        Data.CurGameMode = savedMode;
        bool level = savedMode == SAVED_MODE_LEVEL;
        v.Nego_SelLevel?.SetActive(level);
        v.Nego_SelEndless?.SetActive(!level);
        v.Nego_Score?.SetActive(!level);
        if (!level) v.TextC_CurScore?.gameObject.SetActive(false);
        v.Nego_LvlList?.SetActive(level);
    }

    /// <summary>
    /// A press on the free field decides once: it either closes the open panel or starts a run, and the
    /// display switches only when the stage really went from idle to playing.
    /// </summary>
    void HandlerBgClicked(PointerEventData? press)
    {
        var v = view!;
        if (v.Nego_InfoDetail == null || !v.Nego_InfoDetail.activeSelf)
        {
            var stage = Stage;
            if (stage.state != GameState.None || !world.Get<BootStatus>().inited) return;
            var mode = Data.CurGameMode == SAVED_MODE_LEVEL ? GameMode.Level : GameMode.EndLess;
            stage.StartGame(mode, canRelive: true);
            if (stage.state != GameState.Playing) return;
            startBattle();
            // the finger that woke the run is the first finger on the battle area
            if (press != null) HoldPointer(press.pointerId);
            return;
        }
        ClosePanel();
    }

    /// <summary>
    /// The player's coins changed (the saved state calls this at once and after every change): the
    /// counter, the tabs' badges and the open tab's rows.
    /// </summary>
    public void onGameMoneyChanged(decimal money)
    {
        var v = view;
        if (v?.TextC_GameOwnMoney == null) return;
        // a change counts under the eye, from what the counter shows: up with a coin pop, down (spent)
        // quicker; the first reading shows at once
        if (money != moneyTo && moneyKnown && v.Root!.activeInHierarchy)
        {
            moneyFrom = MoneyShown();
            moneyCount = 0f;
            moneySeconds = money > moneyTo ? MONEY_COUNT_SECONDS : MONEY_SPEND_SECONDS;
            var icon = v.Nego_GameOwnMoneyIcon?.transform;
            if (icon != null && money > moneyTo) Punch(icon);
        }
        else if (!moneyKnown || moneyCount >= 1f || !v.Root!.activeInHierarchy)
        {
            moneyFrom = money;
            moneyCount = 1f;
            v.TextC_GameOwnMoney.text = Util.GetFormatValue(money);
        }
        moneyTo = money;
        moneyKnown = true;
        updateLevelupTip(money);
        switch (selectedIndex)
        {
            case TAB_MAIN: OnShowMainDetail(); break;
            case TAB_ADD_EQUIP: OnShowAddEquipDetail(); break;
            case TAB_MONEY: OnShowMoneyDetail(); break;
        }
    }

    const float MONEY_COUNT_SECONDS = 0.7f;
    decimal moneyFrom, moneyTo;
    float moneyCount = 1f, moneySeconds = MONEY_COUNT_SECONDS;
    bool moneyKnown;

    decimal MoneyShown()
    {
        float eased = 1f - (1f - moneyCount) * (1f - moneyCount);
        return decimal.Round(moneyFrom + (moneyTo - moneyFrom) * (decimal)eased);
    }

    void CountMoneyUp(float dt)
    {
        var t = view?.TextC_GameOwnMoney;
        if (t == null || moneyCount >= 1f) return;
        moneyCount = MathF.Min(1f, moneyCount + dt / moneySeconds);
        t.text = Util.GetFormatValue(moneyCount >= 1f ? moneyTo : MoneyShown());
    }

    internal void Punch(Transform t)
    {
        world.Get<TweenSystem>().Kill(t);
        t.localScale = new System.Numerics.Vector3(1.25f, 1.25f, 1f);
        t.TweenScale(new System.Numerics.Vector3(1f, 1f, 1f), 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    void SetLayout(int state)
    {
        if (mainAnimator == null) return;
        mainAnimator.SetInteger("State", state);
        // switched at once too: a press in the same frame must meet the layout it sees
        var root = view!.Root!.transform;
        bool battle = state == STATE_BATTLE;
        root.Find("Idle")?.gameObject.SetActive(!battle);
        root.Find("Battle")?.gameObject.SetActive(battle);
        view.Nego_Logo?.SetActive(!battle);
    }
}
