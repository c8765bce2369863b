using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

/// <summary>The first scene: a camera, the night field and the three language logos under <see cref="ChangeScene"/>.</summary>
public static class SplashScene
{
    public static void Build(GameScene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;

        var backdrop = new GameObject("backdrop");
        var sky = backdrop.AddComponent<ShapeRenderer>();
        sky.shape = ShapeKey.Gradient(540f / 960f, 0.15f);
        sky.size = new Vector2(10.8f, 19.2f);
        sky.color = Palette.NightHigh;
        sky.sortingLayer = -10;

        var holder = new GameObject("ChangeScene");
        // logos are built first, hidden, so ChangeScene's Awake finds them in place
        holder.SetActive(false);
        var change = holder.AddComponent<ChangeScene>();
        change.logos[0] = SplashLogo.Build("logo_zh_hans", "裂变风暴", "SPLITSTORM", holder.transform);
        change.logos[1] = SplashLogo.Build("logo_zh_hant", "裂變風暴", "SPLITSTORM", holder.transform);
        change.logos[2] = SplashLogo.Build("logo_en", "SPLITSTORM", "split them all", holder.transform);
        foreach (var logo in change.logos) logo!.SetActive(false);
        holder.SetActive(true);
    }
}
