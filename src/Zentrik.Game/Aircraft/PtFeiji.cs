using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine.Scene;
using Zentrik.Input;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;
using Zentrik.Weapons;

namespace Zentrik.Aircraft;

/// <summary>
/// The player's aircraft in the stage's local frame (x toward the "Left" border, z up, y 0). The
/// stage steps it with the scaled battle step: it follows the finger relative to where the drag was
/// based and fires volleys of bullet columns. Its entry, preparation and leave animations run on
/// frame time. The hit box and the relive shock wave sit on child objects.
/// </summary>
public sealed partial class PtFeiji : Component
{
    /// <summary>Physics layer of the aircraft's triggers: they meet enemies and buffs, never bullets.</summary>
    public const int PLAYER_LAYER = 9;
    public const float bulletFlySpeed = 20f;
    public const float FIGHT_SCALE = 2.27f;
    public const float ZOOM_SCALE = 2.724f;
    static readonly Vector3 ENTER_FROM = new(0.25f, 0, -20.7f);
    const float ENTER_TO_Z = -10.7f;
    static readonly Vector3 PARKED = new(0.25f, 0, -20f);
    const float LEAVE_DELAY = 2f;
    const float LEAVE_RISE = 20f;

    // scene references, set when the aircraft is built
    public Transform? EvnRoot;
    public GameObject? wudiGo;
    public PtFeiji2? SndFeiji;
    public GameObject? ReliveBuff;
    public GameObject? theBullet, theBulletLJ;
    public Transform? MyHeartTr;
    public PtFeijiHeart? MyHeart;
    public GameObject?[] equipRoot = [];
    public float zOffset = 0.5f;
    /// <summary>Main-gun bullets made when the aircraft loads; a run's start adds what its fire rate needs.</summary>
    public int warmBullets = 256;

    public FJState State;
    public float stateDelta;
    public bool isWudi;
    public float leftWudiTime;
    Vector3 evnRootPos;
    Vector3 leaveStartPos, leaveEndPos;
    float prepareFromZ = float.NaN;
    float prepareFromScale = ZOOM_SCALE;
    int leaveTimer = TimerMgr.NO_TIMER;
    bool leftThisRun;

    GameStage stage = null!;
    GameData data = null!;
    BuffMgr buffs = null!;
    BulletMgr bullets = null!;
    EffectMgr effects = null!;
    UIMainLogic mainLogic = null!;
    FingerInput finger = null!;
    RandomUtil random = null!;

    /// <summary>Volleys fired so far; the look flashes the muzzle when it changes.</summary>
    public int shotCount { get; private set; }

    protected override void Awake()
    {
        var w = World;
        stage = w.Get<GameStage>();
        data = w.Get<DataMgr>().gameData;
        buffs = w.Get<BuffMgr>();
        bullets = w.Get<BulletMgr>();
        effects = w.Get<EffectMgr>();
        mainLogic = w.Get<UIMainLogic>();
        finger = w.Get<FingerInput>();
        using (w.Enter()) random = RandomUtil.Instance;
        MyHeart ??= GetComponentInChildren<PtFeijiHeart>(includeInactive: true);
        if (MyHeart != null) MyHeart.theFeiji = this;
        MyHeartTr ??= MyHeart?.transform;
        if (EvnRoot != null) evnRootPos = EvnRoot.localPosition;
        if (equipRoot.Length > 0) equipRoot[0]?.SetActive(true);
        InitScreenScale();
    }

    protected override void Start()
    {
        bullets.SetBulletModel(theBullet, theBulletLJ);
        bullets.Warm(warmBullets, BulletParent());
    }

    protected override void Update() => UpdateAnimation(World.Time.deltaTime);

    /// <summary>Starts the entry animation from below the screen.</summary>
    public void EnterScene()
    {
        CancelLeave();
        stateDelta = 0;
        State = FJState.EnterScene;
        transform.localPosition = ENTER_FROM;
        transform.localScale = new Vector3(FIGHT_SCALE);
        HideWudiEft();
    }

    /// <summary>Resets the run's aircraft state at the start of a run.</summary>
    public void ResetBattleData()
    {
        CancelLeave();
        leftThisRun = false;
        myDamage = data.MainDamage;
        setShotSpeed(1);
        bullets.SetBulletModel(theBullet, theBulletLJ);
        bullets.Warm(Math.Max(warmBullets, BulletsForFireRate()), BulletParent());
        if (EvnRoot != null) EvnRoot.localPosition = evnRootPos;
        list.Clear();
        adsorptionNum = 0;
        isInDecSpeedState = false;
        if (MyHeart != null) MyHeart.isTriggled = false;
        HideWudiEft();
        Rebase();
    }

    public void StartFight()
    {
        // a run started before the entry flight ended finishes the flight while it shrinks
        prepareFromZ = State == FJState.EnterScene ? transform.localPosition.Z : float.NaN;
        prepareFromScale = State == FJState.EnterScene ? transform.localScale.X : ZOOM_SCALE;
        stateDelta = 0;
        State = FJState.Prepare4Fight;
    }

