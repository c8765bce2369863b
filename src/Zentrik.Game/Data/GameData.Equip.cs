using System.Globalization;

namespace Zentrik.Data;

public sealed partial class GameData
{
    /// <summary>Saved sub-weapon parameter level at index 0…<see cref="Define.EQUIP_PARAM_MAX_NUM"/>.</summary>
    public int GetEquipLevel(int index) => EquipLevels()[index];

    /// <summary>Raises a sub-weapon parameter level; levels never go down.</summary>
    public void SetEquipLevel(int index, int level)
    {
        var list = EquipLevels();
        if (list[index] >= level) return;
        store.SetInt(EquipKey(index), level);
        list[index] = level;
    }

    List<int> EquipLevels()
    {
        if (equipParamLevelList != null) return equipParamLevelList;
        equipParamLevelList = new List<int>(Define.EQUIP_PARAM_MAX_NUM + 1);
        for (int n = 0; n <= Define.EQUIP_PARAM_MAX_NUM; n++) equipParamLevelList.Add(store.GetInt(EquipKey(n), 0));
        return equipParamLevelList;
    }

    static string EquipKey(int n) => EQUIP_PARAM_LEVEL + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"yyyy-MM-dd" of the day "trialNum" counts for; a new day resets the count.</summary>
    public string TrialDate
    {
        get
        {
            if (trialDate.Length > 0) return trialDate;
            trialDate = store.GetString(TRIAL_DATE, "");
            return trialDate;
        }
        set
        {
            if (value != trialDate)
            {
                TrialNum = 0;
                trialDate = value;
            }
            store.SetString(TRIAL_DATE, value);
        }
    }

    public int TrialNum
    {
        get
        {
            if (trialNum != 0) return trialNum;
            trialNum = store.GetInt(TRIAL_NUM, 0);
            return trialNum;
        }
        set
        {
            trialNum = value;
            store.SetInt(TRIAL_NUM, value);
        }
    }

    /// <summary>True while a trial runs; set true on the current level, false clears the offered sub-weapon too.</summary>
    public bool IsInTrialLevel
    {
        get => store.GetInt(TRIAL_LEVEL, 0) > 0;
        set
        {
            if (value) store.SetInt(TRIAL_LEVEL, CurGameLevel);
            else
            {
                TrialEquipIndex = -1;
                store.SetInt(TRIAL_LEVEL, 0);
            }
        }
    }

    public int TrialEquipIndex { get => store.GetInt(TRIAL_EQUIP_INDEX, -1); set => store.SetInt(TRIAL_EQUIP_INDEX, value); }
}
