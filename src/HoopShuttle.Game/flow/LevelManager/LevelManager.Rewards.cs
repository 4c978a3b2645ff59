using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The free-by-video path: an unaffordable ball, hoop or worth upgrade asked for a rewarded video, the
/// level standing still while the video is up, and the upgrade granted when the advert controller reports
/// the pay-out. The grant comes while the video's panel is still up, so what it starts (a boost's 30 s,
/// the new balls) begins when the panel goes. A video that ends without paying (skipped, or failing to
/// show) clears the pending reward, so play goes on; either way the interstitial cadence starts afresh at
/// the close.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The advert controller's rewarded videos.</summary>
    public IRewardedVideos rewardedVideos = null!;

    /// <summary>The time scale saved when a video starts.</summary>
    public float lastTimeScale = 1f;

    /// <summary>The welcome-back panel, whose ×2 video is paid through the grant.</summary>
    public WelcomeBack welcomeBack = null!;

    /// <summary>A video was shown for a reward that has not been granted yet.</summary>
    public bool videoAwaitingReward;

    /// <summary>A rewarded video is loaded and ready.</summary>
    public bool RewardedVideoReady() => rewardedVideos.CheckRewardedAdAvailable();

    /// <summary>Asks for a rewarded video paying <paramref name="rewardedType"/>; the game stands still while it plays.</summary>
    public void SuperPressVideo(string rewardedType)
    {
        var game = Game;
        Log.Info("Manager.instance.rewardType " + game.rewardType);
        // Out of play (a finished level, an advert up) no video is taken: its reward would be lost.
        if (!PurchasesOpen)
        {
            Log.Info("No video while the level is not in play: " + rewardedType);
            return;
        }

        // One boost at a time: none while a video is pending or a boost runs.
        if ((game.rewardType.Length > 0 || runningBoost.Length > 0) && RewardTypes.IsBoost(rewardedType))
        {
            Log.Info("We already ahve a super mode/thng " + game.rewardType);
            return;
        }

        // With no video to show, the press does nothing: stopping the interstitial's wait here would leave it
        // stopped for the rest of the level, since no video closes to start it again.
        if (!rewardedVideos.CheckRewardedAdAvailable())
        {
            Log.Info("No rewarded video is ready for " + rewardedType);
            return;
        }

        Cadence(CadenceMoment.VideoAsked);
        Sounds.Play(SoundNames.Click);
        Log.Info("SuperPressVideo");
        game.adTypeIs = rewardedType;
        if (!rewardedVideos.ShowRewardedAd())
        {
            Log.Info("Rewarded didnt show so ");
            return;
        }

        HoldForAdvert(AdFormat.Rewarded);
        videoAwaitingReward = true;
        switch (rewardedType)
        {
            case RewardTypes.NewBalls:
                game.rewardType = rewardedType;
                upgrades[UpgradeIndex.NewBall].RemoveFree();
                break;
            case RewardTypes.NewHoop:
                game.rewardType = rewardedType;
                upgrades[UpgradeIndex.AddHoop].RemoveFree();
                break;
            case RewardTypes.AddValue:
                game.rewardType = rewardedType;
                upgrades[UpgradeIndex.AddValue].RemoveFree();
                break;
            case RewardTypes.SuperSpeed:
                StopOfferRoutines();
                upgrades[UpgradeIndex.SuperOffer].showing = false;
                game.rewardType = rewardedType;
                HideOffers(UpgradeIndex.SuperOffer, UpgradeIndex.AutoTapOffer, UpgradeIndex.IncomeOffer);
                break;
            case RewardTypes.AutoTap:
                StopOfferRoutines();
                upgrades[UpgradeIndex.AutoTapOffer].showing = false;
                game.rewardType = rewardedType;
                upgrades[UpgradeIndex.AutoTapOffer].StartCfEnding();
                HideOffers(UpgradeIndex.AutoTapOffer, UpgradeIndex.SuperOffer, UpgradeIndex.IncomeOffer);
                break;
            case RewardTypes.TripleIncome:
                StopOfferRoutines();
                upgrades[UpgradeIndex.IncomeOffer].showing = false;
                game.rewardType = rewardedType;
                upgrades[UpgradeIndex.IncomeOffer].StartCfEnding();
                HideOffers(UpgradeIndex.IncomeOffer, UpgradeIndex.SuperOffer, UpgradeIndex.AutoTapOffer);
                break;
            default:
                game.rewardType = rewardedType;
                break;
        }

        Vibration.Give(Scene, HapticKind.Success);
    }

    /// <summary>The advert controller reports that the video paid out: the pending reward is granted by its row of the reward table.</summary>
    public void GrantAward()
    {
        var game = Game;
        Log.Info("GrantAward Manager.instance.rewardType " + game.rewardType);
        videoAwaitingReward = false;
        var rewardType = game.rewardType;
        if (!RewardTable.TryGet(rewardType, out var grant))
        {
            return;
        }

        // The panel is still up: this is the speed the game takes when it goes.
        SetGameSpeed(grant.ResumesAtNormalSpeed ? 1f : lastTimeScale);
        game.rewardType = string.Empty;
        switch (grant.Payout)
        {
            case RewardPayout.Boost:
                SuperPressGo(grant.Boost);
                RescheduleOffersAfter(rewardType);
                break;
            case RewardPayout.Balls:
                GrantBalls(upgrades[grant.Key]);
                break;
            case RewardPayout.Hoop:
                GrantHoop(upgrades[grant.Key]);
                break;
            case RewardPayout.Worth:
                GrantWorth(upgrades[grant.Key]);
                break;
            case RewardPayout.AwayMoney:
                welcomeBack.PayDoubled();
                break;
        }

        Cadence(CadenceMoment.VideoGranted);
    }

    /// <summary>
    /// The advert controller reports that a rewarded video closed or failed to show. One that paid has
    /// been granted already; one that did not leaves nothing pending: the reward is dropped, so the next
    /// video can be asked for. Either way the level goes on where it stood, and the interstitial cadence
    /// starts its 120 s now (none over a finished level). A video the level did not ask for (the test
    /// screen's) changes nothing here.
    /// </summary>
    public void RewardedVideoClosed()
    {
        if (advertOnScreen != AdFormat.Rewarded)
        {
            return;
        }

        var game = Game;
        if (videoAwaitingReward)
        {
            var dropped = game.rewardType;
            Log.Info("Rewarded video ended without its reward " + dropped + "; play goes on");
            videoAwaitingReward = false;
            game.rewardType = string.Empty;
            if (dropped == RewardTypes.WelcomeBack)
            {
                welcomeBack.VideoFellThrough();
            }

            if (RewardTypes.IsBoost(dropped) && !game.hasFinished)
            {
                // The offers went in when the video was asked for: they come back as after a boost, the one
                // asked for soon (no boost was had) instead of after its reshow time.
                RescheduleOffersAfter(dropped, ownDelay: Economy.OfferRestart.ShortDelay);
            }
        }

        ReleaseAfterAdvert(AdFormat.Rewarded);
        Cadence(CadenceMoment.VideoGone);
    }

    /// <summary>
    /// The video's three balls, whatever the ball limit: the video promised them. The key then says MAX when
    /// its table is at its end or the balls reach the limit, as a purchase does.
    /// </summary>
    private void GrantBalls(Upgrade ballButton)
    {
        var game = Game;
        ballButton.UpdateCost();
        game.ballsOutNum += RewardTable.VideoBalls;
        UpdateBallsOut();
        NewBallDelRout = StartRoutine(NewBallDelRoutine(RewardTable.VideoBalls));
        if (ballButton.AtLastIndex || BallCounts.BallsTowardLimit(game) >= game.maxBallsLimit)
        {
            ballButton.MaxxedOut();
        }
    }

    private void GrantHoop(Upgrade hoopButton)
    {
        Sounds.PlayDelay(SoundNames.AddHoopPress, 0.5f);
        hoopButton.UpdateCost();
        if (NextStackWithRoom() is { } stack)
        {
            AddHoopTo(stack);
            Log.Info("reward hoop newHoopIter " + newHoopIter);
        }

        if (hoopButton.AtLastIndex || NextStackWithRoom() is null)
        {
            Log.Info("Hoops maxxed out change costing");
            hoopButton.MaxxedOut();
        }
    }

    private void GrantWorth(Upgrade valueButton)
    {
        Log.Info("Worth awarded");
        valueButton.UpdateCost();
        Sounds.PlayDelay(SoundNames.AddValuePress, 0f);
        Game.ballWorth++;
        if (valueButton.AtLastIndex)
        {
            Log.Info("Worth maxxed out change costing");
            valueButton.MaxxedOut();
        }
    }

    private void HideOffers(params int[] indices)
    {
        foreach (var index in indices)
        {
            upgrades[index].Hide();
        }
    }
}
