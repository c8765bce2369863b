using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo weapons": the real battle scene on a save kept in memory, a level run started at once with
/// the missile launcher carried in a full-level trial, and the laser fired beside it, so missiles,
/// their trails and blasts and the beam can be looked at together. The main gun's fire power is at
/// <see cref="GUN_LEVEL"/>, to show a later tier's bullets.
/// </summary>
public static class WeaponsDemo
{
    const int LEVEL = 12;
    const int GUN_LEVEL = 110;

    public static void Build(GameScene scene)
    {
        var world = Zentrik.Engine.World.Current;
        var save = DemoSave.Use(world, GameMode.Level);
        save.SetInt("curGameLevel", LEVEL);
        save.SetInt("mainDamageLevel", GUN_LEVEL);
        save.SetInt("curEquipIndex", (int)EquipType.Missile - 1);
        save.SetInt("trialLevel", LEVEL); // a trial of the current level: full-level sub-weapons for the run
        MainScene.Build(scene);
        var driver = new GameObject("WeaponsDemo").AddComponent<EquipStress>();
        driver.type = EquipType.Laser;
        new GameObject("WeaponsDemoGuard").AddComponent<Guard>();
    }

    // the run lasts as long as the look does
    sealed class Guard : Component
    {
        protected override void FixedUpdate()
        {
            var stage = World.Get<GameStage>();
            if (stage.state == GameState.Playing) stage.protectedTime = float.MaxValue;
        }
    }
}
