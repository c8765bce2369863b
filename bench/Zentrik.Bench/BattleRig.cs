using Zentrik.Engine;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Bench;

/// <summary>
/// The real battle scene, booted headless and filled by <see cref="BattleStress"/>: 500 enemies, 3000
/// bullets; enemies too tough to die, or with ordinary hit points when <c>killable</c>.
/// </summary>
sealed class BattleRig : IDisposable
{
    public const float STEP = 0.02f;
    // a full-level blast deals about 2.3e19: hit points far above it, still inside decimal's range
    const decimal TOUGH_FOR_WEAPONS = 1e26m;

    public readonly HeadlessHost host = new(seed: 7);
    public readonly BattleStress stress;
    public readonly FxStress? fx;

    /// <summary>
    /// With <paramref name="weapons"/>: the missile launcher carried in a full-level trial and the laser
    /// fired beside it, on enemies tough enough to outlive them.
    /// </summary>
    /// <remarks>With <paramref name="fx"/>: 200 effects kept playing and 50 buff items drifting on the field besides. With <paramref name="everyFeature"/>: every species in turn, so each feature is on the field.</remarks>
    public BattleRig(int enemies = 500, int bullets = 3000, bool killable = false, bool weapons = false, bool fx = false, bool everyFeature = false)
    {
        var content = Path.Combine(RepoRoot(), "content");
        FxStress? fxStress = null;
        stress = host.With(w =>
        {
            var save = new MemoryKeyValueStore();
            if (weapons)
            {
                save.SetInt("curEquipIndex", (int)EquipType.Missile - 1);
                save.SetInt("curGameMode", 1);
                save.SetInt("trialLevel", 1);
            }
            w.Set<IKeyValueStore>(save);
            w.Set<IContentReader>(new FileContentReader(content));
            SplitstormGame.Register(w);
            w.Scenes.LoadSceneNow(SplitstormGame.MAIN_SCENE);
            var s = new GameObject("BattleStress").AddComponent<BattleStress>();
            s.enemyCount = enemies;
            s.bulletCount = bullets;
            s.killable = killable;
            s.everyFeature = everyFeature;
            if (fx) fxStress = new GameObject("FxStress").AddComponent<FxStress>();
            if (weapons)
            {
                s.unkillableDps = TOUGH_FOR_WEAPONS;
                new GameObject("EquipStress").AddComponent<EquipStress>().type = EquipType.Laser;
            }
            return s;
        });
        this.fx = fxStress;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!stress.Running && DateTime.UtcNow < deadline)
        {
            host.Step(1, STEP);
            Thread.Sleep(1); // the tables load on the thread pool
        }
        if (!stress.Running) throw new InvalidOperationException("the battle never started");
        host.Step(600, STEP); // spread the enemies over the field, fill the bullets, warm every path
    }

    public World World => host.World;
    public GameStage Stage => World.Get<GameStage>();
    public int Enemies => Stage.enemyList.Count;

    public void FixedStep()
    {
        using (World.Enter()) FrameLoop.RunFixedStep(World);
    }

    public void Frame() => host.Step(1, STEP);

    public void Dispose() => host.Dispose();

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Splitstorm.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root (Splitstorm.slnx) not found above " + AppContext.BaseDirectory);
    }
}
