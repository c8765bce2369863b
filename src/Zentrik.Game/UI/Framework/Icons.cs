/*
 * Builds small pictograms for the UI out of layered, flat-coloured shapes instead of textures. A
 * caller picks an IconKind; Icons.Add makes one square root node, and the branch for that kind
 * adds child images through Part, which turns fractional centres and sizes into anchors. Siblings
 * draw in creation order, so within a branch the backmost shape has to be added first. No state is
 * kept between calls: each call makes new nodes, and the returned root is the caller's handle to
 * the whole icon.
 */
using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Framework;

/// <summary>
/// The numbers follow the order of the names, starting with Coin = 0, so a default value means Coin
/// and inserting a name in the middle shifts those after it. A new name also needs its own branch
/// in Icons.Add.
/// </summary>
public enum IconKind : byte
{
    Coin, Lock, Gear, Trophy, Calendar, Play, Crown, Infinity, Speaker, Vibrate, Hand,
    // the upgrade panel: the main gun, the level-up arrow and one mark per sub-weapon
    Gun, ArrowUp, Wave, Bomb, Laser, Missile, Drone, Escort,
    // the balance, the sign-in and the online income: a done mark, a clock, a video, the lucky wheel
    Check, Clock, Video, Wheel,
}

/// <summary>
/// Icons drawn from the engine's baked shapes: each is a small node tree in a square of the given
/// size, so it scales, tints and greys like any widget and costs a few quads.
/// </summary>
public static class Icons
{
    static readonly Color White = new(246, 248, 255);
    /// <summary>
    /// The dark counterpart of White, for details that must stand out on a light or coloured shape,
    /// such as the clock's face and the tick.
    /// </summary>
    static readonly Color Ink = new(24, 28, 70);

