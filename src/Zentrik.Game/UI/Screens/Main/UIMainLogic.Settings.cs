using System.Numerics;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Input;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Stage;
using Zentrik.UI.Framework;

namespace Zentrik.UI.Screens.Main;

// the settings panel: vibration and sound switches, and during a run a pause with continue and end
public sealed partial class UIMainLogic
{
    void BindSettings(UIMainView v)
    {
        On(v.Btn_Setting?.gameObject, _ => { Click(); OpenSettings(); });
        On(v.Nego_BtnVib, _ =>
        {
            Click();
            Data.NeedShake = !Data.NeedShake;
            updateVib();
        });
        On(v.Nego_BtnAudio, _ =>
        {
            Click();
            Data.NeedAudio = !Data.NeedAudio;
            updateAudio();
        });
        On(v.BtnC_ContinueGame?.gameObject, _ => { Click(); CloseSettings(); });
        // ending the run is what the button says: the run ends through the balance screen
        On(v.BtnC_Exitgame?.gameObject, _ =>
        {
            Click();
            CloseSettings();
            var stage = Stage;
            if (stage.state is GameState.Playing or GameState.Waiting4Relive) stage.GameOver();
        });
        On(v.Nego_Setting, _ => CloseSettings());
    }

    /// <summary>True while the settings panel is shown.</summary>
    public bool SettingsOpen => view?.Nego_Setting?.activeSelf == true;

    /// <summary>Shows the settings; during a run it pauses it and offers to continue or end.</summary>
    public void OpenSettings()
    {
        var v = view;
        if (v?.Nego_Setting == null || SettingsOpen) return;
        v.Nego_Setting.SetActive(true);
        var stage = Stage;
        bool running = !stage.isIdle;
        if (running) stage.isPauseGame = true;
        v.Nego_Playing?.SetActive(running);
        var frame = v.Nego_Setting.transform.Find("Img_Frm");
        var frameRt = frame?.gameObject.GetComponent<RectTransform>();
        if (frameRt != null)
        {
            frameRt.sizeDelta = new Vector2(frameRt.sizeDelta.X, running ? FRAME_PLAYING_HEIGHT : FRAME_IDLE_HEIGHT);
            PopIn(frame!);
        }
    }

    /// <summary>Hides the settings; whatever the layout, the battle is no longer paused.</summary>
    public void CloseSettings()
    {
        var v = view;
        if (v?.Nego_Setting == null) return;
        v.Nego_Setting.SetActive(false);
        Stage.isPauseGame = false;
    }

    internal void PopIn(Transform t)
    {
        world.Get<TweenSystem>().Kill(t);
        t.localScale = new Vector3(0.86f, 0.86f, 1f);
        t.TweenScale(Vector3.One, 0.22f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    void updateVib() => ShowSwitch(view?.ImgC_VibOn, view?.ImgC_VibOff, Data.NeedShake);
    void updateAudio() => ShowSwitch(view?.ImgC_AudioOn, view?.ImgC_AudioOff, Data.NeedAudio);

    static void ShowSwitch(Image? on, Image? off, bool isOn)
    {
        if (on != null) { on.grey = !isOn; on.alpha = isOn ? 1f : 0.35f; }
        if (off != null) { off.grey = isOn; off.alpha = isOn ? 0.35f : 1f; }
    }

    /// <summary>The desktop's keys and window: Esc opens the settings during a run and closes what is open; losing the window pauses.</summary>
    internal void OnDesktopInput()
    {
        var v = view;
        if (v?.Root == null || !v.Root.activeInHierarchy) return;
        var input = world.Input;
        var stage = Stage;
        bool running = stage.state == GameState.Playing && !stage.isIdle;
        if (input.GetKeyDown(Key.Escape))
        {
            if (SettingsOpen) CloseSettings();
            else if (v.Nego_InfoDetail != null && v.Nego_InfoDetail.activeSelf) ClosePanel();
            else if (running) OpenSettings();
        }
        ShowSaveProblem();
        // the moment the window goes to the background the run pauses; the player resumes it
        bool focused = input.windowFocused;
        if (!focused && wasFocused && running) OpenSettings();
        wasFocused = focused;
    }

    bool wasFocused = true;
    Zentrik.Engine.Storage.StoreFault? shownProblem;
    GameObject? saveNotice;
    Text? saveNoticeText;

    // the save's trouble is the player's to know: their progress lives only in memory until it clears
    void ShowSaveProblem()
    {
        var problem = world.Get<Zentrik.Engine.Storage.IKeyValueStore>().Problem;
        if (problem == shownProblem) return;
        shownProblem = problem;
        saveNotice ??= view!.Root!.transform.Find("Idle/Nego_SaveNotice")?.gameObject;
        saveNoticeText ??= saveNotice?.transform.Find("TextC_SaveNotice")?.gameObject.GetComponent<Text>();
        if (saveNotice == null) return;
        saveNotice.SetActive(problem != null);
        if (problem == null || saveNoticeText == null) return;
        saveNoticeText.text = Lang.GetText(problem switch
        {
            Zentrik.Engine.Storage.StoreFault.DiskFull => TextId.SaveDiskFull,
            Zentrik.Engine.Storage.StoreFault.ReadOnly => TextId.SaveReadOnly,
            Zentrik.Engine.Storage.StoreFault.Busy => TextId.SaveBusy,
            _ => TextId.SaveUnreachable,
        });
    }
}

/// <summary>Per frame on the main screen: the desktop keys, and the HUD counters written once a frame.</summary>
internal sealed class MainScreenKeys : Component
{
    UIMainLogic? main;

    protected override void Update()
    {
        main ??= World.Get<UIMainLogic>();
        main.OnDesktopInput();
        main.RefreshCounters();
    }
}
