using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The HUD icon of a running buff: a good (green rim) or bad (red rim) badge with the buff's name and a
/// dark sweep that grows as its time runs out. Ages with the battle's scaled step, so it pauses and
/// slows with the battle.
/// </summary>
public sealed class UIBuffer : Component
{
    const int GOOD_FIRST = 51, GOOD_LAST = 59, BAD_FIRST = 60, BAD_LAST = 69;

    static readonly Color[] GoodIcons = [new(255, 110, 90), new(120, 200, 255), new(160, 255, 160), new(255, 220, 90), new(255, 255, 255), new(255, 200, 64)];
    static readonly Color[] BadIcons = [new(220, 120, 255), new(140, 140, 170), new(200, 90, 90)];

    public Color buffColor = UiColors.Good;
    public Color dBuffColor = UiColors.Bad;
    public Image? mask;
    public Image? Icon;
    public Image? Border;
    public Text? _Text;
    public int Id;
    public float LifeTime;
    float delta;

    public void Init(int id, float time)
    {
        Id = id;
        LifeTime = time;
        delta = 0;
        if (id <= GOOD_LAST && id >= GOOD_FIRST) Paint(GoodIcons[id - GOOD_FIRST], UiColors.Good);
        else if (id >= BAD_FIRST && id <= BAD_LAST && id - 61 >= 0 && id - 61 < BadIcons.Length) Paint(BadIcons[id - 61], UiColors.Bad);
        if (_Text != null) _Text.text = World.Get<Language>().GetText((TextId)id);
        if (mask != null) mask.fillAmount = 0f;
    }

    void Paint(Color icon, Color rim)
    {
        if (Icon != null) Icon.color = icon;
        if (Border != null) Border.color = rim;
        if (_Text != null) _Text.color = rim;
    }

    /// <summary>Ages the icon by <paramref name="tick"/>; true (and the icon hidden, for reuse) once its time is up.</summary>
    public bool Prosess(float tick)
    {
        delta += tick;
        float left = LifeTime > 0 ? 1f - delta / LifeTime : 0f;
        // the sweep covers what has run out, so the lit part is the time left
        if (mask != null) mask.fillAmount = 1f - Math.Clamp(left, 0f, 1f);
        if (left > 0f) return false;
        gameObject.SetActive(false);
        return true;
    }

    /// <summary>The template "Nego_Buff" under <paramref name="parent"/>: badge, icon, time sweep and name.</summary>
    public static void BuildTemplate(Transform parent)
    {
        var node = Node(parent, "Nego_Buff", TopLeft, Vector2.Zero, new Vector2(76, 84));
        var t = node.transform;
        var badge = Node(t, "Badge", Top, Vector2.Zero, new Vector2(56, 56)).transform;
        var bg = badge.gameObject.AddComponent<Image>();
        bg.shape = ShapeKey.Circle;
        bg.color = UiColors.Pill;
        bg.raycastTarget = false;
        var icon = Node(badge, "Icon", Centre, Vector2.Zero, new Vector2(34, 34)).gameObject.AddComponent<Image>();
        icon.shape = ShapeKey.Polygon(6);
        icon.raycastTarget = false;
        var sweep = Fill(badge, "Mask").gameObject.AddComponent<Image>();
        sweep.shape = ShapeKey.Circle;
        sweep.color = new Color(0, 0, 0, 150);
        sweep.fillMethod = FillMethod.Radial360;
        sweep.raycastTarget = false;
        var rim = Fill(badge, "Border").gameObject.AddComponent<Image>();
        rim.shape = ShapeKey.Ring(0.16f);
        rim.raycastTarget = false;
        var name = Label(t, "Name", "", Bottom, Vector2.Zero, new Vector2(76, 24), 14, Palette.Text, outline: 2f);
        var b = node.gameObject.AddComponent<UIBuffer>();
        b.mask = sweep;
        b.Icon = icon;
        b.Border = rim;
        b._Text = name;
    }
}
