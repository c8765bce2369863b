using System.Globalization;
using System.Numerics;
using Zentrik.Audio;
using Zentrik.Buffs;
using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Input;
using Zentrik.Services.Text;
using Zentrik.Stage;
using Zentrik.UI.Framework;

namespace Zentrik.UI.Screens.Main;

// the battle display: the run's coins, score and best score, level list and progress, buff icons,
// and the count of fingers on the battle area
public sealed partial class UIMainLogic
{
    const int LEVEL_ITEMS = 4;
    const int FULL_PROGRESS = 100;
    const int COIN_POOL = 48;

    /// <summary>Set by tests and tools to hold a finger down without input.</summary>
    public int? pointerOverride;

    /// <summary>Coins of this run; the balance screen pays them.</summary>
    public decimal moneyInComeOnThisTime { get; private set; }
    /// <summary>Score of this run.</summary>
    public int scoreInComeInThisTime { get; private set; }
    /// <summary>The best score when the run started.</summary>
    public int maxScore { get; private set; }
    /// <summary>The four entries of the level list: the level before, the current one and the two after (1 … 4 at level 1).</summary>
    public int[] levelList { get; } = new int[LEVEL_ITEMS];
    /// <summary>The progress bar's value: the share of the level still to destroy, 100 down to 0.</summary>
    public int progress { get; private set; } = FULL_PROGRESS;

    public decimal MoneyInComeOnThisTime => moneyInComeOnThisTime;

    // pointers that went down on the battle area (bit per pointer id) and are still held
    int pointersHeld;
    bool startInThisFrame;
    FingerInput? finger;

    readonly List<UIBuffer> buffList = new();
    readonly List<UIBuffer> rmList = new();
    readonly List<UICoinFly> coinsFlying = new(COIN_POOL);
    readonly GameObjectPool coinPool = new(COIN_POOL);
    readonly UILevelItem?[] levelItems = new UILevelItem?[LEVEL_ITEMS];
    Action? coinLanded;
    bool moneyDirty, scoreDirty, bestDirty;

    void PrepareBattleDisplay(UIMainView v)
    {
        levelItems[0] = v.Nego_LastLvl?.GetComponent<UILevelItem>();
        levelItems[1] = v.Nego_CurLvl?.GetComponent<UILevelItem>();
        levelItems[2] = v.Nego_NextLvl?.GetComponent<UILevelItem>();
        levelItems[3] = v.Nego_AddedLvl?.GetComponent<UILevelItem>();
        coinLanded = OnCoinLanded;
        // every coin that can be in the air is made now, so a run's coins clone nothing
        var template = v.Nego_CoinClone;
        if (template == null) return;
        for (int i = 0; i < COIN_POOL; i++) coinPool.Return(SceneOps.Instantiate(template, template.transform.parent));
    }

    /// <summary>
    /// Fingers down on the battle area, plus the keyboard's or stick's virtual finger. A finger lifted
    /// where the area never heard it (outside the window, over a panel) stops counting at once. A world
    /// with no main screen (a bare battle field) counts every finger on the window.
    /// </summary>
    public int PointerNum
    {
        get
        {
            if (pointerOverride is int held) return held;
            if (view == null) return (finger ??= world.Get<FingerInput>()).fingerCount;
            var input = world.Input;
            int n = 0;
            for (int bits = pointersHeld, id = 0; bits != 0; bits >>= 1, id++)
                if ((bits & 1) != 0 && input.GetPointer(id).down) n++;
            return n + ((finger ??= world.Get<FingerInput>()).VirtualDown ? 1 : 0);
        }
    }

    /// <summary>True once after the first finger went down on the battle area; reading clears it.</summary>
    public bool StartInThisFrame
    {
        get
        {
            bool was = startInThisFrame;
            startInThisFrame = false;
            return was;
        }
    }

    public void onPointerDown(int pointerId) => HoldPointer(pointerId);

    public void onPointerUp(int pointerId)
    {
        if ((uint)pointerId < 32) pointersHeld &= ~(1 << pointerId);
    }

    void HoldPointer(int pointerId)
    {
        if ((uint)pointerId >= 32) return;
        if (pointersHeld == 0) startInThisFrame = true;
        pointersHeld |= 1 << pointerId;
    }

