using System.Globalization;
using System.Numerics;
using Zentrik.Art;
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Relive;

/// <summary>The relive offer's widgets.</summary>
public sealed class UIReliveView : UIView
{
    public readonly GameObject? Nego_BtnRelive;
    public readonly Image? ImgC_Mask;
    public readonly Text? TextC_CD;
    public readonly Button? Btn_Relive;
    public readonly Text? TextC_Relive;
    public readonly Text? TextC_NoThanks;

    public UIReliveView(World world) : base(world, "Relive")
    {
        Nego_BtnRelive = Node("Nego_BtnRelive");
        ImgC_Mask = ImageAt("ImgC_Mask");
        TextC_CD = TextAt("TextC_CD");
        Btn_Relive = ButtonAt("Btn_Relive");
        TextC_Relive = TextAt("TextC_Relive");
        TextC_NoThanks = TextAt("TextC_NoThanks");
        Bound();
    }

    /// <summary>The screen's nodes: a dim mask, the offer card with its draining ring, the button, the decline.</summary>
    public static void Build(Transform canvas)
    {
        var root = TouchArea(canvas, "Relive", UiColors.Dim).transform;
        root.gameObject.SetActive(false);
        // the card in the upper middle takes the revive; the decline sits just below it, off the card, so a
        // touch there before it shows does nothing, and above where the aircraft waits
        var card = Panel(root, "Nego_BtnRelive", Centre, new Vector2(0, -80), new Vector2(420, 500), UiColors.Panel, 0.1f, edge: true);
        card.raycastTarget = true;
        var dial = UiKit.Node(root, "Dial", Centre, new Vector2(0, -170), new Vector2(230, 230)).transform;
        var track = Fill(dial, "Track").gameObject.AddComponent<Image>();
        track.shape = ShapeKey.Ring(0.16f);
        track.color = new Color(255, 255, 255, 40);
        track.raycastTarget = false;
        var mask = UiKit.Node(root, "ImgC_Mask", Centre, new Vector2(0, -170), new Vector2(230, 230)).gameObject.AddComponent<Image>();
        mask.shape = ShapeKey.Ring(0.16f);
        mask.color = Palette.Amber;
        mask.fillMethod = FillMethod.Radial360;
        mask.raycastTarget = false;
        Label(root, "TextC_CD", "5", Centre, new Vector2(0, -170), new Vector2(200, 140), 110, Palette.Text, outline: 5f);
        var b = Button(root, "Btn_Relive", Centre, new Vector2(0, 40), new Vector2(320, 88), UiColors.Primary, 0.5f);
        Icons.Add(b.transform, "Icon", IconKind.Play, new Vector2(0, 0.5f), new Vector2(28, 0), 36).GetComponent<RectTransform>();
        Label(root, "TextC_Relive", "", Centre, new Vector2(18, 40), new Vector2(240, 70), TypeScale.HEADING, UiColors.PrimaryText);
        var no = Label(root, "TextC_NoThanks", "", Centre, new Vector2(0, 200), new Vector2(300, 56), TypeScale.BODY, Palette.TextDim);
        no.raycastTarget = true;
        Pressable(no.gameObject);
    }
}

/// <summary>
/// The relive offer after the first hit of a run: five seconds on a draining ring and a whole-second
/// count, a decline shown after two, and the run ends when the time is up. The countdown lives only
/// while the screen is shown and only acts while the stage waits for this answer.
/// </summary>
public sealed class UIReliveLogic : UILogic
{
    public const float WaitReliveTime = 5.0f;
    const float SHOW_DECLINE_BELOW = 3f;

    UIReliveView? view;
    int timerId = TimerMgr.NO_TIMER;
    Action<float>? tick;

    public UIReliveLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    /// <summary>The countdown's timer, <see cref="TimerMgr.NO_TIMER"/> while none runs.</summary>
    public int TimerId => timerId;

    protected override void CreateView()
    {
        view = new UIReliveView(world);
        tick = onTimerTick;
    }

    protected override void BindEvent()
    {
        if (view!.TextC_NoThanks != null) UIEventListener.Get(view.TextC_NoThanks.gameObject).onClick = _ => HandlerBtn_Cancel();
        if (view.Btn_Relive != null) UIEventListener.Get(view.Btn_Relive.gameObject).onClick = _ => HandlerBtn_Relive();
        if (view.Nego_BtnRelive != null) UIEventListener.Get(view.Nego_BtnRelive).onClick = _ => HandlerBtn_Relive();
    }

    protected override void InitTextByLanguage()
    {
        var lang = world.Get<Language>();
        if (view!.TextC_Relive != null) view.TextC_Relive.text = lang.GetText(TextId.Resurrection);
        if (view.TextC_NoThanks != null) view.TextC_NoThanks.text = lang.GetText(TextId.NoThanks);
    }

    public override void Wake()
    {
        base.Wake();
        var timers = world.Get<TimerMgr>();
        timers.KillTimerObject(timerId); // a second open restarts the offer, never runs two
        timerId = timers.AddTimer(WaitReliveTime, tick!);
        world.Get<AudioMgr>().Play(AudioId.UI_CountDown);
        view!.TextC_NoThanks?.gameObject.SetActive(false);
        if (view.ImgC_Mask != null) view.ImgC_Mask.fillAmount = 1f;
        if (view.TextC_CD != null) view.TextC_CD.text = ((int)WaitReliveTime).ToString(CultureInfo.InvariantCulture);
        UiKit.FadeIn(view.Root);
    }

    public override void Sleep()
    {
        base.Sleep();
        world.Get<TimerMgr>().KillTimerObject(timerId);
        timerId = TimerMgr.NO_TIMER;
        world.Get<AudioMgr>().Stop(AudioId.UI_CountDown);
    }

    void onTimerTick(float left)
    {
        var stage = world.Get<GameStage>();
        if (stage.state != GameState.Waiting4Relive) return;
        var v = view!;
        if (v.ImgC_Mask != null) v.ImgC_Mask.fillAmount = left / WaitReliveTime;
        if (left < SHOW_DECLINE_BELOW) v.TextC_NoThanks?.gameObject.SetActive(true);
        if (v.TextC_CD != null) v.TextC_CD.text = ((int)MathF.Floor(left)).ToString(CultureInfo.InvariantCulture);
        if (left <= 0)
        {
            timerId = TimerMgr.NO_TIMER;
            stage.GameOver();
        }
    }

    void HandlerBtn_Relive()
    {
        world.Get<AudioMgr>().Play(AudioId.UI_Click);
        world.Get<TimerMgr>().KillTimerObject(timerId);
        timerId = TimerMgr.NO_TIMER;
        world.Get<GameStage>().Relive();
    }

    void HandlerBtn_Cancel()
    {
        world.Get<AudioMgr>().Play(AudioId.UI_Click);
        world.Get<TimerMgr>().KillTimerObject(timerId);
        timerId = TimerMgr.NO_TIMER;
        world.Get<GameStage>().GameOver();
    }
}
