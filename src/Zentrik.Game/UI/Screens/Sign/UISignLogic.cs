using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Sign;

/// <summary>
/// STAND-IN for the daily sign-in until its rewards land: the card with the seven days, closed by a
/// touch on its mask. Nothing can be collected yet, so nothing is promised on it.
/// </summary>
public sealed class UISignLogic : UILogic
{
    const int DAYS = 7;

    StandInView? view;

    public UISignLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    sealed class StandInView : UIView
    {
        public readonly GameObject? Nego_Mask;
        public readonly Text? TextC_Title;
        public readonly Text?[] days = new Text?[DAYS];

        public StandInView(World world) : base(world, "Sign")
        {
            Nego_Mask = Root;
            TextC_Title = TextAt("Card/TextC_Title");
            for (int i = 0; i < DAYS; i++) days[i] = TextAt("Card/Days/Day" + (i + 1) + "/TextC_Day");
            Bound();
        }
    }

    public static void Build(Transform canvas)
    {
        var root = TouchArea(canvas, "Sign", UiColors.Dim).transform;
        root.gameObject.SetActive(false);
        var card = Panel(root, "Card", Centre, new Vector2(0, -20), new Vector2(460, 400), UiColors.Panel, 0.1f, edge: true).transform;
        Icons.Add(card, "Icon", IconKind.Calendar, Top, new Vector2(0, -34), 68);
        Label(card, "TextC_Title", "", Top, new Vector2(0, 42), new Vector2(420, 56), TypeScale.TITLE, Palette.Text, outline: 3f);
        var days = Node(card, "Days", Top, new Vector2(0, 120), new Vector2(420, 250)).transform;
        for (int i = 0; i < DAYS; i++)
        {
            int row = i < 4 ? 0 : 1, col = i < 4 ? i : i - 4;
            float rowWidth = row == 0 ? 4 : 3;
            var cell = Panel(days, "Day" + (i + 1), Top, new Vector2((col - (rowWidth - 1) / 2f) * 100, row * 120), new Vector2(90, 108), UiColors.Pill, 0.16f).transform;
            Icons.Add(cell, "Coin", IconKind.Coin, Top, new Vector2(0, 14), 44);
            Label(cell, "TextC_Day", "", Bottom, new Vector2(0, -8), new Vector2(84, 36), TypeScale.SMALL, Palette.TextDim);
        }
    }

    protected override void CreateView() => view = new StandInView(world);

    protected override void BindEvent()
    {
        if (view!.Nego_Mask != null) UIEventListener.Get(view.Nego_Mask).onClick = _ => world.Get<UIMgr>().CloseUI("Sign");
    }

    protected override void InitTextByLanguage()
    {
        var lang = world.Get<Language>();
        if (view!.TextC_Title != null) view.TextC_Title.text = lang.GetText(TextId.DailySign);
        for (int i = 0; i < DAYS; i++)
            if (view.days[i] != null) view.days[i]!.text = lang.Format(TextId.DayN, i + 1);
    }

    public override void Wake()
    {
        base.Wake();
        UiKit.FadeIn(view?.Root);
    }
}
