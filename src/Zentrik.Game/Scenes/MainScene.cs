using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

public static class MainScene
{
    public static void Build(GameScene scene) { }
}
