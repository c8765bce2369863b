/*
 * Builds the main screen's node tree in code and adds the animator that swaps its idle and battle
 * layouts. Build makes three full-size groups under an inactive root, fills each through its own
 * helper, then adds the settings button and overlay beside them so that they belong to neither
 * layout. Node names are the shared contract: the animation clips find their targets by path, so a
 * rename must be made in both places. Widgets that only some situations need are built hidden.
 * Positions count y downwards, so a node anchored to the bottom edge takes a negative y to move
 * up. Pulse animates hint labels here and in OnlineLayout.
 */
using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.UI.Framework;
using static Zentrik.UI.Framework.UiKit;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The node tree of the main screen, under the canvas child "Main". The groups "Common" (both
/// layouts), "Idle" and "Battle" are switched by the root's animator ("State" 1 battle, 2 idle). The
/// upgrade panel and the sub-weapon list are built by <see cref="UpgradeLayout"/>, the online income by
/// <see cref="OnlineLayout"/>; the cross-promotion panel is laid out as hidden containers here.
/// </summary>
public static class MainLayout
{
    /// <summary>
    /// Length of the progress fill when full; the bar around it is 8 wider, which leaves a margin
    /// of 4 at each end.
    /// </summary>
    public const float BAR_WIDTH = 372f;
    /// <summary>
    /// Shared by the money pills and the round buttons, so they line up in one row along the top
    /// edge.
    /// </summary>
    const float TOP = 18f, ROUND_BUTTON = 54f;
    /// <summary>
    /// With centres at ±152 and a width of 192, each mode button spans 56 to 248 from the middle,
    /// which leaves a gap of 112 for the aircraft.
    /// </summary>
    const float MODE_X = 152f, MODE_BOTTOM = 108f, MODE_WIDTH = 192f, MODE_HEIGHT = 72f;

    /// <summary>
    /// Returns the root still inactive; whoever shows the screen has to switch it on.
    /// </summary>
    public static GameObject Build(Transform canvas)
    {
        var root = Fill(canvas, "Main").gameObject;
        root.SetActive(false);
        var r = root.transform;
        // These three names, as direct children of the root, are what the clips in Controller
        // switch.
        var common = Fill(r, "Common").transform;
        var idle = Fill(r, "Idle").transform;
        var battle = Fill(r, "Battle").transform;
        BuildIdle(idle);
        BuildBattle(battle);
        BuildCommon(common);
        IconButton(r, "Btn_Setting", TopRight, new Vector2(-16, TOP), ROUND_BUTTON, IconKind.Gear);
        BuildSettings(r);

        var animator = root.AddComponent<Animator>();
        // Runs on unscaled time, so a slowed or stopped battle clock does not hold up a change of
        // layout.
        animator.unscaledTime = true;
        animator.controller = Controller();
        return root;
    }

    /// <summary>
    /// Both clips set the same three paths, so entering either state fully undoes the other. A node
    /// added to one clip needs its opposite value in the other, or it keeps its last state after
    /// the switch. The clips have length 0 with a single key at time 0, so the change has no
    /// transition.
    /// </summary>
    static AnimatorController Controller()
    {
        var battle = new AnimationClip("Battle", 0f)
            .Active("Idle", (0, false)).Active("Battle", (0, true)).Active("Common/Nego_Logo", (0, false));
        var idle = new AnimationClip("Idle", 0f)
            .Active("Idle", (0, true)).Active("Battle", (0, false)).Active("Common/Nego_Logo", (0, true));
        // State 2, idle, is the default, so the screen opens on the idle layout until the state is
        // changed.
        return new AnimatorController("Main", defaultState: 2).AddState(1, battle).AddState(2, idle);
    }

    /// <summary>
    /// Builds what both layouts share. The score block covers y 84 to 194, the same area as the
    /// level list (86 to 152) and the progress bar (160 to 190), so the score must not be shown
    /// together with those two.
    /// </summary>
    static void BuildCommon(Transform common)
    {
        var logo = Node(common, "Nego_Logo", Top, new Vector2(0, 196), new Vector2(500, 170)).transform;
        // one wordmark per language, in the order of the language index
        string[] marks = ["分裂风暴", "分裂風暴", "SPLITSTORM", "스플릿스톰", "スプリットストーム"];
        for (int i = 0; i < marks.Length; i++)
        {
            // The child's name is its index, "0" to "4", and the marks fill the same area, so just
            // one of them should be visible at a time.
            var mark = Fill(logo, i.ToString(System.Globalization.CultureInfo.InvariantCulture)).transform;
            var word = Caption(mark, "Word", marks[i], TypeScale.DISPLAY, Palette.Text, 5f);
            word.outlineColor = new Color(40, 20, 120);
            word.shadow = true;
            word.shadowColor = Palette.Magenta.WithAlpha(0.7f);
            word.shadowOffset = new Vector2(0, 5);
            // Lifts the lower edge of the word's box by 50, leaving 120 of the logo's 170; the bar
            // lies 22 to 30 above the bottom, so 20 stay free between them.
            word.rectTransform.offsetMax = new Vector2(0, -50);
            Panel(mark, "Bar", Bottom, new Vector2(0, -22), new Vector2(260, 8), Palette.Cyan.WithAlpha(0.8f), 0.5f);
        }

        var score = Node(common, "Nego_Score", Top, new Vector2(0, 84), new Vector2(420, 110)).transform;
        Number(score, "TextC_CurScore", Top, Vector2.Zero, new Vector2(420, 64), 58, Palette.Text, outline: 4f);
        Label(score, "TextC_TMaxScore", "", Top, new Vector2(-104, 66), new Vector2(200, 32), TypeScale.SMALL, Palette.TextDim, TextAnchor.MiddleRight);
        Number(score, "TextC_MaxScore", Top, new Vector2(104, 66), new Vector2(200, 32), TypeScale.BODY, Palette.Amber, TextAnchor.MiddleLeft);

        var money = Panel(common, "Nego_Money", TopLeft, new Vector2(16, TOP), new Vector2(176, 54), UiColors.Pill, 0.5f).transform;
        Icons.Add(money, "Nego_MoneyIcon", IconKind.Coin, new Vector2(0, 0.5f), new Vector2(8, 0), 40);
        Number(money, "TextC_Money", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(112, 44), TypeScale.HEADING, Palette.Text, TextAnchor.MiddleLeft);
        // A node without size at the centre of the coin icon: the icon starts at 8 and is 40 wide,
        // so its middle is at 28. Flying coins move in this node's space.
        var cloneRoot = Node(money, "CoinCloneRoot", new Vector2(0, 0.5f), new Vector2(28, 0), Vector2.Zero).transform;
        var coin = Icons.Add(cloneRoot, "Nego_CoinClone", IconKind.Coin, Centre, Vector2.Zero, 30);
        coin.gameObject.AddComponent<UICoinFly>();
        // The clone is only a template and stays inactive; copies have to be switched on before
        // they can fly.
        coin.gameObject.SetActive(false);
        money.gameObject.SetActive(false); // a run shows it

        BuildLevelList(common);
        var bar = Panel(common, "Nego_ProgressBar", Top, new Vector2(0, 160), new Vector2(BAR_WIDTH + 8, 30), UiColors.Pill, 0.5f, edge: true).transform;
        // Built at full length, 4 in from the left edge and anchored there, so a change of width
        // moves only its right end.
        var fill = Panel(bar, "ImgC_BarMask", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(BAR_WIDTH, 22), Palette.Cyan, 0.5f);
        fill.kind = ImageKind.RoundedRect;
        Number(bar, "TextC_Procent", Centre, Vector2.Zero, new Vector2(200, 28), TypeScale.SMALL, Palette.Text, outline: 3f).suffix = "%";
        bar.gameObject.SetActive(false); // a level run shows it
    }

    /// <summary>
    /// Lays out four level markers on a track and hands each one's parts to its UILevelItem, which
    /// controls how the marker looks.
    /// </summary>
    static void BuildLevelList(Transform common)
    {
        var list = Node(common, "Nego_LvlList", Top, new Vector2(0, 86), new Vector2(380, 66)).transform;
        var inner = Fill(list, "Nego_LvlListInner").transform;
        var items = Fill(inner, "ListItem").transform;
        // Made before the markers so that it lies behind them; at 300 wide it ends at ±150, hidden
        // under the outer discs, which reach ±162.
        var track = Panel(items, "Track", Centre, new Vector2(0, 4), new Vector2(300, 8), UiColors.Pill, 0.5f);
        track.color = new Color(120, 140, 220, 120);
        string[] names = ["Nego_LastLvl", "Nego_CurLvl", "Nego_NextLvl", "Nego_AddedLvl"];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres are 88 apart and symmetric about the middle: −132, −44, 44 and 132. Discs 60
            // wide leave 28 of track visible between them.
            var item = Node(items, names[i], Centre, new Vector2(-132 + 88 * i, 4), new Vector2(60, 60));
            var disc = item.gameObject.AddComponent<Image>();
            disc.shape = ShapeKey.Circle;
            disc.raycastTarget = false;
            var ring = Fill(item.transform, "Ring").gameObject.AddComponent<Image>();
            ring.shape = ShapeKey.Ring(0.14f);
            ring.raycastTarget = false;
            var level = Caption(item.transform, "Level", "1", 28, Palette.Text);
            var flag = Icons.Add(item.transform, "BossFlag", IconKind.Crown, Top, new Vector2(0, -26), 30);
            var entry = item.gameObject.AddComponent<UILevelItem>();
            entry.Level = level;
            entry.BossFlag = flag.gameObject;
            entry.Disc = disc;
            entry.Ring = ring;
            // Called after the four references are set, so the item starts in its plain look with
            // its parts in place.
            entry.SetCurrent(false);
        }
    }

    static void BuildIdle(Transform idle)
    {
        // Comes first in the group so that it lies under the other idle widgets and gets just the
        // touches they leave.
        TouchArea(idle, "Nego_GolbalClk", Color.Clear);

        var top = Fill(idle, "Top").transform;
        var own = Fill(top, "GameOwnMoney").transform;
        Panel(own, "Pill", TopLeft, new Vector2(16, TOP), new Vector2(196, 54), UiColors.Pill, 0.5f);
        Icons.Add(own, "Nego_GameOwnMoneyIcon", IconKind.Coin, TopLeft, new Vector2(24, TOP + 7), 40);
        Label(own, "TextC_GameOwnMoney", "0", TopLeft, new Vector2(72, TOP + 5), new Vector2(132, 44), TypeScale.HEADING, Palette.Text, TextAnchor.MiddleLeft);
        var funcs = Fill(top, "FuncBtns").transform;
        // Steps left by one button and a gap of 12, that is 66: settings sits at −16, sign at −82
        // and rank at −148. The settings button belongs to the root and so stays visible in
        // battle, while these two go with the idle group.
        IconButton(funcs, "Btn_Rank", TopRight, new Vector2(-16 - (ROUND_BUTTON + 12) * 2, TOP), ROUND_BUTTON, IconKind.Trophy);
        IconButton(funcs, "Btn_Sign", TopRight, new Vector2(-16 - (ROUND_BUTTON + 12), TOP), ROUND_BUTTON, IconKind.Calendar);

        // shown while the save file cannot take the player's progress (kept in memory meanwhile)
        var notice = Panel(idle, "Nego_SaveNotice", Top, new Vector2(0, 420), new Vector2(500, 44), new Color(150, 24, 60, 230), 0.5f, edge: true);
        Label(notice.transform, "TextC_SaveNotice", "", Centre, Vector2.Zero, new Vector2(480, 40), TypeScale.SMALL, Palette.Text);
        notice.gameObject.SetActive(false);

        var bottom = Fill(idle, "Bottom").transform;
        UpgradeLayout.Build(bottom);
        BuildModeSelector(Fill(bottom, "XXX").transform);
        var newGame = Fill(bottom, "NewGame").transform;
        var ng = Fill(newGame, "Nego_NewGame").transform;
        Fill(ng, "Nego_AVList");
        Fill(ng, "Nego_LinkGame");
        Fill(ng, "Nego_CloseNewGame");
        // The containers fill their parents, so the online popup inside "Right" can still cover
        // the whole screen.
        OnlineLayout.Build(Fill(bottom, "Right").transform);
    }

    static void BuildModeSelector(Transform xxx)
    {
        var sel = Fill(xxx, "Nego_XXX").transform;
        var tip = Label(sel, "TextC_StartTip", "", Bottom, new Vector2(0, -262), new Vector2(500, 44), TypeScale.HEADING, Palette.Cyan, outline: 3f);
        tip.gameObject.AddComponent<Pulse>();
        // the two modes flank the aircraft waiting above the upgrade tabs, beside its wings
        ModeButton(sel, "BtnC_LevelMode", -MODE_X, IconKind.Play, "Nego_SelLevel");
        var endless = ModeButton(sel, "BtnC_EndlessMode", MODE_X, IconKind.Infinity, "Nego_SelEndless");
        // The lock belongs to the endless button alone and starts hidden, so the mode looks open
        // until the lock is switched on.
        var locked = Icons.Add(endless.transform, "Nego_Locked", IconKind.Lock, TopRight, new Vector2(2, -12), 34);
        locked.gameObject.SetActive(false);
        // Sits 6 above the endless button, whose top edge is 108 + 72 = 180 from the bottom.
        Label(sel, "TextC_ModeTip1", "", Bottom, new Vector2(MODE_X, -186), new Vector2(210, 30), TypeScale.SMALL, Palette.TextDim);
    }

    /// <summary>
    /// Makes one mode button with its icon, an empty caption and a selection ring. The ring's node
    /// gets its own name per mode so that each can be switched separately.
    /// </summary>
    static Button ModeButton(Transform parent, string name, float x, IconKind icon, string selName)
    {
        var b = Button(parent, name, Bottom, new Vector2(x, -MODE_BOTTOM), new Vector2(MODE_WIDTH, MODE_HEIGHT), UiColors.Secondary, 0.3f);
        Icons.Add(b.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(14, 0), 32);
        // Starts 6 after the icon, which ends at 46, and is 130 wide, so 10 remain free at the
        // right edge of the button.
        Label(b.transform, "Text", "", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(MODE_WIDTH - 62, 56), TypeScale.BODY, Palette.Text);
        var mark = Fill(b.transform, selName);
        var ring = mark.gameObject.AddComponent<Image>();
        // The outline is given as a ratio of width to height, here 192 / 72 ≈ 2.67, so it follows
        // the button's constants.
        ring.shape = ShapeKey.RoundedRectOutline(MODE_WIDTH / MODE_HEIGHT, 0.3f, 0.1f);
        ring.color = Palette.Amber;
        ring.raycastTarget = false;
        // Pushes the ring 5 out on all sides, so it frames the button instead of covering its
        // edge.
        mark.offsetMin = new Vector2(-5, -5);
        mark.offsetMax = new Vector2(5, 5);
        return b;
    }

    static void BuildBattle(Transform battle)
    {
        TouchArea(battle, "Nego_TouchDelegate", Color.Clear);
        // Six icons fit in the row: 6 × 76 + 5 × 10 = 506 of 508.
        var buffs = Node(battle, "Nego_BuffRoot", TopLeft, new Vector2(16, 206), new Vector2(508, 84));
        var row = buffs.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        row.childAlignment = TextAnchor.UpperLeft;
        // Neither controlled nor stretched by the group, the icons keep the 76 × 84 size of their
        // template.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        // The holder is inactive, not the template inside it, so a copy placed in the buff row
        // shows without being switched on.
        var clone = Fill(battle, "Clone").transform;
        clone.gameObject.SetActive(false);
        UIBuffer.BuildTemplate(clone);
    }

    static void BuildSettings(Transform root)
    {
        // The overlay hangs on the root and is added last, so it opens over either layout.
        var mask = TouchArea(root, "Nego_Setting", UiColors.Dim).transform;
        mask.gameObject.SetActive(false);
        var frm = Panel(mask, "Img_Frm", Centre, Vector2.Zero, new Vector2(440, 430), UiColors.Panel, 0.1f, edge: true);
        frm.raycastTarget = true;
        UIEventListener.Get(frm.gameObject); // a touch on the panel itself is not a touch on the mask
        var f = frm.transform;
        Icons.Add(f, "Gear", IconKind.Gear, Top, new Vector2(0, -30), 60);
        SwitchRow(f, "TextC_Vibration", "Nego_BtnVib", "Vib", 64, IconKind.Vibrate);
        SwitchRow(f, "TextC_Audio", "Nego_BtnAudio", "Audio", 148, IconKind.Speaker);
        // Groups the two buttons that concern a run, so they can be shown or hidden as one.
        var playing = Node(f, "Nego_Playing", Top, new Vector2(0, 236), new Vector2(440, 180)).transform;
        var cont = Button(playing, "BtnC_ContinueGame", Top, Vector2.Zero, new Vector2(340, 76), UiColors.Primary, 0.5f);
        Caption(cont.transform, "TextC_ContinueGame", "", TypeScale.HEADING, UiColors.PrimaryText);
        var end = Button(playing, "BtnC_Exitgame", Top, new Vector2(0, 92), new Vector2(340, 64), UiColors.Secondary, 0.5f);
        Caption(end.transform, "TextC_Exitgame", "", TypeScale.BODY, Palette.Text);
    }

    /// <summary>
    /// Builds one settings row; y is its top edge, and the offsets 14, 0 and 4 put the centres of
    /// icon, label and switch all at y + 32. The key goes into the names of both halves, so "Vib"
    /// gives ImgC_VibOn and TextC_VibOff.
    /// </summary>
    static void SwitchRow(Transform frm, string label, string button, string key, float y, IconKind icon)
    {
        Icons.Add(frm, label + "Icon", icon, TopLeft, new Vector2(34, y + 14), 36);
        Label(frm, label, "", TopLeft, new Vector2(80, y), new Vector2(150, 64), TypeScale.BODY, Palette.Text, TextAnchor.MiddleLeft);
        var sw = Panel(frm, button, TopRight, new Vector2(-30, y + 4), new Vector2(196, 56), UiColors.Pill, 0.5f);
        sw.raycastTarget = true;
        Pressable(sw.gameObject);
        // The two halves meet in the middle of the 196 wide switch: on covers 4 to 98, off covers
        // 98 to 192.
        var on = Panel(sw.transform, "ImgC_" + key + "On", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(94, 48), UiColors.Good, 0.5f);
        Caption(on.transform, "TextC_" + key + "On", "", TypeScale.SMALL, new Color(10, 40, 10));
        var off = Panel(sw.transform, "ImgC_" + key + "Off", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(94, 48), UiColors.Bad, 0.5f);
        Caption(off.transform, "TextC_" + key + "Off", "", TypeScale.SMALL, new Color(60, 0, 20));
    }
}

/// <summary>A hint that breathes, so the eye finds it.</summary>
public sealed class Pulse : Component
{
    /// <summary>
    /// Seconds since the hint first ran, in unscaled time, so it keeps breathing while the battle
    /// is paused.
    /// </summary>
    float t;

    protected override void Update()
    {
        t += World.Time.unscaledDeltaTime;
        var g = GetComponent<Graphic>();
        // The sine is mapped to 0…1 first, so alpha stays between 0.6 and 1 and the hint never
        // fades out; one breath takes 2π / 4 ≈ 1.6 seconds.
        if (g != null) g.alpha = 0.6f + 0.4f * (0.5f + 0.5f * MathF.Sin(t * 4f));
    }
}
