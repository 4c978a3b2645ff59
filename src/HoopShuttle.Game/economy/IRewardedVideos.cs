namespace HoopShuttle.Game.Economy;

/// <summary>
/// The rewarded videos of the advert controller, as the economy uses them: whether one is ready, and
/// showing one. The advert controller reports the outcome back to the level controller: the pay-out
/// through <c>GrantAward</c>, and the video's end (closed, with or without its reward, or failed to
/// show) through <c>RewardedVideoClosed</c>.
/// </summary>
public interface IRewardedVideos
{
    /// <summary>A rewarded video is loaded and ready to show.</summary>
    bool CheckRewardedAdAvailable();

    /// <summary>Shows a rewarded video if one is ready; true when it was shown.</summary>
    bool ShowRewardedAd();
}