    /// <summary>A run starts: the run's counters from zero, the best score remembered, the battle layout.</summary>
    public void startBattle()
    {
        moneyInComeOnThisTime = 0;
        scoreInComeInThisTime = 0;
        maxScore = Data.GameMaxScore;
        var v = view;
        if (v == null)
        {
            SetLevelInfo();
            return;
        }
        SetNumber(v.TextC_Money, 0);
        // a best score of 0 shows nothing during a run
        SetNumber(v.TextC_MaxScore, maxScore, emptyWhenZero: true);
        SetNumber(v.TextC_CurScore, 0);
        SetText(v.TextC_TMaxScore, Lang.GetText(TextId.HighestScore) + ":");
        // the run's own mode when one is playing (a run started from the command line may differ from the saved choice)
        var stage = Stage;
        bool endless = stage.state == GameState.Playing ? stage.mode == GameMode.EndLess : Data.CurGameMode != SAVED_MODE_LEVEL;
        v.Nego_Score?.SetActive(endless);
        v.Nego_ProgressBar?.SetActive(!endless);
        v.TextC_CurScore?.gameObject.SetActive(endless);
        v.Nego_LvlList?.SetActive(!endless);
        FinishSlide();
        SetLayout(STATE_BATTLE);
        showModeSelector(false);
        v.Nego_NewGame?.SetActive(false);
        StopOnLine();
        stage.isIdle = false;
        SetLevelInfo();
        v.Nego_Money?.SetActive(true);
    }

    /// <summary>Back to the idle layout after a run.</summary>
    public void EndBattle()
    {
        var v = view;
        if (v == null) return;
        clearBuff();
        LandCoinsInFlight();
        // the guide explains the battle; between runs it would cover the mode buttons (the next run opens it again)
        world.Get<UIMgr>().CloseUI("NewGuide");
        SetLayout(STATE_IDLE);
        showModeSelector(true);
        v.Nego_Money?.SetActive(false);
        v.Nego_ProgressBar?.SetActive(false);
        v.TextC_CurScore?.gameObject.SetActive(false);
        bool level = Data.CurGameMode == SAVED_MODE_LEVEL;
        v.Nego_LvlList?.SetActive(level);
        v.Nego_Score?.SetActive(!level);
        showMainXXXX();
        InitData();
    }

    /// <summary>Once per playing step with the battle's scaled step: buff icons age, lost fingers are dropped.</summary>
    public void UpdateBattle(float tick)
    {
        for (int i = 0; i < buffList.Count; i++)
            if (buffList[i].Prosess(tick)) rmList.Add(buffList[i]);
        for (int i = 0; i < rmList.Count; i++) buffList.Remove(rmList[i]);
        rmList.Clear();
        var input = world.Input;
        for (int bits = pointersHeld, id = 0; bits != 0; bits >>= 1, id++)
            if ((bits & 1) != 0 && !input.GetPointer(id).down) pointersHeld &= ~(1 << id);
    }

    /// <summary>Shows the icon of a buff that just started; the same buff again restarts its icon at the end of the row.</summary>
    public void AddBuff(int id, float time)
    {
        var v = view;
        if (v?.Nego_Buff == null || v.Nego_BuffRoot == null) return;
        for (int i = 0; i < buffList.Count; i++)
        {
            if (buffList[i].Id != id) continue;
            buffList[i].gameObject.SetActive(false);
            buffList.RemoveAt(i);
            break;
        }
        // icons are reused: a pick-up mid-battle makes no object once each kind has been shown
        var icon = IdleBuffIcon(id) ?? SceneOps.Instantiate(v.Nego_Buff, v.Nego_BuffRoot.transform).GetComponent<UIBuffer>()!;
        var go = icon.gameObject;
        go.transform.localScale = Vector3.One;
        go.transform.localPosition = Vector3.Zero;
        go.transform.SetAsLastSibling(); // the newest at the end, as a new one would be
        go.SetActive(true);
        icon.Init(id, time);
        buffList.Add(icon);
        Punch(go.transform);
    }

    // an idle icon, the one that last showed this buff if there is one: its name then need not be laid out again
    UIBuffer? IdleBuffIcon(int id)
    {
        var root = view?.Nego_BuffRoot?.transform;
        if (root == null) return null;
        UIBuffer? any = null;
        for (int i = 0; i < root.childCount; i++)
        {
            var go = root.GetChild(i).gameObject;
            if (go.activeSelf || go.GetComponent<UIBuffer>() is not { } icon) continue;
            if (icon.Id == id) return icon;
            any ??= icon;
        }
        return any;
    }

    /// <summary>Takes every buff icon off the HUD (the run ended, or its buffs were cleared).</summary>
    public void clearBuff()
    {
        for (int i = 0; i < buffList.Count; i++) buffList[i].Prosess(99999f);
        buffList.Clear();
    }

