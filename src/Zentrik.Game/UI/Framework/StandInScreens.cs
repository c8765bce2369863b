/*
 * Builds the "Main", "Relive" and "Balance" screens as node trees in code and turns presses on
 * them into steps of a run. Build picks a builder by name; the builder makes a full-size root
 * image, adds labels and attaches a small component that listens on that root. Those components
 * drive GameStage: start, revive, end, wait for restart. The refresh methods and the countdown
 * then write state into the nodes by path, so the names given in the builders and the paths passed
 * to SetText must change together.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Art;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Stage;
using Zentrik.UI.Screens.Main;

namespace Zentrik.UI.Framework;

/// <summary>
/// STAND-IN screens that keep a run's loop whole until the real screens are built: "Main" is a
/// press-to-start field with the mode switch, "Relive" a plain overlay that revives on a click or ends
/// the run after 5 s, "Balance" the run's coins, paid once (×1) by the click back through Wait4Restart. Only
/// <see cref="UIMgr"/> knows this class; the real screens replace it.
/// </summary>
internal static class StandInScreens
{
    /// <summary>
    /// Same path as UIView.CANVAS_PATH, where a view looks for a child named like its screen; if
    /// the two differ, a root built here is not found there.
    /// </summary>
    public const string CANVAS_PATH = "ui_root/main_canvas";
    const float RELIVE_SECONDS = 5f;
    /// <summary>
    /// The highest level at which endless is still closed: at 30 the switch refuses, at 31 it
    /// works.
    /// </summary>
    const int ENDLESS_OPEN_LEVEL = 30;

    /// <summary>Builds the root node of a screen under the main canvas; null for screens with no stand-in.</summary>
    public static GameObject? Build(World world, string uiName)
    {
        // Null therefore has two causes: the canvas is not in the scene, or the name has no
        // builder.
        var canvas = world.Scenes.Find(CANVAS_PATH);
        if (canvas == null) return null;
        return uiName switch
        {
            "Main" => BuildMain(world, canvas.transform),
            "Relive" => BuildRelive(world, canvas.transform),
            "Balance" => BuildBalance(world, canvas.transform),
            _ => null,
        };
    }

    static GameObject BuildMain(World world, Transform canvas)
    {
        var root = Screen(canvas, "Main", Color.Clear);
        // the whole field takes the start press; during a run it stays there, invisible, for the finger count
        var field = root.GetComponent<Image>()!;
        field.raycastTarget = true;
        root.AddComponent<StartOnPress>();

        var idle = RectTransform.Create("Idle", root.transform).Stretch().gameObject;
        Label(idle.transform, "title", "SPLITSTORM", new Vector2(0, 200), 64, Palette.Text, 4f);
        Label(idle.transform, "level", "", new Vector2(0, 280), 28, Palette.TextDim, 0f);
        Label(idle.transform, "hint", "PRESS AND DRAG TO START", new Vector2(0, 720), 30, Palette.Cyan, 2f);
        Label(idle.transform, "modeNote", "", new Vector2(0, 890), 20, Palette.TextDim, 0f);
        var mode = Button(idle.transform, "Btn_Mode", "", new Vector2(0, 820), new Vector2(300, 64));
        mode.onClick.AddListener(() =>
        {
            var data = world.Get<DataMgr>().gameData;
            // endless opens above level 30; level mode can always be chosen again
            if (data.CurGameMode == 1 && data.CurGameLevel <= ENDLESS_OPEN_LEVEL) return;
            // 1 turns into 0 and any other value into 1. Leaving level mode at level 30 or below
            // has already returned above, so 0 is reached from 31 up.
            data.CurGameMode = data.CurGameMode == 1 ? 0 : 1;
            RefreshMain(world, root);
        });
        // The level, note and mode button were created with empty texts; this first refresh fills
        // them.
        RefreshMain(world, root);
        return root;
    }

    /// <summary>
    /// Needs a root made by BuildMain, since "Idle" is looked up without a null check. Runs after
    /// building, after a mode switch and after a run starts.
    /// </summary>
    public static void RefreshMain(World world, GameObject root)
    {
        var data = world.Get<DataMgr>().gameData;
        var idle = root.transform.Find("Idle")!.gameObject;
        // Only the Idle group is switched; the root stays active, so its image can go on taking
        // presses during a run.
        idle.SetActive(world.Get<GameStage>().state == GameState.None);
        SetText(idle, "level", "LEVEL " + data.CurGameLevel.ToString(CultureInfo.InvariantCulture));
        SetText(idle, "Btn_Mode/label", data.CurGameMode == 1 ? "MODE: LEVEL" : "MODE: ENDLESS");
        // The note depends on the level alone, not on the mode: shown up to level 30, empty from
        // 31.
        string locked = data.CurGameLevel <= ENDLESS_OPEN_LEVEL
            ? "ENDLESS: " + string.Format(CultureInfo.InvariantCulture, world.Get<Language>().GetText(TextId.LevelReachedXOn), ENDLESS_OPEN_LEVEL)
            : "";
        SetText(idle, "modeNote", locked);
    }

    static GameObject BuildRelive(World world, Transform canvas)
    {
        var root = Screen(canvas, "Relive", Palette.Ink.WithAlpha(0.7f));
        Label(root.transform, "title", "REVIVE?", new Vector2(0, 330), 60, Palette.Text, 3f);
        Label(root.transform, "count", "5", new Vector2(0, 450), 96, Palette.Amber, 4f);
        Label(root.transform, "hint", "TAP TO REVIVE", new Vector2(0, 600), 30, Palette.Cyan, 2f);
        root.GetComponent<Image>()!.raycastTarget = true;
        root.AddComponent<ReliveCountdown>();
        return root;
    }

    static GameObject BuildBalance(World world, Transform canvas)
    {
        var root = Screen(canvas, "Balance", Palette.Ink.WithAlpha(0.78f));
        Label(root.transform, "title", "RUN OVER", new Vector2(0, 300), 60, Palette.Text, 3f);
        Label(root.transform, "score", "", new Vector2(0, 420), 40, Palette.Amber, 2f);
        Label(root.transform, "coins", "", new Vector2(0, 500), 36, Palette.Text, 2f);
        Label(root.transform, "hint", "TAP TO CONTINUE", new Vector2(0, 640), 30, Palette.Cyan, 2f);
        root.GetComponent<Image>()!.raycastTarget = true;
        // Added after the labels, because its OnEnable fills "score" and "coins" by path and
        // SetText silently skips a node that does not exist yet.
        root.AddComponent<ContinueOnPress>();
        return root;
    }

    /// <summary>
    /// Endless shows the score; level mode shows only whether the level was passed. The coins line
    /// reads the same amount that ContinueOnPress pays out.
    /// </summary>
    public static void RefreshBalance(World world, GameObject root)
    {
        var stage = world.Get<GameStage>();
        string line = stage.mode == GameMode.EndLess
            ? "SCORE " + Util.GetFormatValue(stage.curScores)
            : stage.IsLevelPassed() ? "LEVEL CLEARED" : "LEVEL FAILED";
        SetText(root, "score", line);
        SetText(root, "coins", "+" + Util.GetFormatValue(world.Get<UIMainLogic>().MoneyInComeOnThisTime) + " COINS");
    }

    /// <summary>
    /// The stretched image is both the dimming layer and the press surface. It starts deaf to
    /// presses, so a builder must turn raycastTarget on for its component to hear any.
    /// </summary>
    static GameObject Screen(Transform canvas, string name, Color dim)
    {
        var rt = RectTransform.Create(name, canvas).Stretch();
        var img = rt.gameObject.AddComponent<Image>();
        img.color = dim;
        img.raycastTarget = false;
        return rt.gameObject;
    }

    static void Label(Transform parent, string name, string text, Vector2 topCentre, int size, Color color, float outline)
    {
        var rt = RectTransform.Create(name, parent);
        // The box is 520 wide and 1.4 times the font size high, so size 64 gets a height of 89.6.
        rt.Place(new Vector2(0.5f, 0f), topCentre, new Vector2(520, size * 1.4f));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.fontStyle = TextStyle.Bold;
        t.outlineWidth = outline;
        t.outlineColor = new Color(20, 30, 90);
    }

    static Button Button(Transform parent, string name, string text, Vector2 topCentre, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(new Vector2(0.5f, 0f), topCentre, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.kind = ImageKind.RoundedRect;
        img.corner = 0.45f;
        img.color = new Color(40, 60, 140, 220);
        var b = rt.gameObject.AddComponent<Button>();
        Label(rt.transform, "label", text, Vector2.Zero, 26, Palette.Text, 0f);
        // Label gave the text its own 520 by 36.4 box hung from the edge; placing it again centres
        // it in a box of the button's size, 300 by 64 for the mode button.
        var label = rt.transform.Find("label")!.gameObject.GetComponent<RectTransform>()!;
        label.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return b;
    }

    /// <summary>
    /// A missing node or one without a Text is skipped without a report. The path may go deeper, as
    /// in "Btn_Mode/label".
    /// </summary>
    static void SetText(GameObject root, string path, string text)
    {
        var t = root.transform.Find(path)?.gameObject.GetComponent<Text>();
        if (t != null) t.text = text;
    }

    /// <summary>A press on the idle field starts a run in the saved mode (1 = level, 0 = endless).</summary>
    sealed class StartOnPress : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData)
        {
            var stage = World.Get<GameStage>();
            // The field still receives presses during a run, so anything but an idle stage is
            // ignored, as is a press before boot has finished.
            if (stage.state != GameState.None || !World.Get<BootStatus>().inited) return;
            var md = World.Get<DataMgr>().gameData.CurGameMode == 0 ? GameMode.EndLess : GameMode.Level;
            stage.StartGame(md, canRelive: true);
            World.Get<UIMainLogic>().startBattle();
            // Comes after StartGame so that Idle is shown or hidden by the stage's new state.
            RefreshMain(World, gameObject);
        }
    }

    sealed class ReliveCountdown : Component, IPointerClickHandler
    {
        float left;
        /// <summary>
        /// The number last written to the label. -1 can never equal the clamped count, so the first
        /// Update after enabling always writes.
        /// </summary>
        int shown = -1;

        /// <summary>
        /// Rearms the full 5 seconds whenever the overlay is enabled, since the same nodes are
        /// reused for later openings.
        /// </summary>
        protected override void OnEnable()
        {
            left = RELIVE_SECONDS;
            shown = -1;
        }

        protected override void Update()
        {
            // Unscaled time keeps the countdown running at real speed even when game time is
            // slowed or stopped.
            left -= World.Time.unscaledDeltaTime;
            // Rounding up shows 5 at 4.2 seconds left and 1 at 0.3; 0 appears only once the time
            // is used up, and the clamp hides an overshoot below zero.
            int whole = Math.Max(0, (int)MathF.Ceiling(left));
            if (whole != shown)
            {
                shown = whole;
                SetText(gameObject, "count", whole.ToString(CultureInfo.InvariantCulture));
            }
            if (left <= 0) World.Get<GameStage>().GameOver();
        }

        public void OnPointerClick(PointerEventData eventData) => World.Get<GameStage>().Relive();
    }

    /// <summary>Collecting pays the run's coins once (×1; the multipliers come with the balance screen) and goes back to the main screen.</summary>
    sealed class ContinueOnPress : Component, IPointerClickHandler
    {
        /// <summary>
        /// Guards against a second payment within one opening; OnEnable clears it for the next
        /// run's result.
        /// </summary>
        bool paid;

        protected override void OnEnable()
        {
            paid = false;
            RefreshBalance(World, gameObject);
        }

        public void OnPointerClick(PointerEventData eventData)
        {
            if (!paid)
            {
                // Set before the money is added. A further click while the screen is still up
                // skips the payment but still closes and restarts.
                paid = true;
                var data = World.Get<DataMgr>().gameData;
                data.GameMoney = DecimalUtil.AddSat(data.GameMoney, World.Get<UIMainLogic>().MoneyInComeOnThisTime);
            }
            World.Get<UIMgr>().CloseUI("Balance");
            World.Get<GameStage>().Wait4Restart();
        }
    }
}
