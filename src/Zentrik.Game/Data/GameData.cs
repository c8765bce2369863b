using System.Globalization;
using System.Text.Json;
using Zentrik.Core;
using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;
using Zentrik.Services.Platform;
using Zentrik.Services.Time;

namespace Zentrik.Data;

/// <summary>
/// The player's saved state. Every value is read from the key-value store on each access and written
/// through at once by its setter; the only memory copies are the three caches (sub-weapon levels, trial
/// date, trial count). A value that does not parse reads as its default (logged once per key) and the
/// bad text stays until the next write replaces it.
/// </summary>
public sealed partial class GameData
{
    const string GAME_MONEY = "gameMoney", GAME_MAX_SCORE = "gameMaxScore", TOTAL_SIGN_DAYS = "totalSignDays";
    const string MAIN_SHOT_LEVEL = "mainShotLevel", MAIN_DAMAGE_LEVEL = "mainDamageLevel";
    const string HIT_MONEY_LEVEL = "hitMoneyLevel", DAILY_MONEY_LEVEL = "dailyMoneyLevel";
    const string EQUIP_PARAM_LEVEL = "equipParamLevel", NEED_SHAKE = "needShake", NEED_AUDIO = "needAudio";
    const string CUR_GAME_MODE = "curGameMode", CUR_GAME_LEVEL = "curGameLevel", LV20 = "lv20";
    const string CUR_EQUIP_INDEX = "curEquipIndex", NEW_ADD_EQUIP_USED = "newAddEquipUsed_";
    const string TRIAL_DATE = "trialDate", TRIAL_NUM = "trialNum", TRIAL_LEVEL = "trialLevel", TRIAL_EQUIP_INDEX = "trialEquipIndex";
    const string HAS_LEVEL1_GUIDE = "hasLevel1Guide", ROLL_BAR_PROG = "rollBarProg", SIGN_DATA = "signData";
    const string FIRST_LOGIN_TIME = "firstXXXLoginTime";
    const string ONE_DAYS = "oneDaysRecorded", THREE_DAYS = "threeDaysRecorded", SEVEN_DAYS = "sevenDaysRecorded";

    readonly World world;
    readonly IKeyValueStore store;
    readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    Action<decimal>? mccb;
    List<int>? equipParamLevelList;
    string trialDate = "";
    int trialNum;

    internal readonly Dictionary<int, MainEquipLevelConfigItem> mainEquipLevelDic = new();

    public GameData(World world)
    {
        this.world = world;
        if (!world.TryGet(out store))
        {
            // tests and tools without a save: keep the values for this world only
            store = new MemoryKeyValueStore();
            world.Set(store);
        }
    }

    /// <summary>Raised by the <see cref="NeedAudio"/> setter: true starts the general music, false stops every sound.</summary>
    public event Action<bool>? needAudioChanged;

    public IKeyValueStore Store => store;

    public decimal GameMoney
    {
        get => ReadDecimal(GAME_MONEY, 0m);
        set
        {
            store.SetString(GAME_MONEY, value.ToString(CultureInfo.InvariantCulture));
            mccb?.Invoke(value);
        }
    }

    /// <summary>The endless best score; a lower value is ignored.</summary>
    public int GameMaxScore
    {
        get => ReadInt(GAME_MAX_SCORE, 0, 0, int.MaxValue);
        set { if (value >= GameMaxScore) store.SetInt(GAME_MAX_SCORE, value); }
    }

    public int TotalSignDays
    {
        get => ReadInt(TOTAL_SIGN_DAYS, 0, 0, int.MaxValue);
        set { if (value > TotalSignDays) store.SetInt(TOTAL_SIGN_DAYS, value); }
    }