    /// <summary>
    /// A coin from a Small death at world position <paramref name="pos"/> flies to the counter and counts
    /// when it lands. With no counter on screen to fly to (no main screen, or not its battle layout) it
    /// counts at once, so no coin is ever left waiting.
    /// </summary>
    public void AddMoney(Vector3 pos)
    {
        var template = view?.Nego_CoinClone;
        var cam = world.MainCamera;
        // past the coins the air holds at once, the rest count at once: the eye sees a stream either way
        if (template == null || cam == null || template.transform.parent?.gameObject.activeInHierarchy != true || coinsFlying.Count >= COIN_POOL)
        {
            OnCoinLanded();
            return;
        }
        var coinGo = coinPool.Take(); if (coinGo == null) { System.Console.Error.WriteLine("NULLTAKE " + coinsFlying.Count + " " + coinPool.Count); return; }
        var coin = coinGo.GetComponent<UICoinFly>()!;
        coin.pool = coinPool;
        coin.Dst ??= view!.Nego_MoneyIcon?.GetComponent<RectTransform>();
        coinGo.SetActive(true);
        coin.StartFly(cam.WorldToScreen(pos), coinLanded!);
        coinsFlying.Add(coin);
    }

    void OnCoinLanded()
    {
        // the double-coin buff counts when the coin lands, whatever it was when the enemy died
        decimal hit = Data.HitMoney;
        if (world.Get<BuffMgr>().hasBuff(BuffId.Duf_E_Double_Gold_Coin)) hit *= 2;
        moneyInComeOnThisTime = DecimalUtil.AddSat(moneyInComeOnThisTime, hit);
        for (int i = coinsFlying.Count - 1; i >= 0; i--)
            if (!coinsFlying[i].isFlying) coinsFlying.RemoveAt(i);
        if (view == null) return;
        moneyDirty = true;
        world.Get<AudioMgr>().Play(AudioId.UI_Int_CoinDrop);
    }

    /// <summary>Every coin still flying lands now, so the run that earned it is the run that counts it.</summary>
    public void LandCoinsInFlight()
    {
        while (coinsFlying.Count > 0)
        {
            var coin = coinsFlying[^1];
            coinsFlying.RemoveAt(coinsFlying.Count - 1);
            coin.Land();
        }
    }

    /// <summary>Adds to the run's score; a total past the best score at the start is saved as the best.</summary>
    public void AddScore(int scores)
    {
        scoreInComeInThisTime = scoreInComeInThisTime > int.MaxValue - scores ? int.MaxValue : scoreInComeInThisTime + scores;
        scoreDirty = true;
        if (scoreInComeInThisTime <= maxScore) return;
        Data.GameMaxScore = scoreInComeInThisTime;
        bestDirty = true;
    }

    /// <summary>Fills the level list around the current level and shows a full bar.</summary>
    public void SetLevelInfo()
    {
        int level = Data.CurGameLevel;
        int first = level <= 1 ? 1 : level - 1;
        for (int i = 0; i < LEVEL_ITEMS; i++)
        {
            levelList[i] = first + i;
            levelItems[i]?.SetLevel(first + i);
            // the lit entry is the level being played (at level 1 that is the first of 1 … 4)
            levelItems[i]?.SetCurrent(first + i == level);
        }
        UpdateProgress(FULL_PROGRESS);
    }

    /// <summary>The share of the level still to destroy, 100 down to 0, as text and bar.</summary>
    public void UpdateProgress(int value)
    {
        progress = value;
        var v = view;
        if (v == null) return;
        SetNumber(v.TextC_Procent, value);
        var bar = v.ImgC_BarMask?.rectTransform;
        if (bar != null) bar.sizeDelta = new Vector2(value * (int)MainLayout.BAR_WIDTH / FULL_PROGRESS, bar.sizeDelta.Y);
    }

    static void SetNumber(NumberText? t, long value, bool emptyWhenZero = false)
    {
        if (t == null) return;
        t.emptyWhenZero = emptyWhenZero;
        t.value = value;
    }

    /// <summary>The counters' texts, written once a frame however many coins and kills the frame had.</summary>
    internal void RefreshCounters()
    {
        var v = view;
        if (v == null) return;
        CountMoneyUp(world.Time.unscaledDeltaTime);
        CountValuesUp(world.Time.unscaledDeltaTime);
        if (moneyDirty)
        {
            moneyDirty = false;
            SetNumber(v.TextC_Money, (long)decimal.Min(moneyInComeOnThisTime, long.MaxValue));
            var icon = v.Nego_MoneyIcon?.transform;
            if (icon != null) Punch(icon);
        }
        if (scoreDirty)
        {
            scoreDirty = false;
            SetNumber(v.TextC_CurScore, scoreInComeInThisTime);
        }
        if (bestDirty)
        {
            bestDirty = false;
            SetNumber(v.TextC_MaxScore, scoreInComeInThisTime);
        }
    }
}
