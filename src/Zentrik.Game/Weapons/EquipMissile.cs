using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Scene;
using Zentrik.Services.Text;
using Zentrik.Stage;

namespace Zentrik.Weapons;

/// <summary>
/// The missile launcher: every <see cref="EquipBase.AttackDelta"/> seconds a homing missile leaves the
/// aircraft, left and right in turn from the weapon's first launch on (the count runs across runs).
/// Missiles are pooled copies of the holder's <c>MissileGo</c> template, made at the run's start.
/// </summary>
public sealed class EquipMissile : EquipBase
{
    const float DEFAULT_ATTACK_DELTA = 3.5f;
    // a launch every 1.5 s at best, each in the air for one or two seconds; more only while the field is empty
    const int WARM_MISSILES = 8;

    /// <summary>Inactive missiles; made at the first start.</summary>
    public Queue<PtMissileGo>? ChidrenQueue;
    public readonly List<PtMissileGo> runningList = new(WARM_MISSILES * 2);
    /// <summary>Blast radius in field units.</summary>
    public float damageDistance = 1f;
    /// <summary>Launches so far; even ones go left.</summary>
    public int fireIndex;

    public EquipMissile(World world) : base(world, EquipType.Missile, TextId.Strength) => AttackDelta = DEFAULT_ATTACK_DELTA;

    public override decimal Param1Cost(DataMgr dm, int level) => dm.getAddEquipPB4(level)?.Cost ?? 0m;

    public override void Start()
    {
        var row = StartWithStrength(Data.addEquipPB4Dic);
        if (row != null)
        {
            AttackDelta = row.AttackDelay;
            damageDistance = row.AttackDistance / 1000f;
        }
        Warm(WARM_MISSILES);
    }

    public override void Update(float tick)
    {
        if (!TickAttack(tick)) return;
        createChild(fireIndex % 2 == 0);
        fireIndex++;
    }

    /// <summary>Every missile still out goes back to the pool, the last launched first.</summary>
    public override void End()
    {
        // backwards: each release shrinks the list
        for (int i = runningList.Count - 1; i >= 0; i--) ReleaseChild(runningList[i]);
    }

    /// <summary>Launches one missile from the given side; nothing without a template.</summary>
    public PtMissileGo? createChild(bool isLeft)
    {
        var holder = world.Get<GameStage>().View;
        var missile = Take(holder);
        if (missile == null || holder == null) return null;
        var t = missile.transform;
        t.SetParent(holder.transform, worldPositionStays: false);
        t.localRotation = holder.MissileGo!.transform.localRotation;
        missile.gameObject.SetActive(true);
        missile.Born(this, isLeft, damageDistance, myDamage);
        runningList.Add(missile);
        return missile;
    }

    public void ReleaseChild(PtMissileGo missile)
    {
        if (!runningList.Remove(missile)) return; // released already
        missile.gameObject.SetActive(false);
        ChidrenQueue!.Enqueue(missile);
    }

    // the pool is filled at the start of a run so that launches in it clone nothing
    void Warm(int count)
    {
        ChidrenQueue ??= new Queue<PtMissileGo>(count * 2);
        var holder = world.Get<GameStage>().View;
        if (holder?.MissileGo == null) return;
        while (ChidrenQueue.Count + runningList.Count < count) ChidrenQueue.Enqueue(Make(holder));
    }

    PtMissileGo? Take(StageViewHolder? holder)
    {
        ChidrenQueue ??= new Queue<PtMissileGo>(WARM_MISSILES * 2);
        while (ChidrenQueue.Count > 0)
        {
            var m = ChidrenQueue.Dequeue();
            if (!m.gameObject.destroyed) return m; // a scene unload may have taken it
        }
        return holder?.MissileGo == null ? null : Make(holder);
    }

    static PtMissileGo Make(StageViewHolder holder)
    {
        var go = SceneOps.Instantiate(holder.MissileGo!, holder.transform);
        go.SetActive(false);
        return go.GetComponent<PtMissileGo>()!;
    }
}
