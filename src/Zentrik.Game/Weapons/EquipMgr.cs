using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Logging;

namespace Zentrik.Weapons;

/// <summary>
/// Owns the sub-weapons that exist, remembers the selected one and hands it the runs. Only built
/// weapons are made: a type without one cannot be selected, and a saved choice of it reads as none
/// (the save keeps it, so it comes back once that weapon exists).
/// </summary>
public sealed class EquipMgr
{
    readonly World world;
    readonly Func<World, EquipBase>[] builders;

    /// <summary>The sub-weapons by type, in type order.</summary>
    public readonly SortedDictionary<EquipType, EquipBase> equipDic = new();

    /// <summary>The game's manager: the sub-weapons built so far, the laser and the missile launcher.</summary>
    public EquipMgr(World world) : this(world, static w => new EquipLaser(w), static w => new EquipMissile(w)) { }

    /// <summary>A manager that builds the given weapons at <see cref="Init"/>.</summary>
    public EquipMgr(World world, params Func<World, EquipBase>[] builders)
    {
        this.world = world;
        this.builders = builders;
    }

    public static EquipMgr Instance => World.Current.Get<EquipMgr>();

    public bool Inited { get; private set; }
    public EquipBase? CurEquip { get; private set; }

    /// <summary>Once the tables are in: makes the weapons and restores the saved choice.</summary>
    public void Init()
    {
        if (!Inited)
        {
            for (int i = 0; i < builders.Length; i++)
            {
                var equip = builders[i](world);
                equipDic[equip.Type] = equip;
            }
        }
        Inited = true;
        var data = world.Get<DataMgr>().gameData;
        int saved = data.EquipIndex;
        if (saved == -1) return;
        var type = (EquipType)(saved + 1);
        if (!equipDic.ContainsKey(type))
        {
            world.Log.Warn($"the saved sub-weapon {saved} ({type}) cannot be selected; none is equipped");
            return;
        }
        UnLockEquip(type);
        SwitchEquip(type);
    }

    public bool Has(EquipType type) => equipDic.ContainsKey(type);

    public EquipBase? Get(EquipType type) => equipDic.GetValueOrDefault(type);

    public void UnLockEquip(EquipType type) => Get(type)?.Unlock();

    /// <summary>Selects a built weapon, shows it on the aircraft and saves the choice; any other type changes nothing.</summary>
    public bool SwitchEquip(EquipType type)
    {
        var equip = Get(type);
        if (equip == null) return false;
        CurEquip = equip;
        world.Get<Stage.GameStage>().View?.theFeiji?.SwitchEquipView((int)type);
        world.Get<DataMgr>().gameData.EquipIndex = (int)type - 1;
        return true;
    }

    public decimal GetEquipDps() => CurEquip?.GetDPS() ?? 0m;

    public void StartBattle() => CurEquip?.Start();
    public void Update(float tick) => CurEquip?.Update(tick);
    public void EndBattle() => CurEquip?.End();
    public bool Upgrade(int index) => CurEquip?.Upgrade(index) ?? false;
}
