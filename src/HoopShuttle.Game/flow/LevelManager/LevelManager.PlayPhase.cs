using HoopShuttle.Game.Economy;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// Whether the level is in play, which every press that spends or earns is judged against: from the end
/// of <see cref="Begin"/> until the finishing pass (or the finish bought), and not while a full-screen
/// advert is up. Out of play no key, offer, gift or free-by-video video is taken; the keys say so by
/// their looks (no hands, no badges), and the result panel's button, the gear and the back key work as
/// ever. The free-by-video badge shows exactly while a press would take the video path.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The level has begun and not finished.</summary>
    public bool levelInPlay;

    /// <summary>The keys, offers and gift may be taken now: the level is in play and no advert covers it.</summary>
    public bool PurchasesOpen => levelInPlay && !AdvertOnScreen;

    /// <summary>
    /// The advert controller: a rewarded video has loaded. The keys that would take it now show their
    /// badge (a key stays grey with no badge while no video is ready, and a press on it does nothing).
    /// </summary>
    public void RewardedVideoLoaded() => RefreshFreeBadges();

    /// <summary>
    /// Puts the badge on each of the ball, hoop and worth keys whose press would take the video path now,
    /// and takes it off the others: out of play, maxed, affordable, not marked free, or with no video ready.
    /// </summary>
    private void RefreshFreeBadges()
    {
        if (upgrades.Count <= UpgradeIndex.AddValue)
        {
            return;
        }

        var videoChecked = false;
        var videoReady = false;
        foreach (var index in (ReadOnlySpan<int>)[UpgradeIndex.NewBall, UpgradeIndex.AddHoop, UpgradeIndex.AddValue])
        {
            var key = upgrades[index];
            var open = PurchasesOpen && !key.maxxed && key.allowFree && Game.moneyAm < key.cost;
            if (open && !videoChecked)
            {
                // Asked once, and only when some key could take a video.
                videoChecked = true;
                videoReady = RewardedVideoReady();
            }

            key.ShowFreeBadge(open && videoReady);
        }
    }

    /// <summary>
    /// The level has finished: nothing in the row is for sale any more, and the row shows it: the money
    /// keys lose their hands and badges, the merge key goes, and so do a gift that was out and the
    /// speed-up hint.
    /// </summary>
    private void CloseRowForFinish()
    {
        levelInPlay = false;
        foreach (var index in UpgradeIndex.MoneyButtons)
        {
            if (index >= upgrades.Count)
            {
                continue;
            }

            var key = upgrades[index];
            if (!key.maxxed)
            {
                key.MakeDiabled(false);
            }

            key.ShowFreeBadge(false);
            if (key.hasMerge)
            {
                key.GameObject.SetActive(false);
            }
        }

        gift.GameObject.SetActive(false);
        // A press on the court no longer speeds anything up: the hint goes until the next level begins.
        tapToSpeedUpText.Enabled = false;
    }
}
