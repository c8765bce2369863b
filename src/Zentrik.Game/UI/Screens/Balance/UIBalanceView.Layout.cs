/*
 * Builds the payout screen's node tree in code: a mask over the field, the card with its two
 * payout buttons, the progress bar and the lucky wheel. Build makes them under one inactive root,
 * and UIBalanceLogic later fills the empty labels, switches the groups on and off and turns
 * Nego_RollFrm. Positions are design pixels with y growing downwards, measured from an anchor that
 * is also the node's pivot. The wheel's parts share WHEEL_RADIUS and WHEEL_Y, and its segment
 * angles must agree with the logic's SpinAngle. Siblings are added from back to front, so the
 * order of the calls matters.
 */
using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Balance;

public sealed partial class UIBalanceView
{
    /// <summary>A full bar is this wide: the logic's width per percent times 100.</summary>
    public const float BAR_FULL = 485f;
    /// <summary>
    /// Radius of the turning part. The rim, bulbs, spokes, numbers, pointer and badges are all
    /// placed from it, but the banner and the two buttons have fixed positions and would need
    /// moving if it grew.
    /// </summary>
    public const float WHEEL_RADIUS = 190f;
    /// <summary>
    /// WHEEL_Y is the wheel's centre relative to the screen's centre, negative being up. Rim,
    /// turning frame and hub all use it, which keeps them concentric.
    /// </summary>
    const float BAR_HEIGHT = 26f, WHEEL_Y = -40f;

    // the segments' neon, light and dark by turns so neighbours never blend
    static readonly Color[] SEGMENT_COLORS =
    [
        new(255, 70, 196), new(64, 150, 255), new(255, 176, 46), new(120, 70, 255),
        new(64, 232, 255), new(255, 84, 120), new(150, 255, 110), new(180, 90, 255),
    ];

    /// <summary>Where segment <paramref name="multi"/> sits on the wheel, in degrees clockwise from the top:
    /// a turn of the wheel by 45 × (m − 3) degrees (mod 360) brings it under the pointer.</summary>
    public static float SegmentAngle(int multi) => -45f * (multi - MIN_MULTI);

    /// <summary>
    /// The root is switched off before its children are added, so the unfilled labels are not
    /// shown. The mask comes first and lies behind the card, bar and wheel.
    /// </summary>
    public static void Build(Transform canvas)
    {
        var root = Fill(canvas, "Balance").transform;
        root.gameObject.SetActive(false);
        // darker than the other masks: the field keeps moving behind the numbers
        TouchArea(root, "ImgC_BgMask", UiColors.Dim.WithAlpha((byte)215));
        BuildCard(root);
        BuildBar(root);
        BuildRoll(root);
    }

    static void BuildCard(Transform root)
    {
        var card = Panel(root, "ImgC_Bg", Centre, new Vector2(0, -80), new Vector2(460, 480), UiColors.Panel, 0.1f, edge: true);
        // Panel turns pointer hits off; the card turns them back on so that it takes presses on
        // its own area.
        card.raycastTarget = true;
        card.color = UiColors.Panel.WithAlpha((byte)255); // nothing of the field shows through the numbers
        var c = card.transform;
        Label(c, "TextC_Title", "", Top, new Vector2(0, 26), new Vector2(420, 58), TypeScale.TITLE, Palette.Text, outline: 3f);
        Label(c, "TextC_Fuli2", "", Top, new Vector2(0, 88), new Vector2(420, 34), TypeScale.BODY, Palette.Amber);
        Label(c, "TextC_Caption", "", Top, new Vector2(0, 130), new Vector2(420, 30), TypeScale.SMALL, Palette.TextDim).raycastTarget = false;
        var glow = UiKit.Node(c, "Glow", Top, new Vector2(0, 150), new Vector2(360, 110)).gameObject.AddComponent<Image>();
        glow.shape = ShapeKey.Glow;
        glow.color = UiColors.Gold.WithAlpha(0.18f);
        glow.raycastTarget = false;
        Icons.Add(c, "Coin", IconKind.Coin, TopLeft, new Vector2(104, 172), 64);
        Label(c, "TextC_Fuli1", "0", TopLeft, new Vector2(184, 166), new Vector2(250, 76), 60, UiColors.Gold, TextAnchor.MiddleLeft, outline: 3f);
        // The buttons are placed by their top edges: the video one covers 272 to 362 and the plain
        // one 380 to 456, inside a card 480 high.
        RewardButton(c, "BtnC_Get2", "TextC_Get2", "TextC_Sum2", 272, 90, UiColors.Primary, UiColors.PrimaryText, IconKind.Video);
        RewardButton(c, "BtnC_Get1", "TextC_Get1", "TextC_Sum1", 380, 76, UiColors.Secondary, Palette.Text, null);
    }

