/*
 * Runs the payout screen from opening to close. InitData resets the state, copies the run's coins
 * and sets a timer that animates the bar; the player then takes the plain payout, the video payout
 * or, with a full bar, the wheel. The wheel is a chain: HandlerBtnC_Adv, startRoll, showResult,
 * then a pay timer. These routes meet in Pay, which adds the money, asks for the restart and
 * closes the screen, while Sleep stops the timers and tweens still running. The fields opening,
 * paid and spinning are shared by the click handlers and the delayed callbacks, which use them to
 * refuse a stale or second payout.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Services.Time;
using Zentrik.Stage;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;

namespace Zentrik.UI.Screens.Balance;

/// <summary>
/// The end of every run: the run's coins paid three times at once, six times after a video, or, with
/// the roulette bar full, three times the coins times a spin of the lucky wheel (3…10) after a video.
/// Each opening pays at most once: every handler and every video continuation checks that this
/// opening is still on screen and unpaid, and a spin hides the ways out until it has paid.
/// </summary>
public sealed class UIBalanceLogic : UILogic
{
    public const string NAME = "Balance";
    public const int COLLECT_MULTI = 3, VIDEO_MULTI = 6;
    public const int FULL_BAR = 100;
    /// <summary>Level above which a first-day player is offered the sign-in after the balance.</summary>
    public const int SIGN_AFTER_LEVEL = 5;
    /// <summary>
    /// The result shows SPIN_SECONDS after the spin starts and the money follows PAY_DELAY later, 4
    /// s in all. The badge grows for 1 s inside that last wait; a growth longer than PAY_DELAY
    /// would be cut off by the closing screen.
    /// </summary>
    const float SHOW_ANIM_DELAY = 0.5f, BAR_SECONDS = 1f, SPIN_SECONDS = 2f, RESULT_SCALE_SECONDS = 1f, PAY_DELAY = 2f;
    const float RESULT_SCALE = 3f;

    /// <summary>Width of the bar's fill per percent.</summary>
    public readonly float rate = UIBalanceView.BAR_FULL / FULL_BAR;

    UIBalanceView? view;
    Vector2 beforeSizeDelta, afterSizeDelta;
    /// <summary>
    /// Percentages from 0 to FULL_BAR: the bar before this run and with the run's progress added.
    /// afterRate also decides whether the wheel may be entered.
    /// </summary>
    float beforeRate, afterRate;
    /// <summary>
    /// Parallel lists filled once in CreateView and indexed by multiplier minus MIN_MULTI: lit
    /// segment, unlit segment, winner's badge. Multiplier 7 is at index 7 − 3 = 4. An entry may be
    /// null, so check before use.
    /// </summary>
    readonly List<GameObject?> onList = new(), offList = new(), fonList = new();
    int rollMulti = UIBalanceView.MIN_MULTI;
    /// <summary>
    /// Drops when a spin begins, not when its button is clicked, so a video whose continuation
    /// never runs leaves the button usable. Only the next opening raises it again.
    /// </summary>
    bool canAdv = true;
    bool paid, spinning;
    /// <summary>
    /// Goes up by one per opening. A delayed callback keeps the number it was made under and
    /// compares it later, so a video started in one opening cannot pay in the next.
    /// </summary>
    int opening;
    /// <summary>
    /// Copied once per opening; the sums shown on the buttons and the amounts paid are both worked
    /// from it, so they agree.
    /// </summary>
    decimal runCoins;
    /// <summary>
    /// NO_TIMER marks a timer that is not pending. Each callback clears its own id as it fires, so
    /// KillTimers is not handed the id of a spent timer.
    /// </summary>
    int animTimerId = TimerMgr.NO_TIMER, resultTimerId = TimerMgr.NO_TIMER, payTimerId = TimerMgr.NO_TIMER;

    public UIBalanceLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    /// <summary>The multiplier of the last spin.</summary>
    public int RollMulti => rollMulti;
    /// <summary>This opening has paid (or is paying at the end of its spin).</summary>
    public bool Paid => paid;
    public bool IsSpinning => spinning;
    public float BeforeRate => beforeRate;
    public float AfterRate => afterRate;

    GameData Data => world.Get<DataMgr>().gameData;
    void Click() => world.Get<AudioMgr>().Play(AudioId.UI_Click);

    protected override void CreateView()
    {
        view = new UIBalanceView(world);
        for (int i = 0; i < UIBalanceView.SEGMENTS; i++)
        {
            onList.Add(view.Nego_On[i]);
            offList.Add(view.Nego_Off[i]);
            fonList.Add(view.Nego_FOn[i]);
        }
    }

    protected override void BindEvent()
    {
        var v = view!;
        On(v.BtnC_Get1?.gameObject, HandlerBtn_Get1);
        On(v.BtnC_Get2?.gameObject, HandlerBtn_Get2);
        On(v.ImgC_RollIcon, HandlerImgC_RollIcon);
        On(v.BtnC_Return?.gameObject, HandlerBtnC_Return);
        On(v.BtnC_Adv?.gameObject, HandlerBtnC_Adv);
    }

    /// <summary>
    /// Assigns onClick instead of adding to it, so binding a node again replaces its handler and
    /// one click cannot run two. A missing node is skipped.
    /// </summary>
    static void On(GameObject? go, Action handler)
    {
        if (go != null) UIEventListener.Get(go).onClick = _ => handler();
    }

    protected override void InitTextByLanguage()
    {
        var v = view!;
        var lang = world.Get<Language>();
        SetText(v.TextC_Get1, lang.GetText(TextId.ReceiveAward));
        SetText(v.TextC_Get2, lang.GetText(TextId.EarnDoubleRewards));
        SetText(v.TextC_ClkTip, lang.GetText(TextId.Lottery));
        SetText(v.TextC_Return, lang.GetText(TextId.Return));
        SetText(v.TextC_Adv, lang.GetText(TextId.Lottery4Free));
        SetText(v.TextC_RollTitle, lang.GetText(TextId.LuckyWheel));
        SetText(v.TextC_RollPays, lang.GetText(TextId.WheelPays));
        SetText(v.TextC_BarName, lang.GetText(TextId.LuckyWheel));
        // Looked up by path, so the names ImgC_Bg and TextC_Caption must match the ones BuildCard
        // gives its nodes; after a rename the caption would silently stay empty.
        SetText(v.Root?.transform.Find("ImgC_Bg/TextC_Caption")?.gameObject.GetComponent<Text>(), lang.GetText(TextId.RunCoins));
    }

    static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    public override void Wake()
    {
        base.Wake();
        UiKit.FadeIn(view?.Root);
    }

    /// <summary>Every opening: the run's coins, the bar from its saved progress, the reward card in front.</summary>
    protected override void InitData()
    {
        var v = view!;
        // From here on, callbacks made in an earlier opening no longer match and do nothing.
        opening++;
        paid = false;
        spinning = false;
        KillTimers();
        var main = world.Get<UIMainLogic>();
        // Must come before the total is read: runCoins is a copy, and coins added to the run
        // afterwards would not be paid.
        main.LandCoinsInFlight();
        runCoins = main.MoneyInComeOnThisTime;
        var stage = world.Get<GameStage>();
        var lang = world.Get<Language>();
        var data = Data;

        SetText(v.TextC_Fuli1, runCoins.ToString("0", CultureInfo.InvariantCulture));
        if (stage.mode == GameMode.EndLess)
        {
            SetText(v.TextC_Title, lang.GetText(TextId.RunScore) + " " + main.scoreInComeInThisTime.ToString(CultureInfo.InvariantCulture));
            SetText(v.TextC_Fuli2, lang.GetText(TextId.HighestScore) + ":" + Util.GetFormatValue(data.GameMaxScore));
            v.TextC_Fuli2?.gameObject.SetActive(true);
        }
        else
        {
            var id = stage.IsLevelPassed() ? TextId.LevelCleared : TextId.LevelNotCleared;
            SetText(v.TextC_Title, lang.Format(id, data.CurGameLevel));
            v.TextC_Fuli2?.gameObject.SetActive(false);
        }
        SetText(v.TextC_Sum1, "+" + Util.GetFormatValue(DecimalUtil.MulSat(runCoins, COLLECT_MULTI)));
        SetText(v.TextC_Sum2, "+" + Util.GetFormatValue(DecimalUtil.MulSat(runCoins, VIDEO_MULTI)));

        beforeRate = Math.Clamp(data.RollBarProg, 0, FULL_BAR);
        // Progress past a full bar is dropped, not carried over: 85 saved plus 30 earned gives
        // 100, not 115.
        afterRate = MathF.Min(beforeRate + stage.ProgInThisTime, FULL_BAR);
        // saved now, not when the bar has animated: a quick spin sets it to 0 and must stay 0
        data.RollBarProg = (int)afterRate;
        // Only the width follows the percentage; the height is taken from the built node. At 485 /
        // 100 = 4.85 per percent, 40% is 194 wide.
        float height = v.ImgC_BarFill?.sizeDelta.Y ?? 0f;
        beforeSizeDelta = new Vector2(rate * beforeRate, height);
        afterSizeDelta = new Vector2(rate * afterRate, height);
        if (v.ImgC_BarFill != null) v.ImgC_BarFill.sizeDelta = beforeSizeDelta;
        if (v.TextC_Prog != null) v.TextC_Prog.value = (long)beforeRate;
        v.TextC_ClkTip?.gameObject.SetActive(false);

        ResetWheel();
        canAdv = true;
        animTimerId = world.Get<TimerMgr>().SetTimeOut(SHOW_ANIM_DELAY, showAnim);
        v.Nego_Roll?.SetActive(false);
        v.ImgC_Bg?.SetActive(true);
        v.Nego_RollBar?.SetActive(true);
    }

    /// <summary>
    /// Puts the wheel back to its unspun look, both when the screen opens and each time the player
    /// enters the wheel. Tweens are killed before scale and rotation are reset, since a live one
    /// would write over the reset values.
    /// </summary>
    void ResetWheel()
    {
        var tweens = world.Get<TweenSystem>();
        for (int i = 0; i < UIBalanceView.SEGMENTS; i++)
        {
            onList[i]?.SetActive(false);
            offList[i]?.SetActive(true);
            var fon = fonList[i];
            if (fon == null) continue;
            tweens.Kill(fon.transform);
            fon.SetActive(false);
            fon.transform.localScale = Vector3.One;
        }
        var frm = view!.Nego_RollFrm?.transform;
        if (frm != null)
        {
            tweens.Kill(frm);
            frm.localRotation = Quaternion.Identity;
        }
        view.BtnC_Adv?.gameObject.SetActive(true);
        view.BtnC_Return?.gameObject.SetActive(true);
    }

    /// <summary>
    /// Bar and number run to the same percentage with the same length and easing, so they stay in
    /// step. Each tween is registered under the object it changes, and Sleep kills it by that same
    /// object.
    /// </summary>
    void showAnim()
    {
        animTimerId = TimerMgr.NO_TIMER;
        var v = view!;
        var tweens = world.Get<TweenSystem>();
        if (v.ImgC_BarFill != null)
            tweens.To(v.ImgC_BarFill, static o => ((RectTransform)o).sizeDelta, static (o, s) => ((RectTransform)o).sizeDelta = s, afterSizeDelta, BAR_SECONDS)
                .SetEase(Ease.OutCubic).SetUpdate(true);
        if (v.TextC_Prog != null)
            tweens.To(v.TextC_Prog, static o => (float)((NumberText)o).value, static (o, p) => ((NumberText)o).value = (long)MathF.Round(p), afterRate, BAR_SECONDS)
                .SetEase(Ease.OutCubic).SetUpdate(true);
        if (afterRate >= FULL_BAR) v.TextC_ClkTip?.gameObject.SetActive(true);
    }

    /// <summary>A continuation from this opening may still act: the screen is on, unpaid and not spinning.</summary>
    bool StillOpen(int openedAs) => openedAs == opening && IsShown && !paid && !spinning;

    void HandlerBtn_Get1()
    {
        if (paid || spinning) return;
        Click();
        Pay(DecimalUtil.MulSat(runCoins, COLLECT_MULTI));
    }

    void HandlerBtn_Get2()
    {
        if (paid || spinning) return;
        Click();
        // The click pays nothing; payment waits for the continuation handed over with the event.
        // If the player takes the plain payout meanwhile, StillOpen finds paid set and the video
        // adds nothing.
        decimal coins = runCoins;
        int openedAs = opening;
        world.Get<EventMgr>().HandlerEvent<Action>(EventDefine.SHOW_REWARD_BALANCE_ADV, () =>
        {
            if (StillOpen(openedAs)) Pay(DecimalUtil.MulSat(coins, VIDEO_MULTI));
        });
    }

    void HandlerImgC_RollIcon()
    {
        Click();
        if (afterRate < FULL_BAR || paid || spinning) return;
        var v = view!;
        v.ImgC_Bg?.SetActive(false);
        v.Nego_RollBar?.SetActive(false);
        ResetWheel();
        v.Nego_Roll?.SetActive(true);
    }

    /// <summary>
    /// Leaves the wheel without spending anything: the saved progress, afterRate and opening are
    /// unchanged, so the icon leads back in.
    /// </summary>
    void HandlerBtnC_Return()
    {
        if (spinning || paid) return;
        Click();
        var v = view!;
        v.ImgC_Bg?.SetActive(true);
        v.Nego_RollBar?.SetActive(true);
        v.Nego_Roll?.SetActive(false);
    }

    // every platform spins through the video; a spin for nothing would leave the button live
    void HandlerBtnC_Adv()
    {
        if (!canAdv || spinning || paid) return;
        Click();
        int openedAs = opening;
        world.Get<EventMgr>().HandlerEvent<Action>(EventDefine.SHOW_REWARD_ONLINETIME_ADV, () =>
        {
            // The wheel must still be on screen: a player who pressed Return before the
            // continuation ran gets no spin and keeps the full bar. canAdv stops a second
            // continuation from the same opening.
            if (!StillOpen(openedAs) || !canAdv || view?.Nego_Roll?.activeSelf != true) return;
            // The bar is spent as the spin starts, not when it pays.
            Data.RollBarProg = 0;
            canAdv = false;
            startRoll();
        });
    }

    /// <summary>Draws a multiplier: 3, 4, 5 at 1/30 each; 6, 7 at 1/5 each; 8, 9 at 3/20 each; 10 at 1/5.</summary>
    public static int DrawMulti(RandomUtil random, out int r)
    {
        // The upper bound is exclusive, so r is 1 to 10, each equally likely, and picks a band; a
        // second draw picks inside it. For r = 4 the band 2 to 5 holds 4 of 10 outcomes shared by
        // 6 and 7, which gives each 4/10 × 1/2 = 1/5.
        r = random.Range(1, 11);
        if (r == 1) return 2 + random.Range(1, 4);
        if (r <= 5) return 5 + random.Range(1, 3);
        if (r <= 8) return 7 + random.Range(1, 3);
        return UIBalanceView.MAX_MULTI;
    }

    /// <summary>The wheel's end angle for a multiplier: three full turns and more, against the clock.</summary>
    public static float SpinAngle(int multi) => -1080f - 45f * (UIBalanceView.MAX_MULTI + 1 - multi);

    void startRoll()
    {
        RandomUtil random;
        using (world.Enter()) random = RandomUtil.Instance;
        int m = DrawMulti(random, out int r);
        rollMulti = m;
        // SpinAngle(m) plus the view's SegmentAngle(m) is −1440 for every multiplier, four whole
        // turns, so the drawn segment stops at the top. For 7 that is −1260 and −180. Changing one
        // formula alone would make the wheel point at a different number than it pays.
        float a = SpinAngle(m);
        world.Log.Debug($"roulette r={r} multi={m} angle={a} fr={a % 360f}");
        // Stays set through the result display until the pay timer fires, so the other payout,
        // Return and a second spin are refused for the whole wait.
        spinning = true;
        var v = view!;
        v.BtnC_Adv?.gameObject.SetActive(false);
        v.BtnC_Return?.gameObject.SetActive(false);
        // the full signed angle: the shortest route would drop the turns and land the same
        v.Nego_RollFrm?.transform.TweenLocalRotate(new Vector3(0, 0, a), SPIN_SECONDS, RotateMode.FastBeyond360)
            .SetEase(Ease.OutCubic).SetUpdate(true);
        resultTimerId = world.Get<TimerMgr>().SetTimeOut(SPIN_SECONDS, showResult);
    }

    void showResult()
    {
        resultTimerId = TimerMgr.NO_TIMER;
        var v = view!;
        int i = rollMulti - UIBalanceView.MIN_MULTI;
        offList[i]?.SetActive(false);
        onList[i]?.SetActive(true);
        var fon = fonList[i];
        fon?.SetActive(true);
        // The wheel multiplies the tripled coins, not the bare ones: 50 coins with a 7 make 150,
        // then 1050.
        decimal b = DecimalUtil.MulSat(runCoins, COLLECT_MULTI);
        if (v.ImgC_BarFill != null) v.ImgC_BarFill.sizeDelta = new Vector2(0, beforeSizeDelta.Y);
        if (v.TextC_Prog != null) v.TextC_Prog.value = 0;
        fon?.transform.TweenScale(RESULT_SCALE, RESULT_SCALE_SECONDS).SetEase(Ease.OutBack).SetUpdate(true);
        int openedAs = opening;
        payTimerId = world.Get<TimerMgr>().SetTimeOut(PAY_DELAY, () =>
        {
            payTimerId = TimerMgr.NO_TIMER;
            // StillOpen would not do here, because it refuses while spinning is set, and spinning
            // is still set when this timer fires.
            if (openedAs != opening || !IsShown || paid) return;
            spinning = false;
            Pay(DecimalUtil.MulSat(b, rollMulti));
        });
    }

    /// <summary>
    /// The single place that adds the money. paid is set first, so a call arriving while the rest
    /// runs is turned away. The restart precedes the close because Sleep reads the level that the
    /// restart has advanced.
    /// </summary>
    void Pay(decimal amount)
    {
        if (paid) return;
        paid = true;
        var data = Data;
        data.GameMoney = DecimalUtil.AddSat(data.GameMoney, amount);
        world.Get<AudioMgr>().Play(AudioId.UI_Int_CoinGet);
        world.Get<GameStage>().Wait4Restart();
        world.Get<UIMgr>().CloseUI(NAME);
    }

    void KillTimers()
    {
        var timers = world.Get<TimerMgr>();
        timers.KillTimerObject(animTimerId);
        timers.KillTimerObject(resultTimerId);
        timers.KillTimerObject(payTimerId);
        animTimerId = resultTimerId = payTimerId = TimerMgr.NO_TIMER;
    }

    /// <summary>Closing: the spin's timers and tweens stop; on the first day a passed level above 5 offers the sign-in.</summary>
    public override void Sleep()
    {
        // Read before base.Sleep, so the sign-in offer below depends on whether the screen was up
        // when the closing began.
        bool wasShown = IsShown;
        base.Sleep();
        KillTimers();
        spinning = false;
        var v = view;
        if (v != null)
        {
            // A bar tween left alive would go on writing its old target into the next opening,
            // after InitData has set the new start width.
            var tweens = world.Get<TweenSystem>();
            if (v.ImgC_BarFill != null) tweens.Kill(v.ImgC_BarFill);
            if (v.TextC_Prog != null) tweens.Kill(v.TextC_Prog);
            if (v.Nego_RollFrm != null) tweens.Kill(v.Nego_RollFrm.transform);
            foreach (var fon in fonList)
                if (fon != null) tweens.Kill(fon.transform);
        }
        if (!wasShown || !world.Get<DateTimeMgr>().IsFirstLoginDay() || !world.Get<GameStage>().IsLevelPassed()) return;
        var dataMgr = world.Get<DataMgr>();
        var data = dataMgr.gameData;
        // the level was advanced by the restart; past the table's end there is no row to read
        var level = dataMgr.GetLevelData(data.CurGameLevel);
        // The row's id has to be above the limit: 5 stops here, 6 goes on to the check for an
        // earlier sign-in.
        if (level == null || level.LevelId <= SIGN_AFTER_LEVEL) return;
        if (data.GetSignData().signed != 0) return;
        world.Get<UIMgr>().OpenUI("Sign");
    }
}
