using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

/// <summary>The night field behind the battle: a deep gradient and a few soft nebula glows.</summary>
public static class Backdrop
{
    public static GameObject Build()
    {
        var root = new GameObject("Backdrop");
        var sky = root.AddComponent<ShapeRenderer>();
        sky.shape = ShapeKey.Gradient(540f / 960f, 0.2f);
        sky.size = new Vector2(10.8f, 19.2f);
        sky.color = Palette.NightHigh;
        sky.sortingLayer = -10;
        var stars = new GameObject("stars", root.transform).AddComponent<Starfield>();
        stars.color = new Color(200, 225, 255);
        stars.sortingLayer = -8;
        Glow(root, new Vector3(-3.2f, 5.5f, 0), 9f, Palette.Magenta.WithAlpha(0.10f));
        Glow(root, new Vector3(3.6f, -2f, 0), 11f, Palette.Cyan.WithAlpha(0.07f));
        return root;
    }

    static void Glow(GameObject root, Vector3 at, float size, Color color)
    {
        var g = new GameObject("nebula", root.transform);
        g.transform.localPosition = at;
        var r = g.AddComponent<ShapeRenderer>();
        r.shape = ShapeKey.Glow;
        r.size = new Vector2(size, size);
        r.color = color;
        r.blend = BlendMode.Additive;
        r.sortingLayer = -9;
    }
}
