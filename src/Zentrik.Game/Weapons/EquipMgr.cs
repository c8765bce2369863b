using Zentrik.Engine;

namespace Zentrik.Weapons;

/// <summary>
/// Owns the sub-weapons. Minimal until the sub-weapons land: no sub-weapon is current, so runs use
/// the main gun alone and its damage per second is 0.
/// </summary>
public sealed class EquipMgr
{
    public static EquipMgr Instance => World.Current.Get<EquipMgr>();

    public bool Inited { get; private set; }
    public EquipBase? CurEquip { get; set; }

    public void Init() => Inited = true;

    public decimal GetEquipDps() => CurEquip?.GetDps() ?? 0m;
}
