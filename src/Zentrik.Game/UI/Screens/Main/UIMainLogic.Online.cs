using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.Services.Time;
using Zentrik.UI.Framework;

namespace Zentrik.UI.Screens.Main;

/// <summary>
/// The online income: the daily income is earned per 100 seconds since the last collection, up to a
/// day, whether or not the game runs. The widget counts down to the full day; its popup pays three
/// times the amount at once or six times after a video. The clock is the game's (the local one
/// unless a server gave its time); a clock set back or far ahead never pays less than nothing or
/// more than the day.
/// </summary>
public sealed partial class UIMainLogic
{
    public const int ONLINE_COLLECT_MULTI = 3, ONLINE_VIDEO_MULTI = 6;
    const float ONLINE_SECONDS_PER_STEP = 100f, ONLINE_FILL_CYCLE = 10f, OFFLINE_RETRY_SECONDS = 1f;

    /// <summary>The accrual cap: one day.</summary>
    public readonly float maxOnlineDelta = 86400f;
    int onLineTimerId = TimerMgr.NO_TIMER;
    float onLineDelta;
    Action<float>? onLineTick;
    // the texts change with whole seconds: rebuilt once a second, not every frame
    int onLineShownSecond = -1;
    // counts collections, so a video's continuation from before one pays nothing
    int onLineCollects;
    Text? onLineTitle, onLineFullIn;

    /// <summary>Seconds accrued, as the widget last counted them.</summary>
    public float OnLineDelta => onLineDelta;
    /// <summary>The countdown's timer, <see cref="TimerMgr.NO_TIMER"/> while none runs.</summary>
    public int OnLineTimerId => onLineTimerId;

    void BindOnline(UIMainView v)
    {
        onLineTick = onOnLineTimerHandlerTick;
        On(v.Nego_OnLine, _ => HandlerNego_ShowGetOnLine());
        On(v.Nego_CloseGetOnLine, _ => HandlerNego_CloseGetOnLine());
        On(v.BtnC_Get1?.gameObject, _ => HandlerBtn_Get1());
        On(v.BtnC_Get3?.gameObject, _ => HandlerBtn_Get3());
        var card = v.Nego_CloseGetOnLine?.transform.Find("Image");
        if (card == null) return;
        UIEventListener.Get(card.gameObject); // a touch on the card is not a touch outside it
        onLineTitle = card.Find("TextC_Title")?.gameObject.GetComponent<Text>();
        onLineFullIn = card.Find("TextC_FullIn")?.gameObject.GetComponent<Text>();
    }

    void InitOnlineTexts(Language lang) => SetText(onLineTitle, lang.GetText(TextId.DailyIncome));

    /// <summary>The coins waiting after <paramref name="seconds"/> of accrual (may have a fraction).</summary>
    public decimal OnLineAmount(float seconds) =>
        DecimalUtil.MulSat(Data.DailyMoney, DecimalUtil.FromFloat(seconds / ONLINE_SECONDS_PER_STEP));