    /// <summary>
    /// Anchor, position and size apply to the root only; the parts take their measure from its
    /// square. A kind without a branch throws nothing and yields an empty root.
    /// </summary>
    public static RectTransform Add(Transform parent, string name, IconKind kind, Vector2 anchor, Vector2 pos, float size)
    {
        var root = UiKit.Node(parent, name, anchor, pos, new Vector2(size, size));
        var t = root.transform;
        switch (kind)
        {
            case IconKind.Coin:
                Part(t, ShapeKey.Circle, 0, 0, 1f, 1f, UiColors.GoldDark);
                // The gold face is smaller and raised by 0.04, so the dark disc shows as a thicker
                // rim below: 0.10 of the icon at the bottom (0.5 - 0.40) against 0.02 at the top.
                Part(t, ShapeKey.Circle, 0, -0.04f, 0.88f, 0.88f, UiColors.Gold);
                Part(t, ShapeKey.Ring(0.16f), 0, -0.04f, 0.62f, 0.62f, UiColors.GoldDark.WithAlpha(0.8f));
                Part(t, ShapeKey.RoundedRect(0.3f, 0.5f), 0, -0.04f, 0.14f, 0.36f, UiColors.GoldDark.WithAlpha(0.8f));
                Part(t, ShapeKey.Glow, -0.2f, -0.26f, 0.3f, 0.3f, new Color(255, 255, 230, 200));
                break;
            case IconKind.Lock:
                Part(t, ShapeKey.Ring(0.34f), 0, -0.2f, 0.56f, 0.56f, new Color(200, 210, 235));
                // The body starts at -0.10 and the ring ends at 0.08, so it hides the ring's lower
                // part and leaves a shackle. The shape's first argument is the part's width over
                // its height, about 1.39 here.
                Part(t, ShapeKey.RoundedRect(0.78f / 0.56f, 0.2f), 0, 0.18f, 0.78f, 0.56f, UiColors.Gold);
                Part(t, ShapeKey.Circle, 0, 0.14f, 0.16f, 0.16f, UiColors.GoldDark);
                Part(t, ShapeKey.RoundedRect(0.4f, 0.5f), 0, 0.26f, 0.07f, 0.18f, UiColors.GoldDark);
                break;
            case IconKind.Gear:
                Part(t, ShapeKey.Polygon(8), 0, 0, 1f, 1f, White);
                // An octagon's corners are 45 degrees apart, so a second one turned by half of
                // that puts its corners between the first's, giving sixteen teeth.
                Part(t, ShapeKey.Polygon(8), 0, 0, 1f, 1f, White, 22.5f);
                Part(t, ShapeKey.Circle, 0, 0, 0.74f, 0.74f, White);
                // The hole is painted, not cut: it shows the Secondary colour whatever lies behind
                // the icon.
                Part(t, ShapeKey.Circle, 0, 0, 0.34f, 0.34f, UiColors.Secondary);
                break;
            case IconKind.Trophy:
                Part(t, ShapeKey.Ring(0.3f), -0.3f, -0.16f, 0.36f, 0.36f, UiColors.Gold);
                Part(t, ShapeKey.Ring(0.3f), 0.3f, -0.16f, 0.36f, 0.36f, UiColors.Gold);
                // Drawn after the two rings, the cup covers their inner edges (it reaches 0.32 to
                // each side, they begin at 0.12), which leaves handles.
                Part(t, ShapeKey.RoundedRect(0.64f / 0.5f, 0.45f), 0, -0.14f, 0.64f, 0.56f, UiColors.Gold);
                Part(t, ShapeKey.RoundedRect(0.3f, 0.2f), 0, 0.22f, 0.14f, 0.3f, UiColors.GoldDark);
                Part(t, ShapeKey.RoundedRect(3.2f, 0.3f), 0, 0.4f, 0.56f, 0.16f, UiColors.Gold);
                Part(t, ShapeKey.Glow, -0.12f, -0.24f, 0.22f, 0.22f, new Color(255, 255, 230, 200));
                break;
            case IconKind.Calendar:
                Part(t, ShapeKey.RoundedRect(0.9f / 0.8f, 0.16f), 0, 0.06f, 0.9f, 0.8f, White);
                Part(t, ShapeKey.RoundedRect(0.9f / 0.26f, 0.3f), 0, -0.2f, 0.9f, 0.26f, UiColors.Bad);
                Part(t, ShapeKey.RoundedRect(0.3f, 0.5f), -0.22f, -0.36f, 0.1f, 0.24f, Ink);
                Part(t, ShapeKey.RoundedRect(0.3f, 0.5f), 0.22f, -0.36f, 0.1f, 0.24f, Ink);
                // Six day cells: columns at -0.24, 0 and 0.24, rows at 0.08 and 0.28, both below
                // the red strip, which ends at -0.07.
                for (int r = 0; r < 2; r++)
                    for (int c = 0; c < 3; c++)
                        Part(t, ShapeKey.RoundedRect(1f, 0.3f), -0.24f + 0.24f * c, 0.08f + 0.2f * r, 0.13f, 0.13f, Ink.WithAlpha(0.7f));
                break;
            case IconKind.Play:
                // An unturned triangle points up, so a quarter turn clockwise makes it point
                // right.
                Part(t, ShapeKey.Polygon(3), 0.08f, 0, 0.9f, 0.9f, White, 90f);
                break;
            case IconKind.Crown:
                Part(t, ShapeKey.Polygon(3), -0.3f, -0.1f, 0.42f, 0.5f, UiColors.Gold);
                Part(t, ShapeKey.Polygon(3), 0, -0.18f, 0.46f, 0.56f, UiColors.Gold);
                Part(t, ShapeKey.Polygon(3), 0.3f, -0.1f, 0.42f, 0.5f, UiColors.Gold);
                // The band comes after the three triangles to cover their lower edges and join
                // them into one crown.
                Part(t, ShapeKey.RoundedRect(0.86f / 0.3f, 0.2f), 0, 0.16f, 0.86f, 0.3f, UiColors.Gold);
                Part(t, ShapeKey.Circle, 0, 0.16f, 0.14f, 0.14f, UiColors.Bad);
                break;
            case IconKind.Infinity:
                // The rings reach 0.03 past the middle from either side, so they overlap by 0.06
                // and read as one figure.
                Part(t, ShapeKey.Ring(0.32f), -0.22f, 0, 0.5f, 0.5f, White);
                Part(t, ShapeKey.Ring(0.32f), 0.22f, 0, 0.5f, 0.5f, White);
                break;
            case IconKind.Speaker:
                Part(t, ShapeKey.RoundedRect(0.8f, 0.2f), -0.24f, 0, 0.24f, 0.32f, White);
                // Width and height are given before the turn: after -90 degrees the cone points
                // left and is 0.6 wide and 0.56 tall.
                Part(t, ShapeKey.Polygon(3), -0.06f, 0, 0.56f, 0.6f, White, -90f);
                Part(t, ShapeKey.Ring(0.16f), 0.18f, 0, 0.52f, 0.52f, White.WithAlpha(0.8f));
                break;
            case IconKind.Vibrate:
                Part(t, ShapeKey.RoundedRect(0.5f, 0.25f), 0, 0, 0.4f, 0.76f, White);
                Part(t, ShapeKey.RoundedRect(0.5f, 0.25f), 0, 0, 0.28f, 0.56f, Ink);
                Part(t, ShapeKey.RoundedRect(0.2f, 0.5f), -0.34f, 0, 0.07f, 0.36f, White.WithAlpha(0.8f));
                Part(t, ShapeKey.RoundedRect(0.2f, 0.5f), 0.34f, 0, 0.07f, 0.36f, White.WithAlpha(0.8f));
                break;
            case IconKind.Hand:
                Part(t, ShapeKey.Ring(0.12f), 0, -0.3f, 0.5f, 0.5f, White.WithAlpha(0.7f));
                Part(t, ShapeKey.RoundedRect(0.4f, 0.5f), 0, -0.08f, 0.18f, 0.44f, White);
                Part(t, ShapeKey.RoundedRect(1.2f, 0.4f), 0.04f, 0.22f, 0.46f, 0.4f, White);
                break;
            case IconKind.Gun: // three bullet columns, the middle one leading
                for (int i = -1; i <= 1; i++)
                {
                    // Negative y is up, so the middle column stands 0.14 higher than its
                    // neighbours.
                    float y = i == 0 ? -0.08f : 0.06f;
                    Part(t, ShapeKey.RoundedRect(0.4f, 0.5f), 0.3f * i, y, 0.16f, 0.6f, Palette.Cyan);
                    Part(t, ShapeKey.RoundedRect(0.4f, 0.5f), 0.3f * i, y - 0.06f, 0.08f, 0.34f, White);
                }
                break;
            case IconKind.ArrowUp:
                Part(t, ShapeKey.Polygon(3), 0, -0.16f, 0.7f, 0.5f, White);
                Part(t, ShapeKey.RoundedRect(0.5f, 0.2f), 0, 0.16f, 0.26f, 0.42f, White);
                break;
            case IconKind.Wave:
                // Centred at 0.2 with a size of 0.9, this ring reaches 0.65, which is 0.15 below
                // the icon's square.
                Part(t, ShapeKey.Ring(0.12f), 0, 0.2f, 0.9f, 0.9f, Palette.Cyan.WithAlpha(0.6f));
                Part(t, ShapeKey.Ring(0.16f), 0, 0.2f, 0.56f, 0.56f, Palette.Cyan);
                Part(t, ShapeKey.Circle, 0, 0.2f, 0.2f, 0.2f, White);
                break;
            case IconKind.Bomb:
                Part(t, ShapeKey.Circle, 0, 0.08f, 0.7f, 0.7f, UiColors.Bad);
                Part(t, ShapeKey.RoundedRect(0.6f, 0.3f), 0.2f, -0.32f, 0.14f, 0.24f, UiColors.Gold, 30f);
                Part(t, ShapeKey.Glow, -0.12f, -0.06f, 0.26f, 0.26f, new Color(255, 230, 230, 200));
                break;
            case IconKind.Laser: // an emitter and its beam
                Part(t, ShapeKey.RoundedRect(0.3f, 0.5f), 0, -0.06f, 0.3f, 0.86f, Palette.Magenta.WithAlpha(0.5f));
                Part(t, ShapeKey.RoundedRect(0.2f, 0.5f), 0, -0.06f, 0.12f, 0.86f, White);
                // The emitter is added last to cover the beam's lower end: the beam stops at 0.37
                // and the emitter starts at 0.26.
                Part(t, ShapeKey.RoundedRect(1.6f, 0.4f), 0, 0.38f, 0.56f, 0.24f, Palette.Magenta);
                break;
            case IconKind.Missile:
                Part(t, ShapeKey.RoundedRect(0.36f, 0.5f), 0, 0, 0.24f, 0.7f, White);
                Part(t, ShapeKey.Polygon(3), 0, -0.36f, 0.24f, 0.2f, UiColors.Bad);
                Part(t, ShapeKey.Polygon(3), -0.16f, 0.26f, 0.2f, 0.26f, Palette.Cyan);
                Part(t, ShapeKey.Polygon(3), 0.16f, 0.26f, 0.2f, 0.26f, Palette.Cyan);
                Part(t, ShapeKey.Glow, 0, 0.44f, 0.3f, 0.24f, UiColors.Gold);
                break;
            case IconKind.Drone:
                Part(t, ShapeKey.RoundedRect(2.6f, 0.4f), 0, 0, 0.84f, 0.12f, White.WithAlpha(0.8f));
                Part(t, ShapeKey.Ring(0.2f), -0.34f, 0, 0.3f, 0.3f, Palette.Cyan);
                Part(t, ShapeKey.Ring(0.2f), 0.34f, 0, 0.3f, 0.3f, Palette.Cyan);
                Part(t, ShapeKey.Circle, 0, 0, 0.32f, 0.32f, White);
                break;
            case IconKind.Escort:
                Part(t, ShapeKey.Polygon(3), -0.22f, 0.06f, 0.4f, 0.5f, Palette.Cyan);
                Part(t, ShapeKey.Polygon(3), 0.22f, 0.06f, 0.4f, 0.5f, Palette.Cyan);
                // The leading craft is drawn over the inner edges of the two behind it.
                Part(t, ShapeKey.Polygon(3), 0, -0.12f, 0.5f, 0.62f, White);
                break;
            case IconKind.Check: // a disc with a tick of two bars
                Part(t, ShapeKey.Circle, 0, 0, 1f, 1f, UiColors.Good);
                // The short bar leans left and the long one right; their lower ends meet near
                // (-0.05, 0.21), the corner of the tick.
                Part(t, ShapeKey.RoundedRect(0.3f, 0.5f), -0.14f, 0.1f, 0.12f, 0.34f, Ink, -45f);
                Part(t, ShapeKey.RoundedRect(0.2f, 0.5f), 0.1f, -0.02f, 0.12f, 0.6f, Ink, 40f);
                break;
            case IconKind.Clock:
                Part(t, ShapeKey.Circle, 0, 0, 1f, 1f, White);
                Part(t, ShapeKey.Circle, 0, 0, 0.8f, 0.8f, Ink);
                Part(t, ShapeKey.RoundedRect(0.3f, 0.5f), 0, -0.14f, 0.09f, 0.32f, White);
                // Turned 60 degrees anticlockwise about its own centre, the bar has its upper end
                // near the middle of the dial and its lower end towards four o'clock. Changing the
                // angle alone would pull it off the middle.
                Part(t, ShapeKey.RoundedRect(0.3f, 0.5f), 0.1f, 0.04f, 0.09f, 0.26f, White, -60f);
                break;
            case IconKind.Video: // a screen with a play mark
                Part(t, ShapeKey.RoundedRect(1.4f, 0.25f), 0, 0, 0.98f, 0.7f, White);
                Part(t, ShapeKey.Polygon(3), 0.04f, 0, 0.4f, 0.4f, UiColors.Bad, 90f);
                break;
            case IconKind.Wheel:
                Part(t, ShapeKey.Circle, 0, 0, 1f, 1f, UiColors.Gold);
                Part(t, ShapeKey.Circle, 0, 0, 0.84f, 0.84f, Palette.Magenta);
                // Each bar crosses the whole disc, so turns of 0, 45, 90 and 135 degrees cut it
                // into eight sectors.
                for (int i = 0; i < 4; i++)
                    Part(t, ShapeKey.RoundedRect(0.12f, 0.5f), 0, 0, 0.08f, 0.8f, White.WithAlpha(0.85f), 45f * i);
                Part(t, ShapeKey.Circle, 0, 0, 0.26f, 0.26f, UiColors.Gold);
                // The half turn makes the pointer aim down into the wheel. It spans -0.61 to
                // -0.39, so it sticks out 0.11 above the square.
                Part(t, ShapeKey.Polygon(3), 0, -0.5f, 0.26f, 0.22f, White, 180f);
                break;
        }
        return root;
    }

