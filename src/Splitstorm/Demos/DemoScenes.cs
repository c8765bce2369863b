/*
 * Ties each demo's name to the method that builds its scene, through the world's scene registry.
 * Register only hands the build methods over and calls none of them itself. A new demo needs a
 * name constant here and a matching line in Register.
 */
using Zentrik.Engine;
using Zentrik.Engine.Scene;

namespace Splitstorm.Demos;

/// <summary>Developer scenes reachable with "--demo NAME"; each registers as scene "demo:NAME".</summary>
public static class DemoScenes
{
    /// <summary>
    /// Joined to each name at compile time, so STRESS is the literal "demo:stress"; changing it
    /// renames every demo scene below.
    /// </summary>
    public const string PREFIX = "demo:";
    public const string STRESS = PREFIX + "stress";
    public const string TEXT = PREFIX + "text";
    public const string WIDGETS = PREFIX + "widgets";
    public const string BATTLE = PREFIX + "battle";
    public const string BOSS = PREFIX + "boss";
    public const string RELIVE = PREFIX + "relive";
    public const string SAVES = PREFIX + "saves";
    public const string EFFECTS = PREFIX + "effects";
    public const string BUFFS = PREFIX + "buffs";
    public const string WEAPONS = PREFIX + "weapons";
    public const string LIFE = PREFIX + "life";
    public const string MOVEMENT = PREFIX + "movement";
    public const string FEATURES = PREFIX + "features";

    public static void Register(World world)
    {
        world.Scenes.Register(STRESS, StressDemo.Build);
        world.Scenes.Register(TEXT, TextDemo.Build);
        world.Scenes.Register(WIDGETS, WidgetsDemo.Build);
        world.Scenes.Register(BOSS, BossDemo.Build);
        world.Scenes.Register(RELIVE, ReliveDemo.Build);
        // Unlike the boss and buff demos, this build puts no memory save in place, so its coins
        // and best score go to the save in use.
        world.Scenes.Register(SAVES, SaveDemo.Build);
        world.Scenes.Register(EFFECTS, EffectsDemo.Build);
        world.Scenes.Register(BUFFS, BuffDemo.Build);
        world.Scenes.Register(WEAPONS, WeaponsDemo.Build);
        world.Scenes.Register(LIFE, LifeDemo.Build);
        world.Scenes.Register(MOVEMENT, MovementDemo.Build);
        world.Scenes.Register(FEATURES, FeaturesDemo.Build);
        // the real battle scene, filled with 500 enemies and 3000 bullets for the frame-rate goal
        world.Scenes.Register(BATTLE, scene =>
        {
            // The battle scene comes first and the stress component is added after it, the order
            // the other battle demos keep; no memory save is set here either.
            Zentrik.Scenes.MainScene.Build(scene);
            new GameObject("BattleStress").AddComponent<Zentrik.Stage.BattleStress>();
        });
    }
}
