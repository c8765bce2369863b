using Zentrik.Engine.Scene;
using Zentrik.Weapons;

namespace Zentrik.Stage;

/// <summary>
/// Developer harness for the sub-weapons' demo and benchmark: a run carries one sub-weapon, so this
/// runs a second one (<see cref="type"/>) beside it, started, stepped and ended with each run the way
/// the stage runs the current one. The game itself never uses it.
/// </summary>
public sealed class EquipStress : Component
{
    public EquipType type = EquipType.Laser;

    GameStage stage = null!;
    EquipBase? equip;
    bool running;

    protected override void Awake() => stage = World.Get<GameStage>();

    protected override void FixedUpdate()
    {
        bool playing = stage.state == GameState.Playing;
        if (playing && !running)
        {
            equip ??= World.Get<EquipMgr>().Get(type);
            if (equip == null || ReferenceEquals(equip, World.Get<EquipMgr>().CurEquip)) return;
            equip.Unlock();
            equip.Start();
            running = true;
        }
        else if (!playing && running && stage.state != GameState.Waiting4Relive)
        {
            equip!.End();
            running = false;
        }
        // the stage's own scaling (a run without a finger is slowed) is not copied: the harness holds one down
        if (running && playing) equip!.Update(World.Time.fixedDeltaTime);
    }
}