    // a clock set back reads as no time, one far ahead as the full day
    float ClampOnLine(float seconds) => float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, maxOnlineDelta);

    /// <summary>Every idle entry and every collection: the widget from the saved collection time.</summary>
    public void initOnLineRewardUI()
    {
        var v = view;
        if (v == null) return;
        v.Nego_OnLine?.SetActive(true);
        var clock = world.Get<DateTimeMgr>();
        var timers = world.Get<TimerMgr>();
        onLineShownSecond = -1;
        if (clock.NetworkUseful)
        {
            onLineDelta = ClampOnLine(clock.GetOnLineDelta());
            float left = maxOnlineDelta - onLineDelta;
            if (left > 0)
            {
                timers.KillTimerObject(onLineTimerId);
                onLineTimerId = timers.AddTimer(left, onLineTick!);
                onOnLineTimerHandlerTick(left); // the widget is right from this frame on
                return;
            }
            StopOnLineTimer();
            onOnLineTimerHandlerTick(0);
        }
        else
        {
            StopOnLineTimer();
            SetText(v.TextC_LeftTime, "00:00");
            SetText(v.TextC_LeftMoney, "0");
            // a server's time may still arrive late: look again while the idle layout waits
            onLineTimerId = timers.SetTimeOut(OFFLINE_RETRY_SECONDS, initOnLineRewardUI);
        }
        if (v.ImgC_LeftTime != null) v.ImgC_LeftTime.fillAmount = 1f;
    }

    void onOnLineTimerHandlerTick(float leftTime)
    {
        if (leftTime <= 0) onLineTimerId = TimerMgr.NO_TIMER;
        var v = view;
        if (v == null) return;
        onLineDelta = maxOnlineDelta - leftTime;
        float x = maxOnlineDelta - leftTime;
        if (v.ImgC_LeftTime != null) v.ImgC_LeftTime.fillAmount = (x - ONLINE_FILL_CYCLE * MathF.Truncate(x / ONLINE_FILL_CYCLE)) / ONLINE_FILL_CYCLE;
        int whole = (int)leftTime;
        if (whole == onLineShownSecond) return;
        onLineShownSecond = whole;
        SetText(v.TextC_LeftTime, Util.FormatTimeIn24Hours(whole));
        var amount = Util.GetFormatValue(OnLineAmount(onLineDelta));
        SetText(v.TextC_LeftMoney, amount);
        var lang = Lang;
        SetText(v.TextC_GetOnLineTip, lang.GetText(TextId.DailyIncomeCanBeCollected) + " " + amount);
        SetText(onLineFullIn, whole > 0 ? lang.Format(TextId.OnlineFullIn, Util.FormatTimeIn24Hours(whole)) : lang.GetText(TextId.OnlineFull));
    }

    void StopOnLineTimer()
    {
        world.Get<TimerMgr>().KillTimerObject(onLineTimerId);
        onLineTimerId = TimerMgr.NO_TIMER;
    }

    /// <summary>A run starts: the countdown stops until the next idle entry, the popup closes.</summary>
    void StopOnLine()
    {
        StopOnLineTimer();
        view?.Nego_CloseGetOnLine?.SetActive(false);
    }

    void HandlerNego_ShowGetOnLine()
    {
        if (world.Get<DateTimeMgr>().NetworkUseful) view!.Nego_CloseGetOnLine?.SetActive(true);
        else world.Get<UIMgr>().ShowTipMsg(Lang.GetText(TextId.NetworkUnavailable));
    }

    void HandlerNego_CloseGetOnLine() => view!.Nego_CloseGetOnLine?.SetActive(false);

    /// <summary>What can be collected now; below one coin nothing can.</summary>
    bool OnLineCollectable(out decimal amount)
    {
        amount = 0m;
        var clock = world.Get<DateTimeMgr>();
        if (!clock.NetworkUseful) return false;
        onLineDelta = ClampOnLine(clock.GetOnLineDelta());
        amount = OnLineAmount(onLineDelta);
        return amount >= 1m;
    }

    void HandlerBtn_Get1()
    {
        if (OnLineCollectable(out var amount)) CollectOnLine(amount, ONLINE_COLLECT_MULTI);
    }

    // the amount is fixed at the touch; the time the video takes counts for the next collection
    void HandlerBtn_Get3()
    {
        if (!OnLineCollectable(out var amount)) return;
        int collectsAs = onLineCollects;
        world.Get<EventMgr>().HandlerEvent<Action>(EventDefine.SHOW_REWARD_ONLINETIME_ADV, () =>
        {
            if (collectsAs != onLineCollects || view?.Nego_CloseGetOnLine?.activeInHierarchy != true) return;
            CollectOnLine(amount, ONLINE_VIDEO_MULTI);
        });
    }

    void CollectOnLine(decimal amount, int multi)
    {
        onLineCollects++;
        world.Get<AudioMgr>().Play(AudioId.UI_Int_CoinGet);
        var data = Data;
        data.GameMoney = DecimalUtil.AddSat(data.GameMoney, DecimalUtil.MulSat(amount, multi));
        world.Get<DateTimeMgr>().ReceiveOnLineRewardNow();
        initOnLineRewardUI();
        view?.Nego_CloseGetOnLine?.SetActive(false);
    }
}
