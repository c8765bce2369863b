using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The upgrade panel's nodes under the idle layout's "Bottom": the three tabs along the bottom edge,
/// the detail panel with its two rows above them, and above that the six sub-weapon slots. The panel
/// opens below the aircraft, which slides up out of its way.
/// </summary>
public static class UpgradeLayout
{
    public const float TAB_WIDTH = 168f, TAB_HEIGHT = 72f, TAB_STEP = 174f;
    public const float SLOT_SIZE = 72f, SLOT_STEP = 82f;
    /// <summary>Where the trial offer sits in the rectangle of the slot it is offered on: above it.</summary>
    public static readonly Vector2 TRIAL_POS = new(0, -50);
    const float ROW_HEIGHT = 88f;

    static readonly IconKind[] TAB_ICONS = [IconKind.Gun, IconKind.Missile, IconKind.Coin];
    /// <summary>The mark of each slot's weapon, slot i holding type i + 1.</summary>
    public static readonly IconKind[] SLOT_ICONS = [IconKind.Wave, IconKind.Bomb, IconKind.Laser, IconKind.Missile, IconKind.Drone, IconKind.Escort];

    public static void Build(Transform bottom)
    {
        BuildDetail(bottom);
        BuildTabs(bottom);
        BuildSlots(bottom);
    }

    static void BuildDetail(Transform bottom)
    {
        var panel = Panel(bottom, "Nego_InfoDetail", Bottom, new Vector2(0, -100), new Vector2(516, 2 * ROW_HEIGHT + 8), UiColors.Panel, 0.12f, edge: true);
        panel.raycastTarget = true; // a touch on the panel is not a touch on the free field
        var d = panel.transform;
        d.gameObject.SetActive(false);
        for (int row = 1; row <= 2; row++)
        {
            float y = 4 + (row - 1) * ROW_HEIGHT;
            if (row == 2) Panel(d, "Divider", Top, new Vector2(0, y - 1), new Vector2(470, 2), UiColors.PanelEdge.WithAlpha(0.35f), 0.5f);
            var b = Button(d, "BtnC_Upgrade" + row, TopRight, new Vector2(-14, y + 10), new Vector2(184, 68), UiColors.Primary, 0.45f);
            Icons.Add(b.transform, "Coin", IconKind.Coin, new Vector2(0, 0.5f), new Vector2(12, 0), 34);
            Paint(Icons.Add(b.transform, "Up", IconKind.ArrowUp, new Vector2(1, 0.5f), new Vector2(-10, 0), 22).transform, UiColors.PrimaryText);
            Guide(b.transform, row == 1 ? "Nego_Guide04" : "Nego_Guide02", new Vector2(0, 0.5f), new Vector2(-46, 0), new Vector2(-10, 0));
            Label(d, "TextC_Name" + row, "", TopLeft, new Vector2(22, y + 8), new Vector2(290, 34), TypeScale.BODY, Palette.TextDim, TextAnchor.MiddleLeft);
            Label(d, "TextC_Value" + row, "", TopLeft, new Vector2(22, y + 42), new Vector2(290, 40), TypeScale.HEADING, Palette.Cyan, TextAnchor.MiddleLeft, outline: 2f);
            // the price sits on its button (a sibling, so the button stays the one hit)
            var cost = Label(d, "TextC_Cost" + row, "", TopRight, new Vector2(-40, y + 10), new Vector2(110, 68), 28, UiColors.PrimaryText);
            cost.raycastTarget = false;
        }
    }

