/*
 * Assembles the title logo as a small object tree: a root carrying LogoIntro, an emblem, a title
 * and an optional subtitle. Build calls Shape for each emblem piece, then overrides size and spin
 * where a square, upright shape won't do. The emblem's pieces are stacked by their order argument,
 * while both texts use sorting layer 10.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Art;

/// <summary>
/// The title logo drawn in code: a storm orb split by a lightning cut, shards flying off, and the
/// name beneath. One builder, three texts (simplified Chinese, traditional Chinese, English).
/// </summary>
public static class SplashLogo
{
    /// <summary>
    /// A null subtitle adds no subtitle object, while an empty string still adds one. Text
    /// positions are relative to the root, so the title sits at 1.6 - 4.3 = -2.7 from the parent.
    /// </summary>
    public static GameObject Build(string name, string title, string? subtitle, Transform parent)
    {
        var root = new GameObject(name, parent);
        root.transform.localPosition = new Vector3(0, 1.6f, 0);
        root.AddComponent<LogoIntro>();

        var emblem = new GameObject("emblem", root.transform);
        Shape(emblem, ShapeKey.Glow, 9f, Palette.Cyan.WithAlpha(0.28f), 0, BlendMode.Additive);
        Shape(emblem, ShapeKey.Glow, 5.2f, Palette.Magenta.WithAlpha(0.35f), 1, BlendMode.Additive);
        Shape(emblem, ShapeKey.PolygonOutline(6, 0.07f), 5.4f, Palette.Cyan, 2);
        Shape(emblem, ShapeKey.Circle, 3.6f, Palette.Magenta, 3);
        Shape(emblem, ShapeKey.Circle, 3.0f, new Color(255, 120, 214), 4, offset: new Vector3(-0.22f, 0.22f, 0));
        Shape(emblem, ShapeKey.Circle, 1.1f, new Color(255, 220, 245, 200), 5, offset: new Vector3(-0.62f, 0.62f, 0));
        // the split: a dark cut across the orb with a bright bolt inside it
        var cut = Shape(emblem, ShapeKey.RoundedRect(0.11f, 0.5f), 4.4f, Palette.Night, 6);
        // Shape only makes squares, so the bar's real size is set afterwards. The bolt must share
        // this spin to stay inside: 0.16 within 0.5 leaves 0.17 of dark on either side.
        cut.size = new Vector2(0.5f, 4.6f);
        cut.spin = 0.5f;
        var bolt = Shape(emblem, ShapeKey.RoundedRect(0.05f, 0.5f), 4.4f, Palette.Cyan, 7, BlendMode.Additive);
        bolt.size = new Vector2(0.16f, 4.2f);
        bolt.spin = 0.5f;
        // shards of the split
        Shape(emblem, ShapeKey.Circle, 0.55f, Palette.Amber, 8, offset: new Vector3(2.7f, 1.9f, 0));
        Shape(emblem, ShapeKey.Circle, 0.36f, Palette.Lime, 8, offset: new Vector3(-2.9f, -1.5f, 0));
        Shape(emblem, ShapeKey.Circle, 0.28f, Palette.Cyan, 8, offset: new Vector3(2.2f, -2.6f, 0));

        var titleGo = new GameObject("title", root.transform);
        titleGo.transform.localPosition = new Vector3(0, -4.3f, 0);
        var t = titleGo.AddComponent<TextMesh>();
        t.text = title;
        t.characterSize = 1.25f;
        t.color = Palette.Text;
        t.outlineWidth = 3f;
        t.outlineColor = new Color(30, 60, 160);
        t.sortingLayer = 10;

        if (subtitle != null)
        {
            var subGo = new GameObject("subtitle", root.transform);
            subGo.transform.localPosition = new Vector3(0, -5.6f, 0);
            var s = subGo.AddComponent<TextMesh>();
            s.text = subtitle;
            s.characterSize = 0.5f;
            s.fontStyle = TextStyle.Regular;
            s.color = Palette.TextDim;
            s.sortingLayer = 10;
        }
        return root;
    }

    /// <summary>
    /// The renderers all share one object, so a piece is placed by its offset, not by a transform.
    /// </summary>
    static ShapeRenderer Shape(GameObject on, ShapeKey key, float size, Color color, int order, BlendMode blend = BlendMode.Alpha, Vector3 offset = default)
    {
        var r = on.AddComponent<ShapeRenderer>();
        r.shape = key;
        r.size = new Vector2(size, size);
        r.color = color;
        r.blend = blend;
        // Small steps keep the pieces ordered within one layer: the shards' order 8 gives 0.08.
        r.sortingOffset = order * 0.01f;
        r.offset = offset;
        return r;
    }
}