    // a label on the left saying how it pays, the coins it pays on the right
    static void RewardButton(Transform card, string name, string label, string sum, float y, float height, Color color, Color ink, IconKind? icon)
    {
        // The label and sum boxes below are laid out for this width, so changing it means checking
        // both.
        const float WIDTH = 396f;
        var b = Button(card, name, Top, new Vector2(0, y), new Vector2(WIDTH, height), color, 0.45f).transform;
        float x = 22f;
        if (icon is { } k)
        {
            Icons.Add(b, "Icon", k, new Vector2(0, 0.5f), new Vector2(20, 0), 40);
            x = 70f;
        }
        // The width shrinks as x grows, so the box ends at 252 with or without an icon: 22 + 230
        // without, 70 + 182 with.
        Label(b, label, "", new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(230 - x + 22, height - 16), TypeScale.HEADING, ink, TextAnchor.MiddleLeft);
        // The box ends 56 short of the right edge, which leaves room for the coin.
        Label(b, sum, "", new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(120, height - 20), TypeScale.BODY, ink, TextAnchor.MiddleRight);
        Icons.Add(b, "Coin", IconKind.Coin, new Vector2(1, 0.5f), new Vector2(-18, 0), 32);
    }

    static void BuildBar(Transform root)
    {
        var bar = UiKit.Node(root, "Nego_RollBar", Top, new Vector2(0, 720), new Vector2(540, 120)).transform;
        Label(bar, "TextC_BarName", "", TopLeft, new Vector2(14, 4), new Vector2(260, 34), TypeScale.BODY, Palette.Text, TextAnchor.MiddleLeft, outline: 2f);
        // The track is 8 larger than a full fill in both directions, and the fill starts 4 in, so
        // a full bar keeps an even margin of 4: 4 + 485 + 4 = 493.
        var track = Panel(bar, "Track", TopLeft, new Vector2(6, 52), new Vector2(BAR_FULL + 8, BAR_HEIGHT + 8), UiColors.Pill, 0.5f, edge: true).transform;
        // Starts with no width; the logic sets it per percent and reads back this height. The left
        // anchor is also the pivot, so the fill grows to the right only. It has no edge because
        // Panel shapes an outline once, for the size given here.
        var fill = Panel(track, "ImgC_BarFill", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(0, BAR_HEIGHT), Palette.Magenta, 0.5f);
        var shine = Fill(fill.transform, "Shine");
        // Anchored by fractions of the fill, so the shine widens along with it and needs no code
        // of its own.
        shine.anchorMin = new Vector2(0.02f, 0.12f);
        shine.anchorMax = new Vector2(0.98f, 0.45f);
        var s = shine.gameObject.AddComponent<Image>();
        s.kind = ImageKind.RoundedRect;
        s.corner = 0.5f;
        s.color = new Color(255, 255, 255, 70);
        s.raycastTarget = false;
        // Stops 80 short of the full bar, so the percentage centred in it stays clear of the wheel
        // icon, which starts at 441.
        var image = UiKit.Node(bar, "Image", TopLeft, new Vector2(6, 52), new Vector2(BAR_FULL - 80, BAR_HEIGHT + 8)).transform;
        var prog = Number(image, "TextC_Prog", Centre, Vector2.Zero, new Vector2(160, BAR_HEIGHT + 4), TypeScale.BODY, Palette.Text, outline: 3f);
        prog.suffix = "%";

        // the wheel waits at the bar's end; a full bar makes it the way into the roulette
        var icon = UiKit.Node(bar, "ImgC_RollIcon", TopLeft, new Vector2(BAR_FULL - 44, 22), new Vector2(92, 92));
        // This node is not a Button: the image only gives the pointer something to hit, Pressable
        // adds the press effect, and the logic attaches the click through a UIEventListener.
        var hit = icon.gameObject.AddComponent<Image>();
        hit.shape = ShapeKey.Glow;
        hit.color = UiColors.Gold.WithAlpha(0.35f);
        hit.raycastTarget = true;
        Pressable(icon.gameObject);
        Icons.Add(icon.transform, "Wheel", IconKind.Wheel, Centre, Vector2.Zero, 74);
        var tip = Label(icon.transform, "TextC_ClkTip", "", new Vector2(0, 0.5f), new Vector2(-226, -62), new Vector2(300, 40), TypeScale.BODY, UiColors.Gold, TextAnchor.MiddleRight, outline: 3f);
        tip.raycastTarget = false;
        tip.gameObject.AddComponent<Main.Pulse>();
    }