    // upgrade levels start at 1: a saved 0 or below would read past the table's other end
    public int MainShotLevel { get => ReadInt(MAIN_SHOT_LEVEL, 1, 1, int.MaxValue); set => RaiseOnly(MAIN_SHOT_LEVEL, value, 1); }
    public int MainDamageLevel { get => ReadInt(MAIN_DAMAGE_LEVEL, 1, 1, int.MaxValue); set => RaiseOnly(MAIN_DAMAGE_LEVEL, value, 1); }
    public int HitMoneyLevel { get => ReadInt(HIT_MONEY_LEVEL, 1, 1, int.MaxValue); set => RaiseOnly(HIT_MONEY_LEVEL, value, 1); }
    public int DailyMoneyLevel { get => ReadInt(DAILY_MONEY_LEVEL, 1, 1, int.MaxValue); set => RaiseOnly(DAILY_MONEY_LEVEL, value, 1); }

    public bool NeedShake { get => ReadInt(NEED_SHAKE, 1, 0, 1) == 1; set => store.SetInt(NEED_SHAKE, value ? 1 : 0); }

    public bool NeedAudio
    {
        get => ReadInt(NEED_AUDIO, 1, 0, 1) == 1;
        set
        {
            store.SetInt(NEED_AUDIO, value ? 1 : 0);
            needAudioChanged?.Invoke(value);
        }
    }

    /// <summary>Saved mode selection: 1 = level mode, 0 = endless (the reverse of <c>GameMode</c>).</summary>
    public int CurGameMode { get => ReadInt(CUR_GAME_MODE, 1, 0, 1); set => store.SetInt(CUR_GAME_MODE, value); }

    /// <summary>
    /// The level to play next. Stored before the events are raised, so a failing outside service can
    /// never lose a passed level.
    /// </summary>
    public int CurGameLevel
    {
        get => ReadInt(CUR_GAME_LEVEL, 1, 1, LastLevel());
        set
        {
            bool firstPast20 = value > 20 && !store.HasKey(LV20);
            store.SetInt(CUR_GAME_LEVEL, value);
            var events = world.Get<EventMgr>();
            if (firstPast20)
            {
                store.SetInt(LV20, 1);
                events.HandlerEvent(EventDefine.ADJUST_LV20);
            }
            events.HandlerEvent<long, string>(EventDefine.REPORT_LEVEL, value, world.Get<LeaderboardIds>().level);
        }
    }

    /// <summary>Selected sub-weapon as its type − 1; −1 for none.</summary>
    public int EquipIndex
    {
        get => ReadInt(CUR_EQUIP_INDEX, -1, -1, EQUIP_SLOTS - 1);
        set
        {
            SetNewAddEquipUsed(value + 1);
            store.SetInt(CUR_EQUIP_INDEX, value);
        }
    }

    public bool IsNewAddEquipUsed(int n) => n < 2 || store.GetInt(NEW_ADD_EQUIP_USED + n.ToString(CultureInfo.InvariantCulture), 0) == 1;
    public void SetNewAddEquipUsed(int n) => store.SetInt(NEW_ADD_EQUIP_USED + n.ToString(CultureInfo.InvariantCulture), 1);

    public bool HasLevel1Guide { get => store.GetInt(HAS_LEVEL1_GUIDE, 0) > 0; set => store.SetInt(HAS_LEVEL1_GUIDE, value ? 1 : 0); }
    public int RollBarProg { get => ReadInt(ROLL_BAR_PROG, 0, 0, int.MaxValue); set => store.SetInt(ROLL_BAR_PROG, value); }

    /// <summary>The server time text of the first launch with a server time; written once by the clock.</summary>
    public string FirstLoginTime { get => store.GetString(FIRST_LOGIN_TIME, ""); set => store.SetString(FIRST_LOGIN_TIME, value); }

    public bool OneDaysRecorded { get => store.GetInt(ONE_DAYS, 0) == 1; set => store.SetInt(ONE_DAYS, 1); }
    public bool ThreeDaysRecorded { get => store.GetInt(THREE_DAYS, 0) == 1; set => store.SetInt(THREE_DAYS, 1); }
    public bool SevenDaysRecorded { get => store.GetInt(SEVEN_DAYS, 0) == 1; set => store.SetInt(SEVEN_DAYS, 1); }

