using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Input;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The main screen's logic as the battle uses it: the finger count, the run's coins and score (with
/// the best score saved as it is beaten), the level list and the progress shown. The screen's widgets
/// are bound to these when the screen is built; until then a coin counts the moment it is dropped
/// instead of when it lands on the counter.
/// </summary>
public sealed class UIMainLogic
{
    const int LEVEL_ITEMS = 4;

    readonly World world;
    FingerInput? finger;

    public UIMainLogic(World world) => this.world = world;

    public static UIMainLogic Instance => World.Current.Get<UIMainLogic>();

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
    public int progress { get; private set; } = 100;

    /// <summary>Fingers currently down on the battle area (mouse held, touches, a held move key or stick).</summary>
    public int PointerNum => pointerOverride ?? (finger ??= world.Get<FingerInput>()).fingerCount;

    public decimal MoneyInComeOnThisTime => moneyInComeOnThisTime;

    GameData Data => world.Get<DataMgr>().gameData;

    /// <summary>A run starts: the run's counters from zero, the best score remembered, the level list filled.</summary>
    public void startBattle()
    {
        moneyInComeOnThisTime = 0;
        scoreInComeInThisTime = 0;
        maxScore = Data.GameMaxScore;
        SetLevelInfo();
    }

    /// <summary>Adds to the run's score; a total past the best score at the start is saved as the best.</summary>
    public void AddScore(int scores)
    {
        scoreInComeInThisTime = scoreInComeInThisTime > int.MaxValue - scores ? int.MaxValue : scoreInComeInThisTime + scores;
        if (scoreInComeInThisTime > maxScore) Data.GameMaxScore = scoreInComeInThisTime;
    }

    /// <summary>A coin from a Small death at <paramref name="pos"/>: the coin value of a hit, twice while the double-coin buff runs.</summary>
    public void AddMoney(Vector3 pos)
    {
        decimal hit = Data.HitMoney;
        if (world.Get<BuffMgr>().hasBuff(BuffId.Duf_E_Double_Gold_Coin)) hit *= 2;
        moneyInComeOnThisTime = DecimalUtil.AddSat(moneyInComeOnThisTime, hit);
    }

    /// <summary>Fills the level list around the current level and shows a full bar.</summary>
    public void SetLevelInfo()
    {
        int level = Data.CurGameLevel;
        int first = level <= 1 ? 1 : level - 1;
        for (int i = 0; i < LEVEL_ITEMS; i++) levelList[i] = first + i;
        UpdateProgress(100);
    }

    public void UpdateProgress(int value) => progress = value;

    public void EndBattle() => world.Get<Framework.UIMgr>().RefreshMain();
}
