using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Buffs;
using Zentrik.Enemies;
using Zentrik.Game.Tests.Enemies;
using Zentrik.UI.Screens.Main;

namespace Zentrik.Game.Tests.Buffs;

/// <summary>
/// An endless run of the booted main scene on a cleared field, the aircraft parked as in
/// <see cref="StageRig"/> (no shots, no heart), and the world's real buff manager.
/// </summary>
sealed class BuffRig : IDisposable
{
    public const float STEP = StageRig.STEP;
    public static readonly Vector3 MID = new(0, 0, -5f);

    public readonly StageRig rig;
    public readonly BuffMgr buffs;
    public readonly PtFeiji feiji;

    public BuffRig(int seed = 4)
    {
        rig = new StageRig(seed);
        rig.StartEndless();
        rig.ClearField();
        rig.stage.minEnemyNum = 0;
        rig.stage.Create_Buff_Rate = 1; // no drops but the test's own
        buffs = rig.host.World.Get<BuffMgr>();
        feiji = rig.holder.theFeiji!;
    }

    public void Do(Action a) => rig.Do(a);
    public T Do<T>(Func<T> f) => rig.Do(f);
    public void Play(float seconds) => rig.Play(seconds);

    public BuffHelper Drop(BuffId id, Vector3 at, Vector3 forward, float speed) => Do(() =>
    {
        buffs.CreateBuff(id, at, forward, speed);
        return buffs.freeBuffList[^1];
    });

    /// <summary>Drops an item and collects it at once, the way the aircraft's heart does.</summary>
    public void Eat(BuffId id)
    {
        var item = Drop(id, MID, Vector3.UnitZ, 0f);
        Do(() => buffs.EatBuff(item.gameObject));
    }

    public float EftTime(BuffId id) => buffs.buffEftTimeDic[id];

    /// <summary>Buff icons on the battle HUD, of one id or of all.</summary>
    public int HudIcons(BuffId? id = null)
    {
        var root = rig.main.View!.Nego_BuffRoot!.transform;
        int n = 0;
        for (int i = 0; i < root.childCount; i++)
        {
            var go = root.GetChild(i).gameObject;
            if (!go.destroyed && go.activeSelf && go.GetComponent<UIBuffer>() is { } icon && (id == null || icon.Id == (int)id)) n++;
        }
        return n;
    }

    /// <summary>How far a Small enemy moves in one enemy step of the stage.</summary>
    public double EnemyStride(EnemyObject probe) => Do(() =>
    {
        var t = probe.ViewTransform!;
        t.localPosition = MID with { Y = t.localPosition.Y };
        probe.MoveForward = Vector3.UnitX;
        rig.stage.SyncEnemy(probe);
        rig.stage.updateEnemys(STEP);
        return (double)Vector3.Distance(t.localPosition, MID with { Y = t.localPosition.Y });
    });

    /// <summary>What one coin of a Small death pays once it lands.</summary>
    public decimal CoinValue() => Do(() =>
    {
        decimal before = rig.main.moneyInComeOnThisTime;
        rig.main.AddMoney(Vector3.Zero);
        rig.main.LandCoinsInFlight();
        return rig.main.moneyInComeOnThisTime - before;
    });

    public void Dispose() => rig.Dispose();
}
