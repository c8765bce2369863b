using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Services.Http;

namespace Zentrik.Stage;

/// <summary>
/// The battle stage: the state machine of a run, the live enemies, the run's time bookkeeping and the
/// per-frame process pass, which ticks the timers and completes the HTTP requests, then runs the process list.
/// </summary>
public sealed partial class GameStage
{
    public const int START_ENEMY_NUM = 5;
    public const float CREATE_NEW_ENEMY_TIME = 5.0f;
    public const float INCREAM_ENEMY_NUM_TIME = 10.0f;
    public const float DPS_MULTI_INC_TIME = 20.0f;
    const float AID_FEIJI_TIME = 15.0f;
    const float BOSS_TIME = 30.0f;
    const float RELIVE_PROTECTION = 5.0f;

    readonly World world;
    readonly List<Action> processList = new();
    StageContext? context;

    public GameStage(World world) => this.world = world;

    public static GameStage Instance => World.Current.Get<GameStage>();

    // resolved on first use: the managers may be swapped in until the stage first runs
    StageContext ctx => context ??= world.Get<StageContext>();

    public bool needReset;
    public bool mainUIInited;
    StageViewHolder? view;
    public Transform? viewTransform { get; private set; }
    public GameState state = GameState.None;
    public GameMode mode = GameMode.EndLess;
    public bool isIdle = true;
    public bool isPauseGame;
    public float playTime;
    public float deltaTime;
    public float protectedTime;
    public float aidFeijiDelta;
    public decimal beforeScores, curScores;
    public bool hasRelived;
    public GameObject? enemyRootGo;
    public Transform? enemyRootTr;
    public Transform? bulletRootTr;
    public bool hasKilledSomeEnemy;
    int roundIndex;
    public float lastDelta;
    public bool isReliveBuffEffective;
    public int ProgInThisTime;
    public int dpsMulti = 2;
    public float dpsMultiDelta;
    public int minEnemyNum = START_ENEMY_NUM;
    public float enemyNumIncTimeDelta;
    public float bossDelta;
    public decimal curDPS = 1m;
    public int enemyCreateIndex;
    public readonly int[] scores = [0, 200, 500, 1000, 3000];
    public readonly AudioId[] audioIds =
    [
        AudioId.SFX_Enemy_Shootdown_SelfBomb, AudioId.SFX_Enemy_Shootdown_NonBoss, AudioId.SFX_Enemy_Shootdown_NonBoss,
        AudioId.SFX_Enemy_Shootdown_NonBoss, AudioId.SFX_Enemy_Shootdown_Super,
    ];
    public int Create_Buff_Rate = 5;
    public bool isEnlargeEnemys;
    public int curProgress;
    public LevelData? curLevelData;
    public decimal killedHp, maxHp = 1m, finnelMaxHp = 1m;
    public bool passedLevel;
    // set when a run has been balanced, so a second GameOver of the same run does nothing
    bool gameOverDone;

    /// <summary>The stage holder; setting it also takes its transform.</summary>
    public StageViewHolder? View
    {
        get => view;
        set
        {
            view = value;
            viewTransform = value?.transform;
        }
    }

    public float ProtectedTime => protectedTime;
    public int RoundIndex => roundIndex;
    public bool IsLevelPassed() => passedLevel;

    /// <summary>Adds a per-frame process (homing drones, anything that follows the frame rather than the fixed step).</summary>
    public void RegisterProcess(Action proc) => processList.Add(proc);

    /// <summary>Removes the first equal entry.</summary>
    public void UnregisterProcess(Action proc) => processList.Remove(proc);

    /// <summary>
    /// The frame's pass: the crash's beat, the timers, then the HTTP completions (each only once something
    /// has made it), then the process list by index, re-reading the count, so a process added during the
    /// pass runs in it. Whatever throws is logged and the rest still runs this frame.
    /// </summary>
    public void Process()
    {
        try { updateCrash(world.Time.unscaledDeltaTime); }
        catch (Exception e) { world.Log.Error($"stage process: the crash's end threw: {e.Message}", e); }
        // the services know nothing of the stage: it is the stage that runs them
        try { if (world.TryGet<TimerMgr>(out var timers)) timers.Update(); }
        catch (Exception e) { world.Log.Error($"stage process: the timers threw: {e.Message}", e); }
        try { if (world.TryGet<HttpRequestManager>(out var http)) http.Update(); }
        catch (Exception e) { world.Log.Error($"stage process: the HTTP completions threw: {e.Message}", e); }
        for (int i = 0; i < processList.Count; i++)
        {
            try { processList[i](); }
            catch (Exception e) { world.Log.Error($"stage process {i} threw: {e.Message}", e); }
        }
    }
}
