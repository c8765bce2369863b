using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Art;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Aircraft;

/// <summary>
/// A small battle field for the aircraft: a mirrored camera, the stage frame (local z up the screen),
/// a holder with a bullet root and the aircraft built by its art, stepped by a driver that stands in
/// for the stage (the scaled battle step on fixed steps, the process list on frames). One fixed step
/// per frame. The main gun's level 1 row is the one given.
/// </summary>
sealed class AircraftRig : IDisposable
{
    public const float STEP = 0.02f;

    public readonly HeadlessHost host;
    public readonly PtFeiji feiji;
    public readonly GameStage stage;
    public readonly BulletMgr bullets;
    public readonly Transform holder;
    public readonly Driver driver;

    public AircraftRig(int speed = 5, int speed1 = 5, decimal damage = 10m, int screenWidth = 540, int screenHeight = 960, int seed = 1, Action<World>? setup = null)
    {
        host = new HeadlessHost(seed);
        PtFeiji built = null!;
        Driver d = null!;
        Transform h = null!;
        host.With(w =>
        {
            setup?.Invoke(w);
            w.System.screenWidth = screenWidth;
            w.System.screenHeight = screenHeight;
            w.Get<DataMgr>().gameData.mainEquipLevelDic[1] = new MainEquipLevelConfigItem { level = 1, speed = speed, speed1 = speed1, damage = damage };
            var cam = new GameObject(w, "Camera");
            cam.transform.localPosition = new Vector3(0, StageField.CENTER_Z, 0);
            cam.AddComponent<Camera>().mirrorX = true;
            var frame = new GameObject(w, "StageFrame");
            frame.transform.localRotation = QuaternionUtil.FromEulerDegrees(-90, 0, 0);
            h = new GameObject(w, "Holder", frame.transform).transform;
            var bulletRoot = new GameObject(w, "BulletRoot", h);
            w.Get<GameStage>().bulletRootTr = bulletRoot.transform;
            built = AircraftArt.Build(h);
            d = new GameObject(w, "Driver").AddComponent<Driver>();
            d.feiji = built;
        });
        feiji = built;
        driver = d;
        holder = h;
        stage = host.World.Get<GameStage>();
        bullets = host.World.Get<BulletMgr>();
        host.Step(1, STEP);
    }

    public World World => host.World;

    public void Do(Action a) => host.With(_ => a());

    public void Steps(int n) => host.Step(n, STEP);

    public void Play(float seconds) => host.Step((int)MathF.Round(seconds / STEP), STEP);

    /// <summary>Starts a run for the aircraft and plays until it fights.</summary>
    public void StartFighting()
    {
        Do(() =>
        {
            feiji.ResetBattleData();
            feiji.StartFight();
        });
        Play(0.6f);
        Assert.Equal(FJState.Fighting, feiji.State);
    }

    public Vector3 Pos => feiji.transform.localPosition;

    /// <summary>Live (flying) main-gun bullets.</summary>
    public List<PtBullet> Flying()
    {
        var all = new List<PtBullet>();
        host.With(w =>
        {
            foreach (var root in new[] { holder, stage.bulletRootTr! })
                for (int i = 0; i < root.childCount; i++)
                    if (root.GetChild(i).gameObject.GetComponent<PtBullet>() is { inFlight: true } b) all.Add(b);
        });
        return all;
    }

    /// <summary>An enemy at a local position of the holder: a trigger tagged "Enemy" whose view leads to a <see cref="TestEnemy"/>.</summary>
    public TestEnemy Enemy(Vector3 localPos, decimal hp, float radius = 0.5f)
    {
        TestEnemy enemy = null!;
        host.With(w =>
        {
            var go = new GameObject(w, "Enemy", holder) { tag = "Enemy" };
            go.transform.localPosition = localPos;
            go.AddComponent<SphereCollider>().radius = radius;
            var view = go.AddComponent<PtEnemyView>();
            enemy = new TestEnemy(new EnemyData(hp, 0f, EnemySize.Small, -1), view);
        });
        return enemy;
    }

    public void Dispose() => host.Dispose();

    /// <summary>Steps the aircraft like the stage: the battle step divided by <see cref="divisor"/> (20 with no finger).</summary>
    public sealed class Driver : Component
    {
        public PtFeiji? feiji;
        public float divisor = 1f;
        public bool stepping = true;

        protected override void FixedUpdate()
        {
            if (stepping) feiji?.UpdateView(World.Time.fixedDeltaTime / divisor);
        }

        protected override void Update() => World.Get<GameStage>().Process();
    }
}

/// <summary>An enemy that only keeps its hit points and counts its hits.</summary>
sealed class TestEnemy : EnemyObject
{
    public int hits;
    public readonly GameObject go;

    public TestEnemy(EnemyData data, PtEnemyView view)
    {
        myData = data;
        isInStage = true;
        view.LogicObj = this;
        go = view.gameObject;
    }

    public void SetState(EnemyState s) => myState = s;

    public override void OnHit(decimal damage, bool isAll)
    {
        hits++;
        if (myData != null) myData.CurHp = isAll ? 0m : myData.CurHp - damage;
    }
}
