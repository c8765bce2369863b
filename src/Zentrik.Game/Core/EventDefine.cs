namespace Zentrik.Core;

/// <summary>Names of the events that reach the outside services; each value equals its field name.</summary>
public static class EventDefine
{
    public const string INIT_THIRD_SDK = nameof(INIT_THIRD_SDK);
    public const string ADJUST_1DAYS = nameof(ADJUST_1DAYS);
    public const string ADJUST_3DAYS = nameof(ADJUST_3DAYS);
    public const string ADJUST_7DAYS = nameof(ADJUST_7DAYS);
    public const string ADJUST_LV20 = nameof(ADJUST_LV20);
    public const string ADJUST_LV40 = nameof(ADJUST_LV40);
    public const string ADJUST_LV80 = nameof(ADJUST_LV80);
    public const string ADJUST_LV100 = nameof(ADJUST_LV100);
    public const string SHOW_INT_ADV = nameof(SHOW_INT_ADV);
    /// <summary>Argument: the continuation to run once the video granted its reward.</summary>
    public const string SHOW_REWARD_RELIVE_ADV = nameof(SHOW_REWARD_RELIVE_ADV);
    public const string SHOW_REWARD_BALANCE_ADV = nameof(SHOW_REWARD_BALANCE_ADV);
    public const string SHOW_REWARD_ONLINETIME_ADV = nameof(SHOW_REWARD_ONLINETIME_ADV);
    public const string SHOW_REWARD_TRYUSE_ADV = nameof(SHOW_REWARD_TRYUSE_ADV);
    /// <summary>Arguments: the score as a 64-bit <see cref="long"/> and the board id.</summary>
    public const string REPORT_SCORE = nameof(REPORT_SCORE);
    /// <summary>Arguments: the level as a 64-bit <see cref="long"/> and the board id.</summary>
    public const string REPORT_LEVEL = nameof(REPORT_LEVEL);
    public const string OPEN_STORE_RANK = nameof(OPEN_STORE_RANK);
    public const string SETVIBRATOR = nameof(SETVIBRATOR);
}
