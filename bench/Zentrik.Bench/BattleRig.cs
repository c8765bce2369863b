using Zentrik.Engine;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Stage;

namespace Zentrik.Bench;

/// <summary>
/// The real battle scene, booted headless and filled by <see cref="BattleStress"/>: 500 enemies, 3000
/// bullets; enemies too tough to die, or with ordinary hit points when <c>killable</c>.
/// </summary>
sealed class BattleRig : IDisposable
{
    public const float STEP = 0.02f;

    public readonly HeadlessHost host = new(seed: 7);
    public readonly BattleStress stress;

    public BattleRig(int enemies = 500, int bullets = 3000, bool killable = false)
    {
        var content = Path.Combine(RepoRoot(), "content");
        stress = host.With(w =>
        {
            w.Set<IKeyValueStore>(new MemoryKeyValueStore());
            w.Set<IContentReader>(new FileContentReader(content));
            SplitstormGame.Register(w);
            w.Scenes.LoadSceneNow(SplitstormGame.MAIN_SCENE);
            var s = new GameObject("BattleStress").AddComponent<BattleStress>();
            s.enemyCount = enemies;
            s.bulletCount = bullets;
            s.killable = killable;
            return s;
        });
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
