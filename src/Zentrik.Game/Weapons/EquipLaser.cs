using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Services.Text;
using Zentrik.Stage;

namespace Zentrik.Weapons;

/// <summary>
/// The laser: every <see cref="EquipBase.AttackDelta"/> seconds the holder's one beam object is fired
/// in front of the aircraft, where it shows for a second and hurts what enters it in its first steps.
/// </summary>
public sealed class EquipLaser : EquipBase
{
    const float DEFAULT_ATTACK_DELTA = 3f;

    /// <summary>The row's beam range; the beam keeps its model's size, so it is only shown in the panel.</summary>
    public float attackRange;

    public EquipLaser(World world) : base(world, EquipType.Laser, TextId.Strength) => AttackDelta = DEFAULT_ATTACK_DELTA;

    public override decimal Param1Cost(DataMgr dm, int level) => dm.getAddEquipPB3(level)?.Cost ?? 0m;

    public override void Start()
    {
        var row = StartWithStrength(Data.addEquipPB3Dic);
        if (row == null) return;
        AttackDelta = row.AttackDelay;
        attackRange = row.AttackRange;
    }

    public override void Update(float tick)
    {
        if (!TickAttack(tick)) return;
        world.Get<GameStage>().View?.Laser?.Born(attackRange, myDamage);
    }
}
