using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Sponsor;

/// <summary>The sponsor break's widgets: the clip card over the whole screen and a line on what watching pays.</summary>
public sealed class UISponsorBreakView : UIView
{
    public readonly VideoPlayer? Video;
    public readonly Text? TextC_Hint;

    public UISponsorBreakView(World world) : base(world, UISponsorBreakLogic.NAME)
    {
        Video = Node("Video")?.GetComponent<VideoPlayer>();
        TextC_Hint = TextAt("TextC_Hint");
        Bound();
    }

    public static void Build(Transform canvas)
    {
        var root = TouchArea(canvas, UISponsorBreakLogic.NAME, new Color(0, 0, 0, 255)).transform;
        root.gameObject.SetActive(false);
        var video = Fill(root, "Video").gameObject.AddComponent<VideoPlayer>();
        video.skipAfterSeconds = UISponsorBreakLogic.SKIP_AFTER;
        Label(root, "TextC_Hint", "", Bottom, new Vector2(0, -120), new Vector2(480, 60), TypeScale.BODY, Palette.Text, outline: 2f).raycastTarget = false;
    }
}

/// <summary>
/// The rewarded video this game shows: a short sponsor card with a countdown that can be skipped
/// after <see cref="SKIP_AFTER"/> seconds. Watched to the end it reports the reward; skipped, it does not.
/// </summary>
public sealed class UISponsorBreakLogic : UILogic
{
    public const string NAME = "SponsorBreak";
    public const float LENGTH = 5f;
    public const float SKIP_AFTER = 2f;

    UISponsorBreakView? view;

    public UISponsorBreakLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    /// <summary>Raised once per play: true when watched to the end, false when skipped or closed early.</summary>
    public event Action<bool>? ended;

    public bool IsPlaying => view?.Video?.isPlaying == true;

    protected override void CreateView() => view = new UISponsorBreakView(world);

    protected override void BindEvent()
    {
        var video = view!.Video;
        if (video == null) return;
        video.finished.AddListener(() => End(true));
        video.skipped.AddListener(() => End(false));
    }

    protected override void InitTextByLanguage()
    {
        var lang = world.Get<Language>();
        if (view!.TextC_Hint != null) view.TextC_Hint.text = lang.GetText(TextId.SponsorWatch);
        if (view.Video != null) view.Video.skipLabel = lang.GetText(TextId.Skip);
    }

    /// <summary>Starts the card; the screen must be open.</summary>
    public void Play(string placement)
    {
        var video = view?.Video;
        if (video == null)
        {
            ended?.Invoke(false);
            return;
        }
        video.Play(world.Get<Language>().GetText(TextId.SponsorBreak), LENGTH);
        FadeIn(view!.Root);
    }

    public override void Sleep()
    {
        // closed from outside while playing (a scene change): that is an early close
        if (IsPlaying)
        {
            view!.Video!.Stop();
            ended?.Invoke(false);
        }
        base.Sleep();
    }

    void End(bool watched)
    {
        world.Get<UIMgr>().CloseUI(NAME);
        ended?.Invoke(watched);
    }
}
