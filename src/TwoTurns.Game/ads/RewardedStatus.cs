namespace TwoTurns.Game;

/// <summary>How one rewarded-video request ended.</summary>
public enum RewardedStatus
{
    /// <summary>No video was loaded; nothing was shown.</summary>
    AdNotAvailable = 0,

    /// <summary>A video was shown and closed without the reward.</summary>
    UserCancel = 1,

    /// <summary>A video was shown and its reward came before its close.</summary>
    UserEarnedReward = 2,
}