    static void BuildTabs(Transform bottom)
    {
        var tabs = Node(bottom, "Lvl_Type", Bottom, new Vector2(0, -12), new Vector2(540, TAB_HEIGHT)).transform;
        var group = tabs.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        (string tog, string img, string tip)[] nodes =
            [("TogCX_MainEquip", "ImgC_MainEquip", "Nego_LvlupTip1"), ("TogCX_AddEquip", "ImgC_AddEquip", "Nego_LvlupTip2"), ("TogCX_Money", "ImgC_Money", "Nego_LvlupTip3")];
        for (int i = 0; i < nodes.Length; i++)
        {
            var (togName, imgName, tipName) = nodes[i];
            var face = Panel(tabs, togName, Centre, new Vector2((i - 1) * TAB_STEP, 0), new Vector2(TAB_WIDTH, TAB_HEIGHT), UiColors.Secondary.WithAlpha(0.92f), 0.3f);
            face.raycastTarget = true;
            var t = face.transform;
            var tog = t.gameObject.AddComponent<Toggle>();
            Pressable(t.gameObject);
            // the tab's light: full while the tab is open, half while closed
            var glow = Node(t, imgName, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(52, 52)).gameObject.AddComponent<Image>();
            glow.shape = ShapeKey.Glow;
            glow.color = Color.White.WithAlpha(0.5f);
            glow.raycastTarget = false;
            Icons.Add(t, "Icon", TAB_ICONS[i], new Vector2(0, 0.5f), new Vector2(16, 0), 36);
            // one line: a long name shrinks rather than breaks mid-word
            Label(t, "Label", "", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(TAB_WIDTH - 62, 56), TypeScale.SMALL, Palette.Text).wrap = false;
            var on = Fill(t, "On").gameObject.AddComponent<Image>();
            on.shape = ShapeKey.RoundedRectOutline(TAB_WIDTH / TAB_HEIGHT, 0.3f, 0.09f);
            on.color = Palette.Amber;
            on.raycastTarget = false;
            on.rectTransform.offsetMin = new Vector2(-4, -4);
            on.rectTransform.offsetMax = new Vector2(4, 4);
            tog.graphic = on;
            tog.group = group;
            Badge(t, tipName, TopRight, new Vector2(8, -12), UiColors.Good, IconKind.ArrowUp);
            if (i == 1)
            {
                Badge(t, "Nego_OutNew", TopLeft, new Vector2(-8, -12), UiColors.Bad, null);
                var tryUse = Node(t, "Nego_OutTryUse", Top, new Vector2(0, -40), new Vector2(150, 30)).transform;
                var pill = Panel(tryUse, "Img_OutNew", Centre, Vector2.Zero, new Vector2(150, 30), Palette.Amber, 0.5f);
                Caption(pill.transform, "TextC_OutTryUse", "", 16, UiColors.PrimaryText);
                tryUse.gameObject.SetActive(false);
            }
            else Guide(t, i == 0 ? "Nego_Guide01" : "Nego_Guide03", Top, new Vector2(0, -46), new Vector2(0, -10));
        }

        // covers the second tab until a built sub-weapon's slot opens; a touch tells the level
        var cover = Panel(tabs, "Nego_NotOpenAQ", Centre, Vector2.Zero, new Vector2(TAB_WIDTH + 4, TAB_HEIGHT + 4), new Color(14, 16, 40, 252), 0.3f);
        cover.raycastTarget = true;
        Pressable(cover.gameObject);
        Icons.Add(cover.transform, "Lock", IconKind.Lock, new Vector2(0, 0.5f), new Vector2(12, 0), 30);
        Label(cover.transform, "TextC_NoOpen", "", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(TAB_WIDTH - 52, 60), 17, Palette.TextDim);
        cover.gameObject.SetActive(false);
    }

    static void BuildSlots(Transform bottom)
    {
        var listed = Panel(bottom, "Nego_ListAddedEquip", Bottom, new Vector2(0, -296), new Vector2(516, 92), UiColors.Pill, 0.25f);
        listed.raycastTarget = true;
        listed.gameObject.SetActive(false);
        var list = Fill(listed.transform, "List").transform;
        for (int i = 1; i <= UIMainLogic.EquipNum; i++)
        {
            var frame = Panel(list, "BtnC_Equip_" + i, Centre, new Vector2((i - 3.5f) * SLOT_STEP, 0), new Vector2(SLOT_SIZE, SLOT_SIZE), UIDefine.NormalEquip, 0.24f);
            frame.raycastTarget = true;
            var slot = frame.transform;
            slot.gameObject.AddComponent<Button>().colors = UiColors.ButtonTints;
            Pressable(slot.gameObject);
            var disc = Node(slot, "ImgC_Equip" + i, Centre, Vector2.Zero, new Vector2(SLOT_SIZE - 12, SLOT_SIZE - 12)).gameObject.AddComponent<Image>();
            disc.shape = ShapeKey.Circle;
            disc.color = new Color(12, 16, 44);
            disc.raycastTarget = false;
            Icons.Add(disc.transform, "Icon", SLOT_ICONS[i - 1], Centre, Vector2.Zero, 42);
            // a slot whose weapon is not in the game yet says so instead of pretending
            var soon = Panel(slot, "Nego_Soon", Bottom, new Vector2(0, 6), new Vector2(SLOT_SIZE + 6, 22), new Color(40, 44, 80, 235), 0.5f);
            Caption(soon.transform, "TextC_Soon", "", 13, Palette.TextDim).raycastTarget = false;
            soon.gameObject.SetActive(false);
            if (i == 1)
            {
                BuildTrial(slot);
                continue;
            }
            Badge(slot, "Nego_IntNew_" + i, TopRight, new Vector2(8, -8), UiColors.Bad, null);
            Icons.Add(slot, "Nego_LockAE_" + i, IconKind.Lock, BottomRight, new Vector2(4, 4), 28).gameObject.SetActive(false);
        }
    }

