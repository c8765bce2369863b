/*
 * Builds the online income's widget and its popup as siblings under one parent, both hidden at
 * first. It only creates and names nodes: the amounts and times are placeholders, most captions
 * are empty, and no touch handlers are attached here. The widget is built before the popup so that
 * the popup lies over it. Names such as "ImgC_LeftTime" or "BtnC_Get3" are what other code can
 * find the nodes by, so they must stay as they are.
 */
using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The online income's nodes under the idle layout's "Bottom/Right": the widget at the right edge,
/// between the logo and the mode buttons (a ring that fills every ten seconds around the coins
/// waiting, the time until the day is full), and its popup over the whole screen.
/// </summary>
public static class OnlineLayout
{
    /// <summary>
    /// Inner labels take their widths from WIDGET_W, so a narrower widget shrinks them too, but the
    /// dial and the icons keep their fixed sizes.
    /// </summary>
    const float WIDGET_W = 136f, WIDGET_H = 182f;

    public static void Build(Transform right)
    {
        BuildWidget(right);
        BuildPopup(right);
    }

    static void BuildWidget(Transform right)
    {
        var panel = Panel(right, "Nego_OnLine", TopRight, new Vector2(-12, 452), new Vector2(WIDGET_W, WIDGET_H), UiColors.Panel, 0.16f, edge: true);
        // The panel as a whole is the touch target; the dial images and labels on it turn raycasts
        // off so that they do not take its touches.
        panel.raycastTarget = true;
        var w = panel.transform;
        Pressable(w.gameObject);
        var dial = UiKit.Node(w, "Dial", Top, new Vector2(0, 10), new Vector2(88, 88)).transform;
        var track = Fill(dial, "Track").gameObject.AddComponent<Image>();
        track.shape = ShapeKey.Ring(0.14f);
        track.color = new Color(255, 255, 255, 40);
        track.raycastTarget = false;
        // Hangs on the widget itself, not on the dial, but has the same place and size, so the
        // gold arc covers the faint track exactly as it grows.
        var fill = UiKit.Node(w, "ImgC_LeftTime", Top, new Vector2(0, 10), new Vector2(88, 88)).gameObject.AddComponent<Image>();
        fill.shape = ShapeKey.Ring(0.14f);
        fill.color = UiColors.Gold;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.raycastTarget = false;
        // Centred in the ring: 28 + 52 / 2 = 54, the same as 10 + 88 / 2 for the dial.
        Icons.Add(w, "Coin", IconKind.Coin, Top, new Vector2(0, 28), 52);
        Label(w, "TextC_LeftMoney", "0", Top, new Vector2(0, 100), new Vector2(WIDGET_W - 8, 34), TypeScale.HEADING, UiColors.Gold, outline: 2f).raycastTarget = false;
        Icons.Add(w, "Clock", IconKind.Clock, TopLeft, new Vector2(20, 138), 18);
        // Shares its middle line with the clock icon at y 147, and at 82 wide it ends 12 before
        // the widget's right edge.
        Label(w, "TextC_LeftTime", "00:00", TopLeft, new Vector2(42, 134), new Vector2(WIDGET_W - 54, 26), TypeScale.SMALL, Palette.TextDim, TextAnchor.MiddleLeft).raycastTarget = false;
        var tap = Label(w, "TextC_ClickGet", "", Bottom, new Vector2(0, -2), new Vector2(WIDGET_W - 10, 24), 16, Palette.Cyan);
        tap.raycastTarget = false;
        tap.gameObject.AddComponent<Pulse>();
        w.gameObject.SetActive(false); // the first idle entry shows it
    }

    static void BuildPopup(Transform right)
    {
        var mask = TouchArea(right, "Nego_CloseGetOnLine", UiColors.Dim).transform;
        mask.gameObject.SetActive(false);
        var card = Panel(mask, "Image", Centre, new Vector2(0, -40), new Vector2(440, 404), UiColors.Panel, 0.1f, edge: true);
        card.raycastTarget = true;
        card.color = UiColors.Panel.WithAlpha((byte)255); // the widget below must not show through
        var c = card.transform;
        // Made before the coin so that it shines from behind it; their centres, at y 0 and −2, lie
        // about on the card's top edge, so the coin rises 44 above the card.
        var glow = UiKit.Node(c, "Glow", Top, new Vector2(0, -70), new Vector2(200, 140)).gameObject.AddComponent<Image>();
        glow.shape = ShapeKey.Glow;
        glow.color = UiColors.Gold.WithAlpha(0.35f);
        glow.raycastTarget = false;
        Icons.Add(c, "Coin", IconKind.Coin, Top, new Vector2(0, -44), 84);
        Label(c, "TextC_Title", "", Top, new Vector2(0, 48), new Vector2(400, 54), TypeScale.TITLE, Palette.Text, outline: 3f);
        Label(c, "TextC_GetOnLineTip", "", Top, new Vector2(0, 108), new Vector2(400, 40), TypeScale.HEADING, UiColors.Gold, outline: 2f);
        Label(c, "TextC_FullIn", "", Top, new Vector2(0, 150), new Vector2(400, 30), TypeScale.SMALL, Palette.TextDim);
        var get3 = Button(c, "BtnC_Get3", Top, new Vector2(0, 200), new Vector2(360, 86), UiColors.Primary, 0.45f).transform;
        Icons.Add(get3, "Icon", IconKind.Video, new Vector2(0, 0.5f), new Vector2(22, 0), 40);
        Label(get3, "TextC_Get3", "", new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(270, 70), TypeScale.HEADING, UiColors.PrimaryText);
        // Ends at y 374 on a card 404 high, so a margin of 30 remains; another row would need a
        // taller card.
        var get1 = Button(c, "BtnC_Get1", Top, new Vector2(0, 304), new Vector2(300, 70), UiColors.Secondary, 0.45f).transform;
        Caption(get1, "TextC_Get1", "", TypeScale.HEADING, Palette.Text);
    }
}
