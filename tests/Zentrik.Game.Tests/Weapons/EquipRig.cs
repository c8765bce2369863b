using System.Numerics;
using Zentrik.Data;
using Zentrik.Enemies;
using Zentrik.Engine.Storage;
using Zentrik.Game.Tests.Enemies;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Game.Tests.Weapons;

/// <summary>
/// The booted main scene (see <see cref="StageRig"/>) over a save written before the boot, so the
/// sub-weapons read their levels and the saved choice as a returning player's would.
/// </summary>
sealed class EquipRig : IDisposable
{
    public readonly MemoryKeyValueStore store;
    public readonly StageRig rig;

    public EquipRig(Action<MemoryKeyValueStore>? save = null, int seed = 4)
    {
        store = new MemoryKeyValueStore();
        store.SetInt("hasLevel1Guide", 1);
        save?.Invoke(store);
        rig = new StageRig(seed, w => w.Set<IKeyValueStore>(store));
    }

    public Engine.World World => rig.host.World;
    public EquipMgr Mgr => World.Get<EquipMgr>();
    public GameData Data => World.Get<DataMgr>().gameData;
    public DataMgr Tables => World.Get<DataMgr>();
    public EquipLaser Laser => (EquipLaser)Mgr.Get(EquipType.Laser)!;
    public EquipMissile Missile => (EquipMissile)Mgr.Get(EquipType.Missile)!;

    /// <summary>
    /// An endless run with an empty field, held still (no refills, no enemy steps) so only the test's
    /// enemies are there, where it put them; the weapons' own objects still fly on the fixed steps.
    /// </summary>
    public void StartQuietRun()
    {
        rig.StartEndless();
        rig.ClearField();
        rig.Do(() => rig.stage.isPauseGame = true);
    }

    /// <summary>A still enemy in the stage (hittable) at a local position of the holder, with hit points to spare.</summary>
    public EnemyObject Still(Vector3 at, decimal hp)
    {
        var e = rig.Spawn(EnemySize.Middle, hp, at, speed: 0f);
        rig.Do(() => e.isInStage = true);
        return e;
    }

    public void Dispose() => rig.Dispose();
}
