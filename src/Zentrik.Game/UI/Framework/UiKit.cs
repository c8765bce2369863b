using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Framework;

/// <summary>The screens' one type scale, in design pixels.</summary>
public static class TypeScale
{
    public const int DISPLAY = 64;
    public const int TITLE = 44;
    public const int HEADING = 32;
    public const int BODY = 24;
    public const int SMALL = 19;
}

/// <summary>The screens' colours, on top of the game's palette.</summary>
public static class UiColors
{
    public static readonly Color Panel = new(20, 24, 62, 236);
    public static readonly Color PanelEdge = new(90, 120, 255, 150);
    public static readonly Color Pill = new(10, 14, 40, 190);
    public static readonly Color Primary = new(255, 176, 46);
    public static readonly Color PrimaryText = new(60, 30, 0);
    public static readonly Color Secondary = new(62, 84, 200);
    public static readonly Color Dim = new(4, 6, 18, 170);
    public static readonly Color Outline = new(16, 20, 64);
    public static readonly Color Gold = new(255, 200, 64);
    public static readonly Color GoldDark = new(196, 122, 18);
    public static readonly Color Good = new(120, 240, 120);
    public static readonly Color Bad = new(255, 84, 120);
    public static readonly ColorBlock ButtonTints = new(
        Color.White, new Color(255, 255, 255), new Color(205, 205, 215), new Color(150, 150, 160, 200));
}

/// <summary>
/// Builds the screens' widget nodes: rounded panels, labels from the type scale, buttons that press in
/// and light up under the mouse, and icons drawn from the engine's shapes. Positions are design pixels
/// from the anchor, which is also the pivot.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1), BottomLeft = new(0, 1), BottomRight = new(1, 1);

    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        RectTransform.Create(name, parent).Place(anchor, pos, size);

    /// <summary>A node over its whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name) => RectTransform.Create(name, parent).Stretch();

    /// <summary>A full-screen clear area that takes the pointer (a touch area or a modal's mask).</summary>
    public static Image TouchArea(Transform parent, string name, Color color)
    {
        var img = Fill(parent, name).gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = true;
        return img;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float corner = 0.18f, bool edge = false)
    {
        var rt = Node(parent, name, anchor, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.kind = ImageKind.RoundedRect;
        img.corner = corner;
        img.color = color;
        img.raycastTarget = false;
        if (edge)
        {
            var line = Fill(rt.transform, "Edge").gameObject.AddComponent<Image>();
            line.shape = ShapeKey.RoundedRectOutline(size.X / size.Y, corner, 0.06f * MathF.Min(1f, 60f / size.Y));
            line.color = UiColors.PanelEdge;
            line.raycastTarget = false;
        }
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size,
        int fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true, float outline = 0f)
    {
        var t = Node(parent, name, anchor, pos, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.fontStyle = bold ? TextStyle.Bold : TextStyle.Regular;
        t.outlineWidth = outline;
        t.outlineColor = UiColors.Outline;
        // a long translation shrinks to fit its box instead of running out of it
        t.bestFit = true;
        t.maxSize = fontSize;
        t.minSize = Math.Max(10, fontSize * 3 / 5);
        return t;
    }

    /// <summary>A counter that changes often (score, coins): drawn from cached digits, it allocates nothing per change.</summary>
    public static NumberText Number(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        int fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var t = Node(parent, name, anchor, pos, size).gameObject.AddComponent<NumberText>();
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.outlineWidth = outline;
        t.outlineColor = UiColors.Outline;
        return t;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(Transform parent, string name, string text, int fontSize, Color color, float outline = 0f)
    {
        var t = Label(parent, name, text, Centre, Vector2.Zero, Vector2.One, fontSize, color, TextAnchor.MiddleCenter, true, outline);
        t.rectTransform.Stretch();
        return t;
    }

    /// <summary>A rounded, glossy button that presses in, lights under the mouse and greys when disabled.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float corner = 0.5f)
    {
        var img = Panel(parent, name, anchor, pos, size, color, corner);
        img.raycastTarget = true;
        var gloss = RectTransform.Create("Gloss", img.transform);
        gloss.anchorMin = new Vector2(0.1f, 0.08f);
        gloss.anchorMax = new Vector2(0.9f, 0.4f);
        gloss.sizeDelta = Vector2.Zero;
        var g = gloss.gameObject.AddComponent<Image>();
        g.kind = ImageKind.RoundedRect;
        g.corner = 0.5f;
        g.color = new Color(255, 255, 255, 30);
        g.raycastTarget = false;
        var b = img.gameObject.AddComponent<Button>();
        b.colors = UiColors.ButtonTints;
        img.gameObject.AddComponent<ButtonFeel>();
        return b;
    }

    /// <summary>A round icon button with no label (gear, trophy, calendar).</summary>
    public static Button IconButton(Transform parent, string name, Vector2 anchor, Vector2 pos, float size, IconKind icon)
    {
        var b = Button(parent, name, anchor, pos, new Vector2(size, size), UiColors.Secondary, 0.5f);
        Icons.Add(b.transform, "Icon", icon, Centre, Vector2.Zero, size * 0.62f);
        return b;
    }

    /// <summary>Fades a screen in on unscaled time (it opens during frozen and paused battles too).</summary>
    public static void FadeIn(GameObject? root, float seconds = 0.2f)
    {
        if (root == null) return;
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var tweens = root.World.Get<TweenSystem>();
        tweens.Kill(group);
        tweens.To(group, static g => ((CanvasGroup)g).alpha, static (g, a) => ((CanvasGroup)g).alpha = a, 1f, seconds).SetUpdate(true);
    }

    /// <summary>Adds the look of being pressable to a node that is not a button (a listener target).</summary>
    public static void Pressable(GameObject go)
    {
        if (go.GetComponent<ButtonFeel>() == null) go.AddComponent<ButtonFeel>();
    }
}