    static void BuildRoll(Transform root)
    {
        // Stays hidden until the logic opens it from a full bar; the card and bar are hidden in
        // the same step, so the two views never share the screen.
        var roll = Fill(root, "Nego_Roll").transform;
        roll.gameObject.SetActive(false);
        var banner = Panel(roll, "Banner", Top, new Vector2(0, 96), new Vector2(440, 118), UiColors.Panel.WithAlpha((byte)255), 0.2f, edge: true).transform;
        Label(banner, "TextC_RollTitle", "", Top, new Vector2(0, 10), new Vector2(420, 58), TypeScale.TITLE, Palette.Text, outline: 3f);
        Label(banner, "TextC_RollPays", "", Top, new Vector2(0, 70), new Vector2(420, 36), TypeScale.BODY, Palette.Amber);

        var rim = UiKit.Node(roll, "Rim", Centre, new Vector2(0, WHEEL_Y), new Vector2(2 * WHEEL_RADIUS + 40, 2 * WHEEL_RADIUS + 40)).transform;
        // The discs go from large to small, each covering the middle of the one before and leaving
        // a ring. With a rim 420 wide, gold ends at radius 210, the inner ring at 199.5 and the
        // dark bed at 191.1, just outside the wheel's 190.
        Disc(rim, "Halo", 1.12f, ShapeKey.Glow, Palette.Magenta.WithAlpha(0.35f));
        Disc(rim, "Gold", 1f, ShapeKey.Circle, UiColors.GoldDark);
        Disc(rim, "Inner", 0.95f, ShapeKey.Circle, UiColors.Gold);
        Disc(rim, "Bed", 0.91f, ShapeKey.Circle, Palette.Night);
        const int BULBS = 16;
        for (int i = 0; i < BULBS; i++)
        {
            // Angle 0 is straight up, as y grows downwards and the cosine is negated. The half
            // step keeps bulbs off the pointer's line: the first is at 11.25 degrees, about (39,
            // −196) from the centre. Radius 200 puts them on the border of the two gold rings.
            float a = MathF.Tau * (i + 0.5f) / BULBS, r = WHEEL_RADIUS + 10;
            var bulb = UiKit.Node(rim, "Bulb", Centre, new Vector2(r * MathF.Sin(a), -r * MathF.Cos(a)), new Vector2(11, 11)).gameObject.AddComponent<Image>();
            bulb.shape = ShapeKey.Circle;
            bulb.color = i % 2 == 0 ? new Color(255, 250, 220) : new Color(255, 140, 60);
            bulb.raycastTarget = false;
        }

        // Only this frame is turned by the spin. Segments and spokes are its children and move
        // with it, while rim, hub, pointer and badges are its siblings and stay still.
        var frm = UiKit.Node(roll, "Nego_RollFrm", Centre, new Vector2(0, WHEEL_Y), new Vector2(2 * WHEEL_RADIUS, 2 * WHEEL_RADIUS)).transform;
        for (int m = MIN_MULTI; m <= MAX_MULTI; m++) Segment(frm, m);
        for (int i = 0; i < SEGMENTS; i++)
        {
            // the lines between segments, from the hub to the rim
            var spoke = Fill(frm, "Spoke");
            // Segments are centred on multiples of 45 degrees, so their borders lie halfway
            // between, at 22.5, 67.5 and so on. The line below reaches from the centre to the top
            // edge, and this rotation swings it onto its border.
            spoke.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, 22.5f + 45f * i);
            Panel(spoke.transform, "Line", Centre, new Vector2(0, -WHEEL_RADIUS / 2), new Vector2(4, WHEEL_RADIUS), UiColors.Gold.WithAlpha(0.9f), 0.5f);
        }
        // Added after the frame, so it covers the centre where the spokes meet.
        var hub = UiKit.Node(roll, "Hub", Centre, new Vector2(0, WHEEL_Y), new Vector2(84, 84)).transform;
        Disc(hub, "Gold", 1f, ShapeKey.Circle, UiColors.GoldDark);
        Disc(hub, "Face", 0.84f, ShapeKey.Circle, UiColors.Gold);
        Disc(hub, "Shine", 0.5f, ShapeKey.Glow, new Color(255, 255, 230, 200));