    /// <summary>One battle step with the scaled tick.</summary>
    public void UpdateView(float tick)
    {
        if (State == FJState.Fighting)
        {
            updateMove(tick);
            // every fighting step, finger or not: a released finger must not leave the aid aircraft
            // hanging half-way in, or on the field after its buff ended
            SndFeiji?.updatePosition(transform.localPosition, tick);
            updateAttack(tick);
        }
        buffs.Update(tick);
        mainLogic.UpdateBattle(tick);
        if (isWudi)
        {
            leftWudiTime -= tick;
            if (leftWudiTime <= 0)
            {
                wudiGo?.SetActive(false);
                isWudi = false;
            }
        }
    }

    /// <summary>The explosion at the end of a lost run; the stage re-activates the aircraft for the next one.</summary>
    public void Bomb()
    {
        effects.PlayEft(ParticleId.Feiji_Bomb, transform.localPosition, 0);
        gameObject.SetActive(false);
    }

    public void ShowWudiEft(float time)
    {
        isWudi = true;
        wudiGo?.SetActive(true);
        leftWudiTime = MathF.Max(leftWudiTime, time);
    }

    public void HideWudiEft()
    {
        isWudi = false;
        wudiGo?.SetActive(false);
        leftWudiTime = 0;
    }

    /// <summary>Lets the heart report a fatal contact again (after a relive).</summary>
    public void ResetTrigger() => MyHeart?.ResetTrigger();

    /// <summary>The heart touched a buff item; it only counts while fighting.</summary>
    public void EatBuff(GameObject go)
    {
        if (State == FJState.Fighting) buffs.EatBuff(go);
    }

    /// <summary>Shows the mounted model of sub-weapon <paramref name="type"/> and hides the others.</summary>
    public void SwitchEquipView(int type)
    {
        for (int i = 0; i < equipRoot.Length; i++) equipRoot[i]?.SetActive(i == type);
    }

    /// <summary>Level passed: hold still for 2 s, then fly off and end the run. Only from the fighting state, once per run.</summary>
    public void LeaveScene()
    {
        if (State != FJState.Fighting || leftThisRun) return;
        leftThisRun = true;
        stateDelta = 0;
        State = FJState.StopFire;
        SndFeiji?.LeaveScene(true);
        leaveTimer = World.Get<TimerMgr>().SetTimeOut(LEAVE_DELAY, BeginLeaveFlight);
    }

    void BeginLeaveFlight()
    {
        leaveTimer = TimerMgr.NO_TIMER;
        if (State != FJState.StopFire) return; // the run was reset meanwhile
        stateDelta = 0;
        State = FJState.LeaveScene;
        leaveStartPos = transform.localPosition;
        leaveEndPos = leaveStartPos + new Vector3(0, 0, LEAVE_RISE);
    }

    void CancelLeave()
    {
        if (leaveTimer == TimerMgr.NO_TIMER) return;
        World.Get<TimerMgr>().KillTimerObject(leaveTimer);
        leaveTimer = TimerMgr.NO_TIMER;
    }

    /// <summary>The frame-time animations; public so a tool can drive them at its own pace.</summary>
    public void UpdateAnimation(float d)
    {
        stateDelta += d;
        var t = transform;
        switch (State)
        {
            case FJState.EnterScene:
                t.localPosition = new Vector3(ENTER_FROM.X, 0, Lerp(ENTER_FROM.Z, ENTER_TO_Z, 2f * stateDelta));
                if (stateDelta > 0.5f) t.localScale = new Vector3(Lerp(FIGHT_SCALE, ZOOM_SCALE, 2f * (stateDelta - 0.5f)));
                if (stateDelta >= 1f)
                {
                    stateDelta = 0;
                    State = FJState.Wait4Start;
                }
                break;
            case FJState.Prepare4Fight:
                t.localScale = new Vector3(Lerp(prepareFromScale, FIGHT_SCALE, 2f * stateDelta));
                if (!float.IsNaN(prepareFromZ)) t.localPosition = new Vector3(ENTER_FROM.X, 0, Lerp(prepareFromZ, ENTER_TO_Z, 2f * stateDelta));
                if (stateDelta > 0.5f)
                {
                    State = FJState.Fighting;
                    Rebase(); // the finger may have moved while the aircraft shrank
                }
                break;
            case FJState.LeaveScene:
                t.localPosition = Vector3.Lerp(leaveStartPos, leaveEndPos, Math.Clamp(stateDelta, 0f, 1f));
                if (stateDelta > 1f)
                {
                    State = FJState.None;
                    t.localPosition = PARKED;
                    stage.GameOver();
                }
                break;
        }
    }

    Transform? BulletParent() => GetComponentInParent<StageViewHolder>()?.BulletRoot?.transform ?? transform.parent;

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
