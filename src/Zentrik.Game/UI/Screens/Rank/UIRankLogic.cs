/*
 * Builds and runs a leaderboard panel that shows one of two local boards at a time, by score or by
 * level. UIRankView.Build lays out the hidden nodes, and the view's constructor later finds them
 * by path, so the names in both places must agree. UIRankLogic creates the view, wires its buttons
 * and sets its fixed texts. Opening the panel and touching a tab both lead to Show, which reads
 * the chosen board again and rewrites the rows. The last board chosen is kept in a flag on the
 * logic object, so it outlasts closing the panel.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Art;
using Zentrik.Audio;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Platform;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Rank;

/// <summary>The leaderboard's widgets: a card with the two boards' tabs, ten rows and a close button.</summary>
public sealed class UIRankView : UIView
{
    /// <summary>
    /// Sizes the built nodes, the bound arrays and the fill loop alike. The rows step by 44 inside
    /// a 440-high holder, so ten just fit: the last starts at 396 and ends at 436.
    /// </summary>
    public const int ROWS = 10;

    /// <summary>
    /// The root itself, dimmed and touchable, so that a touch beside the card can close the panel.
    /// </summary>
    public readonly GameObject? Nego_Mask;
    public readonly Text? TextC_Title, TextC_Empty;
    public readonly Button? Btn_Score, Btn_Level, Btn_Close;
    public readonly Text? TextC_Score, TextC_Level, TextC_Close;
    /// <summary>
    /// Index i in these four arrays is the same row, and holds place i + 1.
    /// </summary>
    public readonly GameObject?[] rows = new GameObject?[ROWS];
    public readonly Text?[] places = new Text?[ROWS], values = new Text?[ROWS], dates = new Text?[ROWS];

    public UIRankView(World world) : base(world, UIRankLogic.NAME)
    {
        Nego_Mask = Root;
        TextC_Title = TextAt("Card/TextC_Title");
        TextC_Empty = TextAt("Card/TextC_Empty");
        Btn_Score = ButtonAt("Card/Btn_Score");
        Btn_Level = ButtonAt("Card/Btn_Level");
        Btn_Close = ButtonAt("Card/Btn_Close");
        TextC_Score = TextAt("Card/Btn_Score/TextC_Label");
        TextC_Level = TextAt("Card/Btn_Level/TextC_Label");
        TextC_Close = TextAt("Card/Btn_Close/TextC_Label");
        // Nodes count from 1 and arrays from 0: rows[0] is "Row1", rows[9] is "Row10".
        for (int i = 0; i < ROWS; i++)
        {
            string row = "Card/Rows/Row" + (i + 1);
            rows[i] = Node(row);
            places[i] = TextAt(row + "/TextC_Place");
            values[i] = TextAt(row + "/TextC_Value");
            dates[i] = TextAt(row + "/TextC_Date");
        }
        Bound();
    }

    public static void Build(Transform canvas)
    {
        var root = TouchArea(canvas, UIRankLogic.NAME, UiColors.Dim).transform;
        root.gameObject.SetActive(false);
        var card = Panel(root, "Card", Centre, new Vector2(0, -10), new Vector2(480, 760), UiColors.Panel, 0.08f, edge: true);
        card.raycastTarget = true; // a touch on the card is not a touch outside it
        var c = card.transform;
        Icons.Add(c, "Icon", IconKind.Trophy, Top, new Vector2(0, -36), 72);
        Label(c, "TextC_Title", "", Top, new Vector2(0, 44), new Vector2(440, 56), TypeScale.TITLE, Palette.Text, outline: 3f);
        Tab(c, "Btn_Score", new Vector2(-112, 112));
        Tab(c, "Btn_Level", new Vector2(112, 112));
        // Qualified because the plain name Node finds the inherited lookup by path before the
        // statically imported builder.
        var rows = UiKit.Node(c, "Rows", Top, new Vector2(0, 164), new Vector2(440, 440)).transform;
        for (int i = 0; i < ROWS; i++)
        {
            var row = Panel(rows, "Row" + (i + 1), Top, new Vector2(0, i * 44), new Vector2(440, 40), i % 2 == 0 ? UiColors.Pill : new Color(0, 0, 0, 0), 0.3f).transform;
            Label(row, "TextC_Place", "", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(64, 36), TypeScale.BODY, i < 3 ? UiColors.Gold : Palette.TextDim);
            // the value ends where the date begins, so long scores grow to the left
            Label(row, "TextC_Value", "", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(190, 36), TypeScale.BODY, Palette.Text, TextAnchor.MiddleRight);
            Label(row, "TextC_Date", "", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(140, 36), TypeScale.SMALL, Palette.TextDim, bold: false);
        }
        // Lies over the area of the rows, which works because it shows only when all of them are
        // hidden.
        Label(c, "TextC_Empty", "", Top, new Vector2(0, 300), new Vector2(420, 80), TypeScale.BODY, Palette.TextDim);
        var close = Button(c, "Btn_Close", Bottom, new Vector2(0, -60), new Vector2(240, 76), UiColors.Primary);
        Caption(close.transform, "TextC_Label", "", TypeScale.HEADING, UiColors.PrimaryText);
    }

    static void Tab(Transform card, string name, Vector2 at)
    {
        var b = Button(card, name, Top, at, new Vector2(210, 60), UiColors.Secondary);
        Caption(b.transform, "TextC_Label", "", TypeScale.BODY, Palette.Text);
    }
}

/// <summary>
/// The leaderboard panel of the local board: the endless mode's best scores or the levels reached,
/// the best ten of each with the day they were reached. Opened by the main screen's rank button.
/// </summary>
public sealed class UIRankLogic : UILogic
{
    /// <summary>
    /// Names the root node as well as the screen: Build, the view's base constructor and CloseUI
    /// must all use the same string.
    /// </summary>
    public const string NAME = "Rank";

    UIRankView? view;
    /// <summary>
    /// Outlives a closing of the panel, so InitData can bring back the same board.
    /// </summary>
    bool showingLevels;

    public UIRankLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    /// <summary>The level board is shown rather than the score board.</summary>
    public bool ShowingLevels => showingLevels;

    protected override void CreateView() => view = new UIRankView(world);

    protected override void BindEvent()
    {
        var v = view!;
        // The mask and the close button share one handler, so both ways out click and close alike.
        if (v.Nego_Mask != null) UIEventListener.Get(v.Nego_Mask).onClick = _ => Close();
        v.Btn_Close?.onClick.AddListener(Close);
        v.Btn_Score?.onClick.AddListener(() => Show(levels: false));
        v.Btn_Level?.onClick.AddListener(() => Show(levels: true));
    }

    protected override void InitTextByLanguage()
    {
        var lang = world.Get<Language>();
        var v = view!;
        SetText(v.TextC_Title, lang.GetText(TextId.Leaderboard));
        SetText(v.TextC_Score, lang.GetText(TextId.BoardEndless));
        SetText(v.TextC_Level, lang.GetText(TextId.BoardLevels));
        SetText(v.TextC_Close, lang.GetText(TextId.Close));
        SetText(v.TextC_Empty, lang.GetText(TextId.BoardEmpty));
    }

    /// <summary>
    /// Goes through Show to read the entries afresh, but without the click sound, as no tab was
    /// touched.
    /// </summary>
    protected override void InitData() => Show(showingLevels, click: false);

    public override void Wake()
    {
        base.Wake();
        FadeIn(view?.Root);
    }

    void Close()
    {
        world.Get<AudioMgr>().Play(AudioId.UI_Click);
        world.Get<UIMgr>().CloseUI(NAME);
    }

    /// <summary>Fills the rows with one board, best first.</summary>
    public void Show(bool levels, bool click = true)
    {
        if (click) world.Get<AudioMgr>().Play(AudioId.UI_Click);
        // Stored before the view is checked, so a board chosen while there is no view is still the
        // one InitData shows.
        showingLevels = levels;
        var v = view;
        if (v == null) return;
        var ids = world.Get<LeaderboardIds>();
        var top = world.Get<LocalLeaderboard>().Top(levels ? ids.level : ids.score);
        // Walks all the rows, not just the entries: with three entries, rows 1 to 3 are filled and
        // 4 to 10 hidden, so nothing stays from a longer board. Entries past the tenth are
        // ignored.
        for (int i = 0; i < UIRankView.ROWS; i++)
        {
            bool has = i < top.Count;
            // A hidden row keeps its old texts, which are overwritten before it is shown again.
            v.rows[i]?.SetActive(has);
            if (!has) continue;
            SetText(v.places[i], (i + 1).ToString(CultureInfo.InvariantCulture));
            // scores in full: a board is where the last digits count
            SetText(v.values[i], top[i].value.ToString(levels ? "D" : "N0", CultureInfo.InvariantCulture));
            // The stored time is UTC; converting it first gives the player's own calendar day,
            // which can differ from the UTC one near midnight.
            SetText(v.dates[i], top[i].utc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }
        v.TextC_Empty?.gameObject.SetActive(top.Count == 0);
        // the board shown reads as the pressed tab
        Tint(v.Btn_Score, !levels);
        Tint(v.Btn_Level, levels);
    }

    /// <summary>
    /// Show calls this for both tabs with opposite flags, so one is at full strength and the other
    /// at 40% alpha. A tab that is missing or has no image is skipped.
    /// </summary>
    static void Tint(Button? tab, bool on)
    {
        if (tab?.GetComponent<Image>() is { } img) img.color = on ? UiColors.Secondary : UiColors.Secondary.WithAlpha(0.4f);
    }

    static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }
}
