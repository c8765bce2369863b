using System.Globalization;
using System.Numerics;
using Zentrik.Art;
using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Balance;

/// <summary>
/// STAND-IN for the balance screen until its multipliers and roulette land: the run's result and
/// coins on a card, and one collect that pays the coins once (×1) and goes back to the main screen
/// through <see cref="GameStage.Wait4Restart"/>.
/// </summary>
public sealed class UIBalanceLogic : UILogic
{
    StandInView? view;
    bool paid;

    public UIBalanceLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    sealed class StandInView : UIView
    {
        public readonly Text? TextC_Result, TextC_Score, TextC_Coins, TextC_Collect;
        public readonly Button? BtnC_Collect;

        public StandInView(World world) : base(world, "Balance")
        {
            TextC_Result = TextAt("Card/TextC_Result");
            TextC_Score = TextAt("Card/TextC_Score");
            TextC_Coins = TextAt("Card/Coins/TextC_Coins");
            BtnC_Collect = ButtonAt("Card/BtnC_Collect");
            TextC_Collect = TextAt("Card/BtnC_Collect/TextC_Collect");
            Bound();
        }
    }

    public static void Build(Transform canvas)
    {
        var root = TouchArea(canvas, "Balance", UiColors.Dim).transform;
        root.gameObject.SetActive(false);
        var card = Panel(root, "Card", Centre, new Vector2(0, -30), new Vector2(440, 470), UiColors.Panel, 0.1f, edge: true).transform;
        Label(card, "TextC_Result", "", Top, new Vector2(0, 34), new Vector2(400, 60), TypeScale.TITLE, Palette.Text, outline: 3f);
        Label(card, "TextC_Score", "", Top, new Vector2(0, 106), new Vector2(400, 50), TypeScale.HEADING, Palette.Amber);
        var coins = Node(card, "Coins", Top, new Vector2(0, 186), new Vector2(300, 80)).transform;
        Icons.Add(coins, "Coin", IconKind.Coin, new Vector2(0, 0.5f), new Vector2(20, 0), 64);
        Label(coins, "TextC_Coins", "", new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(200, 70), 52, UiColors.Gold, TextAnchor.MiddleLeft, outline: 3f);
        var b = Button(card, "BtnC_Collect", Bottom, new Vector2(0, -44), new Vector2(300, 86), UiColors.Primary, 0.5f);
        Caption(b.transform, "TextC_Collect", "", TypeScale.HEADING, UiColors.PrimaryText);
    }

    protected override void CreateView() => view = new StandInView(world);

    protected override void BindEvent()
    {
        if (view!.BtnC_Collect != null) UIEventListener.Get(view.BtnC_Collect.gameObject).onClick = _ => Collect();
    }

    protected override void InitTextByLanguage()
    {
        if (view!.TextC_Collect != null) view.TextC_Collect.text = world.Get<Language>().GetText(TextId.ReceiveAward);
    }

    public override void Wake()
    {
        base.Wake();
        UiKit.FadeIn(view?.Root);
    }

    protected override void InitData()
    {
        paid = false;
        var v = view!;
        var main = world.Get<UIMainLogic>();
        main.LandCoinsInFlight();
        var stage = world.Get<GameStage>();
        var lang = world.Get<Language>();
        var data = world.Get<DataMgr>().gameData;
        if (stage.mode == GameMode.EndLess)
        {
            SetText(v.TextC_Result, main.scoreInComeInThisTime.ToString(CultureInfo.InvariantCulture));
            SetText(v.TextC_Score, lang.GetText(TextId.HighestScore) + ": " + data.GameMaxScore.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetText(v.TextC_Result, lang.Format(TextId.CurrentXLevel, data.CurGameLevel));
            SetText(v.TextC_Score, stage.IsLevelPassed() ? "✔" : "✖");
        }
        SetText(v.TextC_Coins, "+" + Util.GetFormatValue(main.MoneyInComeOnThisTime));
    }

    static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    void Collect()
    {
        world.Get<AudioMgr>().Play(AudioId.UI_Click);
        if (!paid)
        {
            paid = true;
            var data = world.Get<DataMgr>().gameData;
            data.GameMoney = DecimalUtil.AddSat(data.GameMoney, world.Get<UIMainLogic>().MoneyInComeOnThisTime);
        }
        world.Get<UIMgr>().CloseUI("Balance");
        world.Get<GameStage>().Wait4Restart();
    }
}
