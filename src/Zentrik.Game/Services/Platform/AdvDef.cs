namespace Zentrik.Services.Platform;

/// <summary>The rewarded-video placements.</summary>
public static class AdvDef
{
    /// <summary>Balance collect-after-video and the sign-in's double reward.</summary>
    public const string Reward_Balance = "QX_sanbei";
    /// <summary>Online income collect-after-video and the roulette's free spin.</summary>
    public const string Reward_OnlineTime = "QX_lixian";
    /// <summary>The sub-weapon trial.</summary>
    public const string Reward_TryUse = "QX_manji";
    /// <summary>Unused: reviving needs no video.</summary>
    public const string Reward_Relive = "QX_fuhuo";

    public static readonly string[] All = [Reward_Balance, Reward_OnlineTime, Reward_TryUse, Reward_Relive];
}