    /// <summary>One shape of an icon: centre and size as fractions of the icon (y down), turned clockwise by <paramref name="degrees"/>.</summary>
    static void Part(Transform icon, ShapeKey shape, float cx, float cy, float w, float h, Color color, float degrees = 0f)
    {
        // anchored as fractions of the icon's square, so the parts follow the icon's size
        var rt = RectTransform.Create("p", icon);
        // Centre and size become the two corners, counted from the square's corner instead of its
        // middle. The lock's body (0, 0.18, 0.78, 0.56) gets x from 0.11 to 0.89 and y from 0.40
        // to 0.96. Nothing is clamped, so a part may leave the square.
        rt.anchorMin = new Vector2(0.5f + cx - w * 0.5f, 0.5f + cy - h * 0.5f);
        rt.anchorMax = new Vector2(0.5f + cx + w * 0.5f, 0.5f + cy + h * 0.5f);
        // With no extra size or offset the rect lies exactly on its anchors; any other value would
        // be a fixed length that does not scale with the icon.
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        var img = rt.gameObject.AddComponent<Image>();
        img.shape = shape;
        img.color = color;
        // Parts stay out of pointer hits, so an icon on a button does not take the press from it.
        img.raycastTarget = false;
        if (degrees != 0) rt.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, degrees);
    }
}