        // the pointer stays still above the wheel
        var pointer = UiKit.Node(roll, "Pointer", Centre, new Vector2(0, WHEEL_Y - WHEEL_RADIUS - 6), new Vector2(52, 56)).transform;
        var shadow = Fill(pointer, "Edge").gameObject.AddComponent<Image>();
        shadow.shape = ShapeKey.Polygon(3);
        shadow.color = UiColors.GoldDark;
        shadow.raycastTarget = false;
        shadow.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, 180f);
        var tipFace = UiKit.Node(pointer, "Face", Centre, new Vector2(0, -3), new Vector2(40, 42)).gameObject.AddComponent<Image>();
        tipFace.shape = ShapeKey.Polygon(3);
        tipFace.color = Palette.Text;
        tipFace.raycastTarget = false;
        tipFace.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, 180f);

        // the winner's badge, over the segment that stopped under the pointer
        var image = Fill(roll, "Image").transform;
        for (int m = MIN_MULTI; m <= MAX_MULTI; m++)
        {
            // All badges share one spot, half a radius above the centre, because the winning
            // segment always stops there. The logic shows the drawn one and scales it threefold in
            // place, from 64 to 192 across.
            var fon = UiKit.Node(image, "Nego_FOn" + Two(m), Centre, new Vector2(0, WHEEL_Y - WHEEL_RADIUS * 0.5f), new Vector2(64, 64)).transform;
            Disc(fon, "Glow", 1.7f, ShapeKey.Glow, UiColors.Gold.WithAlpha(0.9f));
            Disc(fon, "Face", 1f, ShapeKey.Circle, UiColors.GoldDark);
            Disc(fon, "Inner", 0.88f, ShapeKey.Circle, UiColors.Gold);
            var t = Caption(fon, "Text", "x" + m.ToString(System.Globalization.CultureInfo.InvariantCulture), 26, Palette.Text, 2f);
            t.outlineColor = new Color(120, 40, 0);
            fon.gameObject.SetActive(false);
        }

        var adv = Button(roll, "BtnC_Adv", Centre, new Vector2(0, 258), new Vector2(340, 90), UiColors.Primary, 0.5f).transform;
        Icons.Add(adv, "Icon", IconKind.Video, new Vector2(0, 0.5f), new Vector2(26, 0), 40);
        Label(adv, "TextC_Adv", "", new Vector2(0, 0.5f), new Vector2(78, 0), new Vector2(240, 70), TypeScale.HEADING, UiColors.PrimaryText);
        var ret = Button(roll, "BtnC_Return", Centre, new Vector2(0, 362), new Vector2(240, 66), UiColors.Secondary, 0.5f).transform;
        Caption(ret, "TextC_Return", "", TypeScale.BODY, Palette.Text);
    }

    static void Segment(Transform frm, int multi)
    {
        // Multiplier 3 takes the first colour and 10 the last, so SEGMENT_COLORS needs an entry
        // for every value from MIN_MULTI to MAX_MULTI.
        int i = multi - MIN_MULTI;
        var seg = Fill(frm, "Mult_" + Two(multi)).transform;
        // Turns the whole segment, wedge and number together, so both can be laid out as if they
        // sat at the top.
        seg.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, SegmentAngle(multi));
        var color = SEGMENT_COLORS[i];
        var off = Fill(seg, "Nego_Off" + Two(multi)).transform;
        Wedge(off, Color.Lerp(color, Palette.Night, 0.45f));
        // The lit wedge lies hidden over the unlit one; for the winner, showResult turns the unlit
        // node off and this one on, and ResetWheel reverses it.
        var on = Fill(seg, "Nego_On" + Two(multi)).transform;
        Wedge(on, Color.Lerp(color, Palette.Text, 0.35f));
        on.gameObject.SetActive(false);
        // the number orbits with its segment and stays upright
        var label = Label(seg, "Text", "x" + multi.ToString(System.Globalization.CultureInfo.InvariantCulture), Centre,
            new Vector2(0, -WHEEL_RADIUS * 0.66f), new Vector2(80, 50), multi == MAX_MULTI ? 38 : TypeScale.HEADING, Palette.Text, outline: 3f);
        label.outlineColor = Palette.Ink;
    }

    // one eighth of a disc, centred on the segment's direction
    static void Wedge(Transform parent, Color color)
    {
        var w = Fill(parent, "Wedge");
        // The fill covers 360 / 8 = 45 degrees from its starting edge; turning it back by half of
        // that puts the middle of the wedge on the segment's direction.
        w.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, -22.5f);
        var img = w.gameObject.AddComponent<Image>();
        img.shape = ShapeKey.Circle;
        img.color = color;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = 2;
        img.fillClockwise = true;
        img.fillAmount = 1f / SEGMENTS;
        img.raycastTarget = false;
    }

    static void Disc(Transform parent, string name, float scale, ShapeKey shape, Color color)
    {
        var rt = Fill(parent, name);
        // The size is a fraction of the parent, centred: 0.95 gives anchors 0.025 and 0.975. A
        // scale above 1 reaches past the parent, as the halo's 1.12 does with −0.06 and 1.06.
        rt.anchorMin = new Vector2(0.5f - scale / 2, 0.5f - scale / 2);
        rt.anchorMax = new Vector2(0.5f + scale / 2, 0.5f + scale / 2);
        var img = rt.gameObject.AddComponent<Image>();
        img.shape = shape;
        img.color = color;
        img.raycastTarget = false;
    }
}
