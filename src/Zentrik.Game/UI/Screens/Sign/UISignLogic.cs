using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;
using Zentrik.Services.Text;
using Zentrik.UI.Framework;

namespace Zentrik.UI.Screens.Sign;

/// <summary>
/// The daily sign-in: once a calendar day, the next amount of a fourteen-step table (paid in the order
/// of sign-ins ever made, whatever days were missed), or twice that after a video. The marks follow the
/// seven-day cycle of the record. The record is read again on every opening and at every touch, so a
/// game left running past midnight signs the new day, once.
/// </summary>
public sealed class UISignLogic : UILogic
{
    public const string NAME = "Sign";
    public const int VIDEO_MULTI = 2;
    const int WEEK = UISignView.DAYS;

    /// <summary>Coins per sign-in, indexed by the sign-ins ever made modulo 14.</summary>
    public static readonly int[] signReward =
        [6000, 20000, 40000, 60000, 80000, 100000, 120000, 150000, 180000, 210000, 240000, 270000, 310000, 340000];

    UISignView? view;
    Text?[] Days = [], Moneys = [];
    Image?[] SignFlags = [];
    SignData signData = new();
    int opening;

    public UISignLogic(World world) : base(world) { }

    public override UIView? GetView() => view;

    GameData Data => world.Get<DataMgr>().gameData;
    void Click() => world.Get<AudioMgr>().Play(AudioId.UI_Click);

    /// <summary>The coins the next sign-in pays (before the video's doubling).</summary>
    public int NextReward => signReward[Data.TotalSignDays % signReward.Length];

    protected override void CreateView() => view = new UISignView(world);

    protected override void BindEvent()
    {
        var v = view!;
        if (v.ImgC_BgMask != null) UIEventListener.Get(v.ImgC_BgMask).onClick = _ => onClose();
        Days = v.TextC_Day;
        Moneys = v.TextC_Money;
        SignFlags = v.ImgC_Sign;
        if (v.BtnC_Sign != null) UIEventListener.Get(v.BtnC_Sign.gameObject).onClick = _ => OnSign();
        if (v.BtnC_SignAdv != null) UIEventListener.Get(v.BtnC_SignAdv.gameObject).onClick = _ => OnSignAdv();
    }

    protected override void InitTextByLanguage()
    {
        var v = view!;
        var lang = world.Get<Language>();
        if (v.TextC_Title != null) v.TextC_Title.text = lang.GetText(TextId.DailySign);
        for (int i = 0; i < Days.Length; i++)
            if (Days[i] != null) Days[i]!.text = lang.Format(TextId.DayN, i + 1);
        if (v.TextC_Return != null) v.TextC_Return.text = lang.Format(TextId.Sign);
        if (v.TextC_Adv != null) v.TextC_Adv.text = lang.Format(TextId.DoubleReward);
    }

    public override void Wake()
    {
        base.Wake();
        UiKit.FadeIn(view?.Root);
    }

    protected override void InitData()
    {
        opening++;
        initUI();
    }

    void initUI()
    {
        signData = Data.GetSignData();
        int w = Data.TotalSignDays % signReward.Length < WEEK ? 0 : WEEK;
        for (int i = 0; i < Moneys.Length; i++)
            if (Moneys[i] != null) Moneys[i]!.text = Util.GetFormatValue(signReward[w + i]);
        updateFrmAndFlag();
    }

    void updateFrmAndFlag()
    {
        for (int i = 0; i < SignFlags.Length; i++)
        {
            bool done = i < signData.index || (i == signData.index && signData.signed == 1);
            SignFlags[i]?.gameObject.SetActive(done);
            view!.Nego_Today[i]?.SetActive(i == signData.index && signData.signed == 0);
        }
    }

    /// <summary>Today's record as of now; false (with the tip) when today is signed already.</summary>
    bool CanSignToday()
    {
        signData = Data.GetSignData();
        if (signData.signed == 0) return true;
        updateFrmAndFlag();
        world.Get<UIMgr>().ShowTipMsg(world.Get<Language>().GetText(TextId.UHasSigned));
        return false;
    }

    void OnSign()
    {
        Click();
        if (CanSignToday()) SignToday(1);
    }

    void OnSignAdv()
    {
        Click();
        if (!CanSignToday()) return;
        int openedAs = opening;
        world.Get<EventMgr>().HandlerEvent<Action>(EventDefine.SHOW_REWARD_BALANCE_ADV, () =>
        {
            if (openedAs != opening || !IsShown) return;
            // signed by the other button meanwhile, or the day turned: today's record decides
            signData = Data.GetSignData();
            if (signData.signed == 0) SignToday(VIDEO_MULTI);
        });
    }

    void SignToday(int multi)
    {
        var data = Data;
        signData.signed = 1;
        data.SetSignData(signData);
        updateFrmAndFlag();
        world.Get<AudioMgr>().Play(AudioId.UI_Int_CoinGet);
        int total = data.TotalSignDays;
        decimal reward = (decimal)signReward[total % signReward.Length] * multi;
        data.GameMoney = DecimalUtil.AddSat(data.GameMoney, reward);
        data.TotalSignDays = total + 1;
    }

    void onClose() => world.Get<UIMgr>().CloseUI(NAME);
}
