using System.Numerics;
using Zentrik.Art;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Guide;

public sealed class UINewGuideView : UIView
{
    public readonly Text? TextC_TipText;
    public readonly Button? BtnC_Close;
    public readonly Text? TextC_Close;

    public UINewGuideView(World world) : base(world, "NewGuide")
    {
        TextC_TipText = TextAt("TextC_TipText");
        BtnC_Close = ButtonAt("BtnC_Close");
        TextC_Close = TextAt("BtnC_Close/TextC_Close");
        Bound();
    }

    /// <summary>A hint card low on the field with a skip button; only the button takes touches, the battle goes on under it.</summary>
    public static void Build(Transform canvas)
    {
        var root = Fill(canvas, "NewGuide").transform;
        root.gameObject.SetActive(false);
        var card = Panel(root, "Card", Bottom, new Vector2(0, -40), new Vector2(500, 120), new Color(12, 14, 40, 170), 0.2f);
        Icons.Add(card.transform, "Hand", IconKind.Hand, new Vector2(0, 0.5f), new Vector2(18, 0), 64).gameObject.AddComponent<GuideHand>();
        var tip = Label(root, "TextC_TipText", "", Bottom, new Vector2(-12, -44), new Vector2(282, 112), TypeScale.SMALL, Palette.Text, TextAnchor.MiddleLeft, bold: false);
        tip.wrap = true;
        var skip = Button(root, "BtnC_Close", Bottom, new Vector2(184, -74), new Vector2(104, 52), UiColors.Secondary, 0.5f);
        Caption(skip.transform, "TextC_Close", "", TypeScale.SMALL, Palette.Text);
    }
}

/// <summary>The first-battle guide: how to play, until its skip button is touched; the dismissal is saved.</summary>
public sealed class UINewGuideLogic : UILogic
{
    UINewGuideView? view;

    public UINewGuideLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    protected override void CreateView() => view = new UINewGuideView(world);

    // the field's marks show and hide with the card (between runs neither is shown)
    public override void Wake()
    {
        base.Wake();
        world.Get<GameStage>().View?.NewGuide?.SetActive(true);
    }

    public override void Sleep()
    {
        base.Sleep();
        world.Get<GameStage>().View?.NewGuide?.SetActive(false);
    }

    protected override void BindEvent()
    {
        if (view!.BtnC_Close != null) UIEventListener.Get(view.BtnC_Close.gameObject).onClick = _ => HandlerBtnC_Close();
    }

    protected override void InitTextByLanguage()
    {
        var lang = world.Get<Language>();
        if (view!.TextC_Close != null) view.TextC_Close.text = lang.GetText(TextId.Skip);
        if (view.TextC_TipText != null) view.TextC_TipText.text = lang.GetText(TextId.GuideTipContent);
    }

    void HandlerBtnC_Close()
    {
        world.Get<DataMgr>().gameData.HasLevel1Guide = true;
        world.Get<UIMgr>().CloseUI("NewGuide");
    }
}

/// <summary>The guide's hand sways left and right, the way a finger drags the aircraft.</summary>
internal sealed class GuideHand : Component
{
    float t;
    RectTransform? rt;
    Vector2 home;

    protected override void Start()
    {
        rt = GetComponent<RectTransform>();
        home = rt?.anchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (rt == null) return;
        t += World.Time.unscaledDeltaTime;
        rt.anchoredPosition = home + new Vector2(8f * MathF.Sin(t * 3f), 0);
    }
}
