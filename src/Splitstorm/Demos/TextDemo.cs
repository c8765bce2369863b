/*
 * Lays out one static page of text samples, from a size ladder at the top to a large outlined
 * title near the bottom. Build places everything in pixels of a 540 × 960 page with y pointing
 * down; Label turns that into world units around the centre and returns the mesh, so that Build
 * can add an outline where a sample needs one.
 */
using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Splitstorm.Demos;

/// <summary>"demo:text": the fonts at many sizes, both styles, outlines, alignments, accents and CJK, to eyeball text.</summary>
public static class TextDemo
{
    const float PIXELS_PER_UNIT = 50f;

    public static void Build(GameScene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = new Color(16, 18, 40);

        float y = 40f;
        foreach (int px in new[] { 12, 16, 20, 28, 40, 56 })
        {
            Label($"{px}px Splitstorm 0123456789", new Vector2(20, y), px, Color.White, TextAlign.Left, TextStyle.Regular);
            // Each line moves down by its own size, so the ladder never overlaps; after the six
            // sizes y is 40 + 172 × 1.35 = 272.2, and the next two samples hang from it.
            y += px * 1.35f;
        }
        Label("Bold wave 42  ×3  ÀÉÎÕÜ ß ñ ç", new Vector2(20, y + 10), 26, new Color(255, 214, 90), TextAlign.Left, TextStyle.Bold);
        Label("中文字体 日本語 한국어", new Vector2(270, y + 60), 30, new Color(140, 220, 255), TextAlign.Center, TextStyle.Regular);

        int n = 0;
        foreach (var (text, size) in new[] { ("7", 64f), ("128", 44f), ("9999", 30f) })
        {
            var go = Label(text, new Vector2(110 + n * 160, 640), size, Color.White, TextAlign.Center, TextStyle.Bold);
            go.outlineWidth = MathF.Max(2f, size * 0.12f);
            go.outlineColor = new Color(30, 10, 50, 240);
            n++;
        }
        Label("right aligned\nsecond line", new Vector2(520, 760), 22, new Color(200, 255, 200), TextAlign.Right | TextAlign.Top, TextStyle.Regular);
        var big = Label("STAGE 12", new Vector2(270, 880), 72, new Color(255, 120, 170), TextAlign.Center, TextStyle.Bold);
        big.outlineWidth = 5f;
        big.outlineColor = Color.White;
    }

    static TextMesh Label(string text, Vector2 screen, float px, Color color, TextAlign align, TextStyle style)
    {
        var go = new GameObject("Text");
        // The page's centre (270, 480) maps to the world origin and y flips: (20, 40) becomes (-5,
        // 8.8).
        go.transform.localPosition = new Vector3((screen.X - 270f) / PIXELS_PER_UNIT, (480f - screen.Y) / PIXELS_PER_UNIT, 0f);
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        // The size is scaled to world units like the position, so 56 px becomes 1.12; outline
        // widths set by callers stay in pixels.
        mesh.characterSize = px / PIXELS_PER_UNIT;
        mesh.color = color;
        mesh.anchor = align;
        mesh.fontStyle = style;
        mesh.cull = false;
        return mesh;
    }
}
