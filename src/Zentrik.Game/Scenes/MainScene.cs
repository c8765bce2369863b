using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

/// <summary>The battle scene. For now only its camera and field; the stage is built on top of it.</summary>
public static class MainScene
{
    public static void Build(GameScene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;
    }
}
