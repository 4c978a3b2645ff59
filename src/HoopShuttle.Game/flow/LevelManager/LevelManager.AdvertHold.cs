using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level stands still under a full-screen advert, as it does on a phone, where such an advert takes
/// the app over. From the moment an interstitial or a rewarded video is put up until it has gone, game time
/// stops (time scale 0) and so does the level's clock of play (<see cref="PlayTime"/>), on which a boost's
/// 30 s, the offers, the gift and the interstitial cadence are timed; the offers' stopwatches stop with it.
/// When the advert goes, everything resumes where it stood, at the speed the game is to have then: a
/// speed set under the advert (a boost granted there) is kept for that moment.
/// </summary>
public sealed partial class LevelManager
{
    private readonly List<RealStopwatch> _watchesHeld = new(3);
    private PlayClock? _playTime;

    /// <summary>The full-screen advert the level stands still under; null while the level is in view.</summary>
    public AdFormat? advertOnScreen;

    /// <summary>The level's clock of play: real seconds with no full-screen advert up.</summary>
    public PlayClock PlayTime => _playTime ??= new PlayClock(Time);

    /// <summary>A full-screen advert covers the level.</summary>
    public bool AdvertOnScreen => advertOnScreen is not null;

    /// <summary>An advert of <paramref name="format"/> went up: the level stands still under it.</summary>
    private void HoldForAdvert(AdFormat format)
    {
        if (advertOnScreen is { } up)
        {
            // The advert controller shows one at a time; the level stays held for the one that is up.
            Log.Warning($"A {format} advert went up while the level stands still for a {up}");
            return;
        }

        advertOnScreen = format;
        lastTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        PlayTime.Hold();
        _watchesHeld.Clear();
        RefreshFreeBadges();
        foreach (var watch in (ReadOnlySpan<RealStopwatch>)[SuperWatch, AutoTapWatch, IncomeWatch])
        {
            if (watch.IsRunning)
            {
                watch.Stop();
                _watchesHeld.Add(watch);
            }
        }
    }

    /// <summary>The advert of <paramref name="format"/> has gone: the level goes on where it stood.</summary>
    private void ReleaseAfterAdvert(AdFormat format)
    {
        if (advertOnScreen != format)
        {
            return;
        }

        advertOnScreen = null;
        Time.TimeScale = lastTimeScale;
        PlayTime.Resume();
        foreach (var watch in _watchesHeld)
        {
            watch.Start();
        }

        _watchesHeld.Clear();
        RefreshFreeBadges();
    }
}
