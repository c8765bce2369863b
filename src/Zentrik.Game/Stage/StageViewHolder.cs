using System.Collections;
using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Audio;
using Zentrik.Buffs;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.Content;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Services.Http;
using Zentrik.Services.Platform;
using Zentrik.Services.Text;
using Zentrik.Services.Time;
using Zentrik.Weapons;

namespace Zentrik.Stage;

/// <summary>
/// The main scene's holder: every scene reference the battle needs, the boot (tables, server time,
/// sub-weapons) and then the stage's clocks: a fixed step drives <see cref="GameStage.Update"/>, a
/// frame <see cref="GameStage.Process"/>.
/// </summary>
public sealed class StageViewHolder : Component
{
    const float BOOT_WAIT_SECONDS = 5.0f;
    const int TABLE_COUNT = 14;

    // scene references, set when the scene is built
    public EnemyDifficultyItem[] DifficultyControl = [];
    public GameObject[] modelEnemys = [];
    public PtFeiji? theFeiji;
    public GameObject[] particleObjs = [];
    public Transform? TopTopSide, TopSide, BottomSide, LeftSide, RightSide;
    public GameObject? BuffGo;
    public GameObject? BossEnter;
    public GameObject? holdOnMask;
    public GameObject? BulletRoot;
    /// <summary>The inactive missile template the launcher copies, and the laser's one beam.</summary>
    public GameObject? MissileGo;
    public PtLaserGo? Laser;
    public GameObject? NewGuide;
    /// <summary>The battle camera's shake.</summary>
    public Effects.ShakeCamera? sc;

    public Vector3 feijiBornPos;
    public int jsonLoadNum;
    public int jsonLoadedNum;
    public bool inited;
    /// <summary>The server's time came back (it may still not have parsed).</summary>
    public bool dateTimeAnswered;
    /// <summary>The server's time came back and parsed: the clock is online.</summary>
    public bool dateTimeSynced;
    public bool equipInited;
    public float waitDelta = BOOT_WAIT_SECONDS;

    readonly TableSet tables = new();
    GameStage stage = null!;
    BootStatus status = null!;
    // the frame count when the scene woke; its first frame is drawn once the count has passed it by one
    long sceneFrame;

    /// <summary>Raised when "Enemys.json" has been read: the scene makes the species' templates from it.</summary>
    public event Action<EnemyConfigData>? enemyTableLoaded;

    /// <summary>Raised once, when a table cannot be used: the scene shows it and the boot stops.</summary>
    public event Action<string>? bootFailed;

    protected override void Awake()
    {
        stage = World.Get<GameStage>();
        status = World.Get<BootStatus>();
        sceneFrame = World.Time.frameCount;
        World.Get<RankManager>(); // its handlers must be registered before Start raises "INIT_THIRD_SDK"
        if (theFeiji != null) feijiBornPos = theFeiji.transform.localPosition;
        loadJsonCfg();
        World.Get<HttpProtocol>().SendRequest("", OnServerTimeResp, "");
        World.Get<AudioMgr>().Play(AudioId.Mus_General);
    }

    protected override void Start()
    {
        stage.View = this;
        World.Get<EventMgr>().HandlerEvent(EventDefine.INIT_THIRD_SDK);
    }

    protected override void FixedUpdate()
    {
        float step = World.Time.fixedDeltaTime;
        if (!inited)
        {
            if (status.Failed) return; // a broken table: stay stopped on the error, never half-boot
            waitDelta -= step;
            if (jsonLoadedNum == jsonLoadNum && !equipInited)
            {
                equipInited = true;
                World.Get<EquipMgr>().Init();
            }
            // an answer ends the wait even when it is junk: waiting longer brings no better one
            if (!(equipInited && (dateTimeAnswered || waitDelta <= 0))) return;
            inited = true;
            status.inited = true;
            World.Log.Info($"stage ready (server time {(dateTimeSynced ? "synced" : dateTimeAnswered ? "unusable; the clock stays offline" : "not answered")})");
        }
        stage.Update(step);
    }

    protected override void Update() => stage.Process();