    static void BuildTrial(Transform slot)
    {
        var trial = Node(slot, "Nego_InTrial", Top, TRIAL_POS, new Vector2(136, 40)).transform;
        var pill = Panel(trial, "Img_InTrial", Centre, Vector2.Zero, new Vector2(136, 40), Palette.Amber, 0.5f, edge: true);
        var tail = Node(pill.transform, "Tail", Bottom, new Vector2(0, 10), new Vector2(16, 12)).gameObject.AddComponent<Image>();
        tail.shape = ShapeKey.Polygon(3);
        tail.color = Palette.Amber;
        tail.raycastTarget = false;
        tail.transform.localRotation = QuaternionUtil.FromEulerDegrees(0, 0, 180);
        Paint(Icons.Add(pill.transform, "Play", IconKind.Play, new Vector2(0, 0.5f), new Vector2(8, 0), 20).transform, UiColors.PrimaryText);
        // one line beside the play mark: a long text (or one with no spaces to break at) shrinks instead
        Label(pill.transform, "TextC_InTrial", "", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(100, 36), 16, UiColors.PrimaryText).wrap = false;
        var hit = TouchArea(pill.transform, "Nego_BtnInTrial", Color.Clear);
        Pressable(hit.gameObject);
        trial.gameObject.AddComponent<Pulse>();
        trial.gameObject.SetActive(false);
    }

    // a round badge on a corner: an icon, or a "!" for something new
    static void Badge(Transform parent, string name, Vector2 anchor, Vector2 pos, Color color, IconKind? icon)
    {
        var disc = Node(parent, name, anchor, pos, new Vector2(28, 28)).gameObject.AddComponent<Image>();
        disc.shape = ShapeKey.Circle;
        disc.color = color;
        disc.raycastTarget = false;
        if (icon is { } kind) Icons.Add(disc.transform, "Icon", kind, Centre, Vector2.Zero, 18);
        else Caption(disc.transform, "Mark", "!", TypeScale.SMALL, Palette.Text).raycastTarget = false;
        disc.gameObject.SetActive(false);
    }

    // an icon drawn dark on a bright button
    static void Paint(Transform icon, Color color)
    {
        var images = new List<Image>();
        icon.gameObject.GetComponentsInChildren(images, includeInactive: true);
        foreach (var img in images) img.color = color.WithAlpha(img.color.a / 255f);
    }

    // a pointing hand that bobs toward what it points at
    static void Guide(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 toward)
    {
        var hand = Icons.Add(parent, name, IconKind.Hand, anchor, pos, 44);
        hand.gameObject.AddComponent<Bob>().toward = toward;
        hand.gameObject.SetActive(false);
    }
}

/// <summary>Moves a node to and fro toward a point, so a guide hand reads as pointing.</summary>
public sealed class Bob : Component
{
    public Vector2 toward;
    Vector2 home;
    float t;
    bool homed;

    protected override void OnEnable()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        if (!homed) { home = rt.anchoredPosition; homed = true; }
        t = 0;
    }

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        t += World.Time.unscaledDeltaTime;
        rt.anchoredPosition = home + toward * (0.5f + 0.5f * MathF.Sin(t * 6f));
    }
}
