using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Tip;

public sealed class UITipMsgView : UIView
{
    public readonly Image? ImgC_BG;
    public readonly Text? TextC_Content;

    public UITipMsgView(World world) : base(world, "TipMsg")
    {
        ImgC_BG = ImageAt("ImgC_BG");
        TextC_Content = TextAt("TextC_Content");
        Bound();
    }

    /// <summary>A pill in the upper middle of the screen, clear of the HUD and of the aircraft; it takes no touches.</summary>
    public static void Build(Transform canvas)
    {
        var root = Fill(canvas, "TipMsg").transform;
        root.gameObject.SetActive(false);
        var bg = Panel(root, "ImgC_BG", Centre, new Vector2(0, -150), new Vector2(300, 50), new Color(44, 52, 130, 240), 0.5f);
        bg.raycastTarget = false;
        var t = Label(root, "TextC_Content", "", Centre, new Vector2(0, -150), new Vector2(280, 50), TypeScale.BODY, Palette.Text);
        t.wrap = false;
        t.bestFit = false;
    }
}

/// <summary>The one floating notice: shown by <see cref="UIMgr.ShowTipMsg"/>, fading out by itself.</summary>
public sealed class UITipMsgLogic : UILogic
{
    UITipMsgView? view;
    FloatText? floatTextComp;

    public UITipMsgLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    protected override void CreateView()
    {
        view = new UITipMsgView(world);
        if (view.Root == null) return;
        floatTextComp = view.Root.AddComponent<FloatText>();
        floatTextComp.Content = view.TextC_Content;
        floatTextComp.BackImage = view.ImgC_BG;
    }

    public void ShowText(string text) => floatTextComp?.Reset(text);
}

/// <summary>
/// A one-line text in a box that fades out over <see cref="fadetime"/>; a new text restarts it at full
/// opacity. The box fits the text (at least the width the language's character size promises).
/// </summary>
public sealed class FloatText : Component
{
    const float HEIGHT = 50f, PAD = 20f, MAX_WIDTH = 520f;

    public Image? BackImage;
    public Text? Content;
    public float fadetime = 2f;
    public bool floating { get; private set; }
    float delta;
    Color bgColor, txtColor;
    bool colorsTaken;

    public void Reset(string content)
    {
        floating = true;
        if (Content != null)
        {
            Content.text = content;
            float chars = content.Length * Content.fontSize * World.Get<Language>().CharSize;
            float measured = World.TextMeasurer.Measure(content, Content.fontSize, Content.fontStyle).X;
            float w = MathF.Min(MathF.Max(chars, measured), MAX_WIDTH - PAD);
            Content.rectTransform.sizeDelta = new Vector2(w, HEIGHT);
            if (BackImage != null) BackImage.rectTransform.sizeDelta = new Vector2(w + PAD * 2, HEIGHT);
        }
        // the colours as authored, read once: a restart mid-fade must not take the faded ones
        if (!colorsTaken)
        {
            bgColor = BackImage?.color ?? Color.White;
            txtColor = Content?.color ?? Color.White;
            colorsTaken = true;
        }
        delta = 0;
        Apply(1f);
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!floating) return;
        delta += World.Time.unscaledDeltaTime;
        Apply(Math.Clamp(1f - delta / fadetime, 0f, 1f));
        if (delta < fadetime) return;
        floating = false;
        gameObject.SetActive(false);
    }

    void Apply(float alpha)
    {
        // held at full for most of the time, then gone quickly: read first, fade after
        float shown = MathF.Min(1f, alpha * 2.5f);
        if (BackImage != null) BackImage.color = bgColor.WithAlpha(bgColor.a / 255f * shown);
        if (Content != null) Content.color = txtColor.WithAlpha(txtColor.a / 255f * shown);
    }
}
