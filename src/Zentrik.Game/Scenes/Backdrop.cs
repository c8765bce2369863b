using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

/// <summary>
/// The night field behind the battle: a deep gradient, stars and a few soft nebula glows, drawn in the
/// root's x–y plane around its centre. It runs <see cref="MARGIN"/> past the screen on every side, so
/// the drag's parallax can shift it without baring an edge.
/// </summary>
public static class Backdrop
{
    /// <summary>World units past the screen's edge on each side; the parallax shifts it well under one.</summary>
    public const float MARGIN = 1.5f;
    const float VIEW_WIDTH = 10.8f, VIEW_HEIGHT = 19.2f;

    public static GameObject Build()
    {
        var root = new GameObject("Backdrop");
        var size = new Vector2(VIEW_WIDTH + 2 * MARGIN, VIEW_HEIGHT + 2 * MARGIN);
        var sky = root.AddComponent<ShapeRenderer>();
        sky.shape = ShapeKey.Gradient(size.X / size.Y, 0.2f);
        sky.size = size;
        sky.color = Palette.NightHigh;
        sky.sortingLayer = -10;
        var starsGo = new GameObject("stars", root.transform);
        starsGo.SetActive(false); // the stars are placed on waking, over the size given first
        var stars = starsGo.AddComponent<Starfield>();
        stars.size = size;
        stars.color = new Color(200, 225, 255);
        stars.sortingLayer = -8;
        starsGo.SetActive(true);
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
