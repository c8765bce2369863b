/*
 * Builds a single screen of interface widgets over a gradient sky and a running particle fountain.
 * Build creates the particle system first, because the button handlers capture it, then fills the
 * canvas from top to bottom: titles, buttons, toggles, ring and scroll list. The helpers ButtonAt,
 * ToggleAt and Row are assembled from ImageAt and Label, which place children in design pixels
 * from the parent's top-left corner. After Build, only tweens, particles and the player's input
 * change anything; OnButton handles the three buttons.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Particles;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Splitstorm.Demos;

/// <summary>
/// "--demo widgets": the toolkit on one screen — buttons that burst particles, toggles, a scroll list
/// with a mask, a radial fill and tweens that keep everything gently moving.
/// </summary>
public static class WidgetsDemo
{
    static readonly Color Panel = new(24, 28, 64, 235);
    static readonly Color Edge = new(70, 110, 220);

    public static void Build(GameScene scene)
    {
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;
        var sky = new GameObject("sky").AddComponent<ShapeRenderer>();
        sky.shape = ShapeKey.Gradient(540f / 960f, 0.25f);
        sky.size = new Vector2(10.8f, 19.2f);
        sky.color = Palette.NightHigh;
        sky.sortingLayer = -10;
        var sparks = Sparks();

        var canvas = Canvas.Create("canvas");
        var root = canvas.transform;
        Label(root, "title", "WIDGETS", new Vector2(270, 70), 56, Palette.Text, 4f);
        var subtitle = Label(root, "subtitle", "tap, toggle, drag the list", new Vector2(270, 130), 24, Palette.TextDim, 0f);
        subtitle.TweenFade(0.35f, 1.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        // buttons
        string[] names = ["BURST", "PULSE", "SPIN"];
        for (int i = 0; i < names.Length; i++)
        {
            // Three buttons 150 wide at a step of 165 start at 30 and end at 510, which leaves
            // equal margins on the 540 wide page.
            var b = ButtonAt(root, names[i], new Vector2(30 + i * 165, 210), new Vector2(150, 64));
            // A for loop has one variable shared by its lambdas, so without this copy each button
            // would see i = 3 after the loop and spin.
            int which = i;
            b.onClick.AddListener(() => OnButton(which, b, sparks));
        }

        // toggles
        string[] toggles = ["MUSIC", "SOUND", "SHAKE"];
        // Rows are 50 high at a step of 62, which leaves a gap of 12. SOUND (i = 1) is the one
        // that starts off, so both states are on show.
        for (int i = 0; i < toggles.Length; i++) ToggleAt(root, toggles[i], new Vector2(40, 300 + i * 62), i != 1);

        // a radial fill that counts round
        var ringBack = ImageAt(root, "ring-back", new Vector2(365, 300), new Vector2(150, 150), new Color(40, 44, 90));
        ringBack.kind = ImageKind.Shape;
        ringBack.shape = ShapeKey.Ring(0.28f);
        // Same rectangle and shape as ring-back, so the dim ring shows wherever this one is not
        // filled.
        var ring = ImageAt(root, "ring", new Vector2(365, 300), new Vector2(150, 150), Palette.Cyan);
        ring.kind = ImageKind.Shape;
        ring.shape = ShapeKey.Ring(0.28f);
        ring.fillMethod = FillMethod.Radial360;
        // The lambdas are static and get the ring as an argument, so they capture nothing. The
        // fill climbs from 0 to 1 and Yoyo runs it back down.
        Tween.To(ring, static o => ((Image)o).fillAmount, static (o, v) => ((Image)o).fillAmount = v, 1f, 2.5f)
            .From(0f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
        Label(root, "ring-label", "LOAD", new Vector2(440, 375), 26, Palette.Text, 2f);

        // a scroll list inside a masked panel
        var frame = ImageAt(root, "list-frame", new Vector2(30, 500), new Vector2(480, 420), Panel);
        frame.kind = ImageKind.RoundedRect;
        frame.corner = 0.06f;
        var viewport = RectTransform.Create("viewport", frame.transform);
        // An inset of 10 on each side of the 480 × 420 frame leaves 460 × 400, and the rows are
        // made 460 wide to match.
        viewport.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(460, 400));
        viewport.gameObject.AddComponent<RectMask2D>();
        var hit = viewport.gameObject.AddComponent<Image>();
        // The image is there to be hit by drags in the gaps between rows; a clear colour keeps it
        // from being seen.
        hit.color = Color.Clear;
        var content = RectTransform.Create("content", viewport.transform);
        // The height starts at 0 because the ContentSizeFitter below works it out from the rows.
        content.Place(Vector2.Zero, Vector2.Zero, new Vector2(460, 0));
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10;
        // The layout leaves heights alone, so each row keeps the 56 set in Row. Fourteen rows and
        // 13 gaps of 10 make 784 + 130 = 914, well over the viewport's 400, so there is something
        // to scroll.
        list.childControlHeight = false;
        list.childForceExpandHeight = false;
        list.childControlWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 14; i++) Row(content.transform, i);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
    }

    static void OnButton(int which, Button b, ParticleSystem sparks)
    {
        var rt = b.GetComponent<RectTransform>()!;
        switch (which)
        {
            case 0:
                sparks.Emit(40);
                break;
            case 1:
                // A tap during a running pulse would otherwise start from the enlarged scale and
                // return to that, leaving the button too big. Two Yoyo loops are one swell and one
                // shrink.
                rt.transform.localScale = Vector3.One;
                rt.transform.TweenScale(1.18f, 0.12f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad);
                break;
            default:
                // A full turn ends at the angle it began with, so FastBeyond360 is needed to go
                // the long way round instead of not moving. OutBack swings slightly past the end
                // and settles.
                rt.transform.TweenLocalRotate(new Vector3(0, 0, 360), 0.6f, RotateMode.FastBeyond360).SetEase(Ease.OutBack);
                break;
        }
    }

    static ParticleSystem Sparks()
    {
        var go = new GameObject("sparks");
        go.transform.localPosition = new Vector3(0, 5.5f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.looping = true;
        ps.main.startLifetime = new FloatRange(0.6f, 1.4f);
        ps.main.startSpeed = new FloatRange(2f, 6f);
        ps.main.startSize = new FloatRange(0.3f, 0.7f);
        ps.main.startColor = new ColorRange(Palette.Cyan, Palette.Magenta);
        ps.main.gravity = -4f;
        ps.main.drag = 0.8f;
        // The steady stream of 30 a second, living 1.4 at the longest, keeps about 42 alive, which
        // leaves room for some six quick bursts of 40 from the BURST button.
        ps.main.maxParticles = 300;
        ps.emission.rateOverTime = 30f;
        ps.shape.shape = EmitterShape.Circle;
        ps.shape.radius = 0.3f;
        ps.colorOverLifetime.enabled = true;
        // The last key has zero alpha, so particles fade out instead of vanishing at the end of
        // their life.
        ps.colorOverLifetime.gradient = ColorGradient.Of(new GradientKey(0f, Color.White), new GradientKey(0.5f, Palette.Amber), new GradientKey(1f, Palette.Magenta.WithAlpha(0f)));
        ps.blend = BlendMode.Additive;
        ps.sortingLayer = 5;
        return ps;
    }

    static void Row(Transform content, int i)
    {
        var rt = RectTransform.Create("row" + i.ToString(CultureInfo.InvariantCulture), content);
        rt.sizeDelta = new Vector2(460, 56);
        var img = rt.gameObject.AddComponent<Image>();
        img.kind = ImageKind.RoundedRect;
        img.corner = 0.3f;
        img.color = i % 2 == 0 ? new Color(44, 52, 110) : new Color(36, 42, 92);
        // The hue moves on by 11 degrees a row, from 190 to 333 at the last of the 14, so no
        // colour repeats.
        var hue = Color.FromHsv(190 + i * 11, 0.7f, 1f);
        var dot = ImageAt(rt.transform, "dot", new Vector2(14, 12), new Vector2(32, 32), hue);
        dot.kind = ImageKind.Shape;
        dot.shape = ShapeKey.Circle;
        Label(rt.transform, "name", "Upgrade " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(150, 28), 24, Palette.Text, 0f);
        // The cost grows with the square of the row's number: 120, 480, 1080, up to 23520 in row
        // 14.
        Label(rt.transform, "cost", (120 * (i + 1) * (i + 1)).ToString(CultureInfo.InvariantCulture), new Vector2(390, 28), 24, Palette.Amber, 0f);
    }

    static Button ButtonAt(Transform parent, string text, Vector2 topLeft, Vector2 size)
    {
        var img = ImageAt(parent, "Btn_" + text, topLeft, size, new Color(46, 70, 170));
        img.kind = ImageKind.RoundedRect;
        img.corner = 0.45f;
        var b = img.gameObject.AddComponent<Button>();
        var label = Label(img.transform, "label", text, size / 2, 26, Palette.Text, 2f);
        // Label makes its box 400 wide, far wider than this button, so a label that took taps
        // would reach over the neighbouring buttons.
        label.raycastTarget = false;
        return b;
    }

    static void ToggleAt(Transform parent, string text, Vector2 topLeft, bool on)
    {
        var back = ImageAt(parent, "TogCX_" + text, topLeft, new Vector2(300, 50), Panel);
        back.kind = ImageKind.RoundedRect;
        back.corner = 0.5f;
        var box = ImageAt(back.transform, "box", new Vector2(10, 8), new Vector2(34, 34), Edge);
        box.kind = ImageKind.RoundedRect;
        box.corner = 0.3f;
        // The insets centre each part in its parent: (34 - 20) / 2 = 7 here, and (50 - 34) / 2 = 8
        // for the box's y.
        var check = ImageAt(box.transform, "check", new Vector2(7, 7), new Vector2(20, 20), Palette.Lime);
        check.kind = ImageKind.Shape;
        check.shape = ShapeKey.Circle;
        Label(back.transform, "label", text, new Vector2(170, 25), 24, Palette.Text, 0f);
        var t = back.gameObject.AddComponent<Toggle>();
        // The graphic is assigned before isOn, so the check mark is already in place when the
        // starting state is set.
        t.graphic = check;
        t.isOn = on;
    }

    static Image ImageAt(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Vector2.Zero, topLeft, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    /// <summary>A text centred on a point of its parent (parent-local design pixels from the top-left).</summary>
    static Text Label(Transform parent, string name, string text, Vector2 centre, int size, Color color, float outline)
    {
        var rt = RectTransform.Create(name, parent);
        // The offset is half the box, 200 and 0.7 × size against 400 and 1.4 × size, which puts
        // the box's middle on centre; change both together. Size 24 gives a box 33.6 high.
        rt.Place(Vector2.Zero, centre - new Vector2(200, size * 0.7f), new Vector2(400, size * 1.4f));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.fontStyle = TextStyle.Bold;
        t.outlineWidth = outline;
        t.outlineColor = new Color(16, 20, 60);
        return t;
    }
}
