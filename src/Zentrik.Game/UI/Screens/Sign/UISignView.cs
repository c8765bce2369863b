/*
 * Builds the sign-in card as a tree of named nodes and later binds to that tree by name. The
 * static Build runs first, calling Cell once per day, and leaves the root inactive with its texts
 * empty. The constructor then looks up each widget by path, so a node renamed or moved in Build or
 * Cell must change in the constructor too. No sign-in state is kept here: the rings and done marks
 * start hidden, and showing them is left to whoever uses the view.
 */
using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Sign;

/// <summary>The daily sign-in's widgets: seven day cells (frame, day, coins, done mark) and the two ways to sign.</summary>
public sealed class UISignView : UIView
{
    public const int DAYS = 7;
    const float CELL_W = 104f, CELL_H = 132f, CELL_STEP = 112f;

    public readonly GameObject? ImgC_BgMask;
    public readonly GameObject? ImgC_Title;
    public readonly Text? TextC_Title;
    /// <summary>
    /// Indexed from 0 while the node names count from 1, so entry 0 is Item1 and entry 6 is Item7.
    /// An entry is nullable because its lookup can come back empty.
    /// </summary>
    public readonly Image?[] ImgC_Frm = new Image?[DAYS], ImgC_Sign = new Image?[DAYS];
    public readonly Text?[] TextC_Day = new Text?[DAYS], TextC_Money = new Text?[DAYS];
    /// <summary>The ring on today's cell while it is still to sign.</summary>
    public readonly GameObject?[] Nego_Today = new GameObject?[DAYS];
    public readonly Button? BtnC_Sign;
    public readonly Text? TextC_Return;
    public readonly Button? BtnC_SignAdv;
    public readonly Text? TextC_Adv;

    public UISignView(World world) : base(world, "Sign")
    {
        ImgC_BgMask = Node("ImgC_BgMask");
        ImgC_Title = Node("ImgC_Title");
        TextC_Title = TextAt("ImgC_Title/TextC_Title");
        for (int i = 0; i < DAYS; i++)
        {
            // The invariant culture matches the one Cell names its nodes with; the two strings
            // must stay identical for the paths to resolve.
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), item = "ImgC_Title/Item" + n + "/";
            ImgC_Frm[i] = ImageAt(item + "ImgC_Frm" + n);
            TextC_Day[i] = TextAt(item + "TextC_Day" + n);
            TextC_Money[i] = TextAt(item + "TextC_Money" + n);
            ImgC_Sign[i] = ImageAt(item + "ImgC_Sign" + n);
            Nego_Today[i] = Node(item + "Nego_Today");
        }
        BtnC_Sign = ButtonAt("ImgC_Title/BtnC_Sign");
        TextC_Return = TextAt("ImgC_Title/BtnC_Sign/TextC_Return");
        BtnC_SignAdv = ButtonAt("ImgC_Title/BtnC_SignAdv");
        TextC_Adv = TextAt("ImgC_Title/BtnC_SignAdv/TextC_Adv");
        Bound();
    }

    public static void Build(Transform canvas)
    {
        var root = Fill(canvas, "Sign").transform;
        root.gameObject.SetActive(false);
        TouchArea(root, "ImgC_BgMask", UiColors.Dim);
        var card = Panel(root, "ImgC_Title", Centre, new Vector2(0, -20), new Vector2(480, 600), UiColors.Panel, 0.08f, edge: true);
        card.raycastTarget = true; // a touch on the card is not a touch on the mask
        card.color = UiColors.Panel.WithAlpha((byte)255);
        var c = card.transform;
        Icons.Add(c, "Icon", IconKind.Calendar, Top, new Vector2(0, -36), 72);
        Label(c, "TextC_Title", "", Top, new Vector2(0, 42), new Vector2(440, 56), TypeScale.TITLE, Palette.Text, outline: 3f);
        for (int i = 0; i < DAYS; i++)
        {
            // Four cells go in the first row and three in the second: i = 5 gives row 1, col 1.
            int row = i < 4 ? 0 : 1, col = i < 4 ? i : i - 4;
            float rowCount = row == 0 ? 4 : 3;
            // Centres each row on its own count: x runs -168, -56, 56, 168 for four cells and
            // -112, 0, 112 for three. The rows sit at y 112 and 256, so the second ends at 388,
            // just short of the button at 410.
            Cell(c, i + 1, new Vector2((col - (rowCount - 1) / 2f) * CELL_STEP, 112 + row * (CELL_H + 12)));
        }
        var adv = Button(c, "BtnC_SignAdv", Top, new Vector2(0, 410), new Vector2(400, 86), UiColors.Primary, 0.45f).transform;
        Icons.Add(adv, "Icon", IconKind.Video, new Vector2(0, 0.5f), new Vector2(22, 0), 40);
        Label(adv, "TextC_Adv", "", new Vector2(0, 0.5f), new Vector2(74, 0), new Vector2(300, 70), TypeScale.HEADING, UiColors.PrimaryText);
        var sign = Button(c, "BtnC_Sign", Top, new Vector2(0, 510), new Vector2(300, 68), UiColors.Secondary, 0.45f).transform;
        Caption(sign, "TextC_Return", "", TypeScale.HEADING, Palette.Text);
    }

    static void Cell(Transform card, int day, Vector2 pos)
    {
        string n = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Qualified because the lookup method Node inherited from UIView would hide the statically
        // imported one.
        var item = UiKit.Node(card, "Item" + n, Top, pos, new Vector2(CELL_W, CELL_H)).transform;
        var frm = Panel(item, "ImgC_Frm" + n, Centre, Vector2.Zero, new Vector2(CELL_W, CELL_H), UiColors.Pill, 0.16f);
        frm.color = day == DAYS ? new Color(70, 30, 90, 220) : UiColors.Pill;
        var today = Fill(item, "Nego_Today");
        // Pushes the ring 4 units past the cell on every side, which is why its shape ratio below
        // uses both sizes plus 8: 112 / 140 = 0.8.
        today.offsetMin = new Vector2(-4, -4);
        today.offsetMax = new Vector2(4, 4);
        var ring = today.gameObject.AddComponent<Image>();
        ring.shape = ShapeKey.RoundedRectOutline((CELL_W + 8) / (CELL_H + 8), 0.16f, 0.06f);
        ring.color = Palette.Amber;
        ring.raycastTarget = false;
        today.gameObject.AddComponent<Main.Pulse>();
        today.gameObject.SetActive(false);
        Label(item, "TextC_Day" + n, "", Top, new Vector2(0, 6), new Vector2(CELL_W - 8, 30), TypeScale.SMALL, Palette.TextDim);
        Icons.Add(item, "Coin", day == DAYS ? IconKind.Crown : IconKind.Coin, Centre, new Vector2(0, -4), 46);
        Label(item, "TextC_Money" + n, "", Bottom, new Vector2(0, -8), new Vector2(CELL_W - 8, 30), TypeScale.SMALL, UiColors.Gold);
        // the done mark dims the cell and ticks it
        var done = Panel(item, "ImgC_Sign" + n, Centre, Vector2.Zero, new Vector2(CELL_W, CELL_H), new Color(4, 6, 18, 150), 0.16f);
        Icons.Add(done.transform, "Check", IconKind.Check, Centre, new Vector2(0, -4), 54);
        done.gameObject.SetActive(false);
    }
}
