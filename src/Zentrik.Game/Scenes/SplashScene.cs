using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

public static class SplashScene
{
    public static void Build(GameScene scene) { }
}
