using Zentrik.Engine;

namespace Zentrik.Scenes;

/// <summary>Registers the game's scenes with a world; the shell then loads <see cref="START_SCENE"/>.</summary>
public static class SplitstormGame
{
    public const string START_SCENE = "splash";
    public const string MAIN_SCENE = "main";

    public static void Register(World world)
    {
        world.Scenes.Register(START_SCENE, SplashScene.Build);
        world.Scenes.Register(MAIN_SCENE, MainScene.Build);
    }
}
