using System.Numerics;
using Zentrik.Art;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;
using Zentrik.Engine.Storage;
using Zentrik.Game.Tests.Stage;
using Zentrik.Scenes;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Enemies;

/// <summary>
/// The booted main scene with the shipped tables, a finger held down, one enemy template per species
/// and the aircraft parked (no shots, no heart), so enemies only meet the borders and what a test does.
/// </summary>
sealed class StageRig : IDisposable
{
    public const float STEP = 0.02f;

    public readonly HeadlessHost host;
    public readonly GameStage stage;
    public readonly StageViewHolder holder;
    public readonly UIMainLogic main;

    public StageRig(int seed = 4, Action<Engine.World>? setup = null)
    {
        host = TestContent.BootMain(seed, setup);
        host.Step(3, STEP);
        stage = host.World.Get<GameStage>();
        holder = stage.View!;
        main = host.World.Get<UIMainLogic>();
        main.pointerOverride = 1;
        Assert.True(host.World.Get<BootStatus>().inited);
        host.With(w =>
        {
            if (holder.modelEnemys.Length == 0) holder.modelEnemys = Templates(w, holder.transform);
            holder.theFeiji?.gameObject.SetActive(false);
        });
    }

    /// <summary>One template per species row, at index id − 1.</summary>
    public static GameObject[] Templates(Engine.World w, Transform parent)
    {
        var rows = w.Get<DataMgr>().enemyConfigDic;
        var list = new GameObject[rows.Keys.Max()];
        foreach (var (id, row) in rows) list[id - 1] = EnemyArt.BuildTemplate(w, row, parent);
        return list;
    }

    public void Do(Action a) => host.With(_ => a());
    public T Do<T>(Func<T> f) => host.With(_ => f());
    public void Play(float seconds) => host.Step((int)MathF.Round(seconds / STEP), STEP);

    /// <summary>Starts an endless run the way the main screen does, with its battle display.</summary>
    public void StartEndless() => Do(() =>
    {
        stage.StartGame(GameMode.EndLess, canRelive: false);
        main.startBattle();
    });

    /// <summary>
    /// Until disposed, the stage draws only plain species: the featured species' templates are hidden, so
    /// endless skips them as it skips any species without one. For tests of what the field does apart from
    /// the features (counts, pools, allocations), and for a feature test's opening, so that the first enemy
    /// of a feature (which fixes its cached parameters and leaves its object with the visual) is the test's own.
    /// </summary>
    public PlainOnly PlainSpeciesOnly()
    {
        var all = holder.modelEnemys;
        var rows = host.World.Get<DataMgr>().enemyConfigDic;
        holder.modelEnemys = all.Select((t, i) => rows.TryGetValue(i + 1, out var row) && row.feature == (int)EnemyFeatures.Ordinary ? t : null!).ToArray();
        return new PlainOnly(holder, all);
    }

    public readonly struct PlainOnly(StageViewHolder holder, GameObject[] all) : IDisposable
    {
        public void Dispose() => holder.modelEnemys = all;
    }

    /// <summary>An endless run as <see cref="StartEndless"/>, its opening enemies all of plain species.</summary>
    public void StartEndlessOnPlainSpecies()
    {
        using (PlainSpeciesOnly()) StartEndless();
    }

    /// <summary>Takes every enemy off the field without the stage's death handling (no refill, no score).</summary>
    public void ClearField()
    {
        Do(() =>
        {
            foreach (var e in stage.enemyList.ToArray())
            {
                e.killedType = KilledType.ByPredator;
                e.myData!.CurHp = 0;
            }
        });
        host.Step(1, STEP);
        Assert.Empty(stage.enemyList);
    }

    /// <summary>An ordinary enemy of species 1 born (as a split child) at <paramref name="at"/>, already in the stage.</summary>
    public EnemyObject Spawn(EnemySize size, decimal hp, Vector3 at, Vector3? heading = null, float? speed = null)
    {
        return Do(() =>
        {
            var ed = new EnemyData(hp, 5f, size, 0) { Id = 1, KilledPos = at };
            ed.SetFeathure(EnemyFeatures.Ordinary);
            var e = stage.createEnemyImpl(ed, false)!;
            if (heading is { } h) e.MoveForward = Vector3.Normalize(h);
            if (speed is { } s) e.myData!.MoveSpeed = s;
            e.ViewTransform!.localPosition = at with { Y = e.ViewTransform.localPosition.Y };
            stage.SyncEnemy(e);
            return e;
        });
    }

    public void Dispose() => host.Dispose();
}