    public void ResetFeijiPos()
    {
        if (theFeiji != null) theFeiji.transform.localPosition = feijiBornPos;
    }

    public void OnServerTimeResp(string strTime)
    {
        dateTimeAnswered = true;
        dateTimeSynced = World.Get<DateTimeMgr>().Init(strTime);
    }

    /// <summary>Starts the fourteen table loads; each hands its table to its owner on the main thread.</summary>
    void loadJsonCfg()
    {
        jsonLoadNum = TABLE_COUNT;
        if (!World.TryGet<IContentReader>(out var reader))
        {
            Fail("no content folder is set, so the tables cannot be read");
            return;
        }
        var data = World.Get<DataMgr>();
        var set = tables;
        StartCoroutine(Load<LevelConfigData>(reader, TableFiles.PASS, t => { set.Pass = t; data.InitLevelData(t); }));
        StartCoroutine(Load<EnemyConfigData>(reader, TableFiles.ENEMYS, t => { set.Enemys = t; data.enemyConfigData = t; enemyTableLoaded?.Invoke(t); }));
        StartCoroutine(Load<LanguageConfigData>(reader, TableFiles.LANGUAGE, t => { set.Language = t; World.Get<Language>().InitConfigData(t); }));
        StartCoroutine(Load<BuffConfigData>(reader, TableFiles.BUFF, t => { set.Buff = t; World.Get<BuffMgr>().InitConfigData(t); }));
        StartCoroutine(Load<MainEquipLevelConfigData>(reader, TableFiles.MAIN_EQUIP_LEVEL, t => { set.MainEquipLevel = t; data.gameData.InitMainEquipLevel(t); }));
        StartCoroutine(Load<EquipAAllData>(reader, TableFiles.EQUIP_A_ALL, t => { set.EquipAAll = t; data.initAddEquipParamAAll(t); }));
        StartCoroutine(Load<EquipBType1ConfigData>(reader, TableFiles.EquipB(1), t => { set.EquipB1 = t; data.initAddEquipPB1(t); }));
        StartCoroutine(Load<EquipBType1ConfigData>(reader, TableFiles.EquipB(2), t => { set.EquipB2 = t; data.initAddEquipPB2(t); }));
        Action<EquipBType2ConfigData>[] typeTwo = [data.initAddEquipPB3, data.initAddEquipPB4, data.initAddEquipPB5, data.initAddEquipPB6, data.initAddEquipPB7, data.initAddEquipPB8];
        for (int type = 3; type <= 8; type++)
        {
            int slot = type - 3;
            StartCoroutine(Load<EquipBType2ConfigData>(reader, TableFiles.EquipB(type), t => { set.EquipB3To8[slot] = t; typeTwo[slot](t); }));
        }
    }

    IEnumerator Load<T>(IContentReader reader, string file, Action<T> receiver) where T : class, ITableData, new()
    {
        var task = TableLoader.LoadAsync<T>(reader, file);
        yield return task;
        // taken in once the scene's first frame is on screen: the tables arrive within it, and the enemy
        // templates made from them held that frame back by some 60 ms
        while (World.Time.frameCount <= sceneFrame + 1) yield return null;
        if (status.Failed) yield break;
        var result = task.IsCompletedSuccessfully ? task.Result : TableResult<T>.Failure(new TableError(file, "cannot be read: " + task.Exception?.GetBaseException().Message));
        if (!result.Ok)
        {
            Fail(result.Error!.ToString());
            yield break;
        }
        receiver(result.Data!);
        jsonLoadedNum++;
        if (jsonLoadedNum == jsonLoadNum) CheckTables();
    }

    // the cross-table rules (pools name species that exist, bosses valid, levels contiguous)
    void CheckTables()
    {
        var errors = TableCheck.Validate(tables);
        if (errors.Count > 0) Fail(errors[0].ToString());
    }

    void Fail(string why)
    {
        if (status.Failed) return;
        status.failure = why;
        World.Log.Error("boot stopped: " + why);
        bootFailed?.Invoke(why);
    }
}