    /// <summary>Replaces the one money listener and tells it the current amount at once.</summary>
    public void RegisterMoneyChangedCallback(Action<decimal> cb)
    {
        mccb = cb;
        cb(GameMoney);
    }

    /// <summary>Today's view of the sign-in record; a new day advances the cycle by one step. Not written back.</summary>
    public SignData GetSignData()
    {
        var text = store.GetString(SIGN_DATA, "");
        var today = world.Get<DateTimeMgr>().GetCurrentTime();
        SignData? data = null;
        if (text.Length > 0)
        {
            try { data = JsonSerializer.Deserialize<SignData>(text); }
            catch (JsonException e) { WarnOnce(SIGN_DATA, $"saved \"{SIGN_DATA}\" does not parse ({e.Message}); starting a fresh record"); }
        }
        if (data != null && !data.IsValid)
        {
            WarnOnce(SIGN_DATA, $"saved \"{SIGN_DATA}\" holds an impossible day ({data.year}-{data.month}-{data.day}, index {data.index}); starting a fresh record");
            data = null;
        }
        if (data == null) return new SignData { year = today.Year, month = today.Month, day = today.Day };
        if (data.IsBefore(today))
        {
            data.year = today.Year;
            data.month = today.Month;
            data.day = today.Day;
            data.index = (data.index + 1) % SignData.CYCLE_DAYS;
            data.signed = 0;
        }
        return data;
    }

    /// <summary>Stores the sign-in record (the sign-in screen does this).</summary>
    public void SetSignData(SignData data) => store.SetString(SIGN_DATA, JsonSerializer.Serialize(data));

    const int EQUIP_SLOTS = 6;
    int lastLevelFor = -1, lastLevel = int.MaxValue;

    // the saved level is kept inside the level table (a save from a longer table plays the last level)
    int LastLevel()
    {
        var levels = world.Get<DataMgr>().levelDic;
        if (levels.Count == 0) return int.MaxValue;
        if (levels.Count != lastLevelFor)
        {
            lastLevelFor = levels.Count;
            lastLevel = levels.Keys.Max();
        }
        return lastLevel;
    }

    /// <summary>
    /// A saved int, kept in <paramref name="min"/>…<paramref name="max"/>: a value out of range reads as
    /// the nearest end, a value of the other type as <paramref name="defaultValue"/>, each with one warning
    /// per key however often it is read.
    /// </summary>
    int ReadInt(string key, int defaultValue, int min, int max)
    {
        int a = store.GetInt(key, defaultValue);
        if (a == defaultValue && store.HasKey(key) && store.GetInt(key, ~defaultValue) != a)
        {
            WarnOnce(key, $"saved \"{key}\" is not a number; reading {defaultValue.ToString(CultureInfo.InvariantCulture)} until it is written again");
            return defaultValue;
        }
        if (a >= min && a <= max) return a;
        int kept = Math.Clamp(a, min, max);
        WarnOnce(key, $"saved \"{key}\" is {a.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}…{max.ToString(CultureInfo.InvariantCulture)}; reading {kept.ToString(CultureInfo.InvariantCulture)}");
        return kept;
    }

    void RaiseOnly(string key, int value, int defaultValue)
    {
        if (value > store.GetInt(key, defaultValue)) store.SetInt(key, value);
    }

    decimal ReadDecimal(string key, decimal defaultValue)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (decimal.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out var v)) return v;
        WarnOnce(key, $"saved \"{key}\" is not a number ('{text}'); reading {defaultValue.ToString(CultureInfo.InvariantCulture)} until it is written again");
        return defaultValue;
    }

    void WarnOnce(string key, string message)
    {
        if (warnedKeys.Add(key)) world.Log.Warn(message);
    }
}
