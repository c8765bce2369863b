using System.Numerics;
using System.Text;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

/// <summary>Full-screen overlays of the battle scene: the hold-on mask, the boss warning, the boot error.</summary>
public static class Overlays
{
    const int OVERLAY_LAYER = 900;
    const int ERROR_LINE_CHARS = 34;

    /// <summary>Dims the field while no finger is down and the run crawls.</summary>
    public static GameObject HoldOnMask()
    {
        var go = new GameObject("holdOnMask");
        var dim = go.AddComponent<ShapeRenderer>();
        dim.shape = ShapeKey.RoundedRect(540f / 960f, 0f);
        dim.size = new Vector2(10.8f, 19.2f);
        dim.color = Palette.Ink.WithAlpha(0.45f);
        dim.sortingLayer = OVERLAY_LAYER;
        var hint = Text(go, "hint", "HOLD TO FIGHT", new Vector3(0, 2.5f, 0), 0.7f, Palette.Text);
        hint.outlineWidth = 2f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The first battle's hint on the field: a soft ring round the aircraft's start and two arrows
    /// either side, breathing, to say "drag me". Hidden until the guide shows it.
    /// </summary>
    public static GameObject NewGuide()
    {
        var go = new GameObject("NewGuide");
        var ring = go.AddComponent<ShapeRenderer>();
        ring.shape = ShapeKey.Ring(0.1f);
        ring.size = new Vector2(3.4f, 3.4f);
        ring.color = Palette.Cyan.WithAlpha(0.45f);
        ring.sortingLayer = OVERLAY_LAYER - 1;
        foreach (float side in new[] { -1f, 1f })
        {
            var arrow = new GameObject(side < 0 ? "Left" : "Right", go.transform);
            arrow.transform.localPosition = new Vector3(2.3f * side, 0, 0);
            arrow.transform.localRotation = Engine.Scene.QuaternionUtil.FromEulerDegrees(0, 0, -90f * side);
            var tri = arrow.AddComponent<ShapeRenderer>();
            tri.shape = ShapeKey.Polygon(3);
            tri.size = new Vector2(0.7f, 0.6f);
            tri.color = Palette.Cyan.WithAlpha(0.8f);
            tri.sortingLayer = OVERLAY_LAYER - 1;
        }
        go.AddComponent<GuideBreath>();
        go.SetActive(false);
        return go;
    }

    /// <summary>The guide marks grow and fade in a slow breath, on unscaled time (the run may crawl).</summary>
    sealed class GuideBreath : Component
    {
        float t;

        protected override void Update()
        {
            t += World.Time.unscaledDeltaTime;
            float k = 0.5f + 0.5f * MathF.Sin(t * 3f);
            float s = 0.92f + 0.1f * k;
            transform.localScale = new Vector3(s, s, 1f);
        }
    }

    public static GameObject BossEnter()
    {
        var go = new GameObject("BossEnter");
        var band = go.AddComponent<ShapeRenderer>();
        band.shape = ShapeKey.RoundedRect(10.8f / 2.2f, 0.2f);
        band.size = new Vector2(10.8f, 2.2f);
        band.color = new Color(120, 10, 40, 190);
        band.sortingLayer = OVERLAY_LAYER;
        var t = Text(go, "warning", "WARNING", new Vector3(0, 0.2f, 0), 1.1f, new Color(255, 90, 110));
        t.outlineWidth = 3f;
        var warning = go.AddComponent<Effects.BossWarning>();
        warning.band = band;
        warning.word = t;
        // woken once here, off screen: the first boss of a run then sets nothing up
        go.SetActive(true);
        go.SetActive(false);
        return go;
    }

    public static GameObject BootError()
    {
        var go = new GameObject("BootError");
        var panel = go.AddComponent<ShapeRenderer>();
        panel.shape = ShapeKey.RoundedRect(9.4f / 8f, 0.06f);
        panel.size = new Vector2(9.4f, 8f);
        panel.color = new Color(28, 14, 30, 240);
        panel.sortingLayer = OVERLAY_LAYER + 10;
        Text(go, "title", "The game data could not be loaded", new Vector3(0, 2.9f, 0), 0.46f, new Color(255, 120, 140));
        Text(go, "detail", "", new Vector3(0, 0.4f, 0), 0.34f, Palette.Text).fontStyle = TextStyle.Regular;
        Text(go, "hint", "Reinstall the game or restore its content folder.", new Vector3(0, -2.9f, 0), 0.3f, Palette.TextDim).fontStyle = TextStyle.Regular;
        go.SetActive(false);
        return go;
    }

    public static void ShowBootError(GameObject screen, string why)
    {
        var detail = screen.transform.Find("detail")?.gameObject.GetComponent<TextMesh>();
        if (detail != null) detail.text = Wrap(why, ERROR_LINE_CHARS);
        screen.SetActive(true);
    }

    /// <summary>Breaks a message into lines of at most <paramref name="width"/> characters, at spaces where it can.</summary>
    public static string Wrap(string text, int width)
    {
        var sb = new StringBuilder();
        int lineStart = 0;
        foreach (var word in text.Split(' '))
        {
            var w = word;
            if (sb.Length - lineStart + w.Length + 1 > width && sb.Length > lineStart)
            {
                sb.Append('\n');
                lineStart = sb.Length;
            }
            else if (sb.Length > lineStart) sb.Append(' ');
            while (w.Length > width)
            {
                sb.Append(w, 0, width).Append('\n');
                lineStart = sb.Length;
                w = w[width..];
            }
            sb.Append(w);
        }
        return sb.ToString();
    }

    static TextMesh Text(GameObject parent, string name, string text, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = at;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = size;
        t.color = color;
        t.sortingLayer = parent.GetComponent<ShapeRenderer>()!.sortingLayer + 1;
        return t;
    }
}
