namespace HoopShuttle.Game.Flow;

/// <summary>The moments the interstitial cadence answers.</summary>
public enum CadenceMoment
{
    /// <summary>A level began (fresh, restored, or after the game reset).</summary>
    LevelBegun,

    /// <summary>An interstitial closed, or failed to load or to show.</summary>
    InterstitialGone,

    /// <summary>A rewarded video was asked for.</summary>
    VideoAsked,

    /// <summary>A rewarded video paid out and its reward was granted; its panel is still up.</summary>
    VideoGranted,

    /// <summary>A rewarded video closed, paid or not, or failed to show.</summary>
    VideoGone,

    /// <summary>The level finished, or the game was reset: every timed offer and advert stops.</summary>
    PlayStopped,
}

/// <summary>What the cadence does at a moment.</summary>
public enum CadenceStep
{
    /// <summary>The wait starts afresh, replacing any that was running.</summary>
    Restart,

    /// <summary>The wait stops; none runs until a later moment restarts it.</summary>
    Stop,

    /// <summary>Nothing changes.</summary>
    Leave,
}

/// <summary>
/// The interstitial cadence: an interstitial is offered <see cref="WaitSeconds"/> of play after the cadence
/// last started: when a level began, or when the last full-screen advert went (an interstitial, or a
/// rewarded video, whether it paid or not). A video's grant comes while its panel is still up, so the wait
/// starts at the close, not at the grant. Exactly one wait runs at a time, since each start replaces the
/// waiting one, so failed loads, however many, never stack up adverts. A finished level keeps it stopped
/// when an advert goes (started then, it would put an advert over the result panel); its next level starts it.
/// </summary>
public static class InterstitialSchedule
{
    /// <summary>Real seconds of play between the cadence's start and the interstitial it offers.</summary>
    public const float WaitSeconds = 120f;

    /// <summary>The step at <paramref name="moment"/>, with <paramref name="levelFinished"/> true from a win (or loss) to the next set-up.</summary>
    public static CadenceStep At(CadenceMoment moment, bool levelFinished) => moment switch
    {
        CadenceMoment.LevelBegun => CadenceStep.Restart,
        CadenceMoment.InterstitialGone => levelFinished ? CadenceStep.Leave : CadenceStep.Restart,
        CadenceMoment.VideoAsked => CadenceStep.Stop,
        CadenceMoment.VideoGranted => CadenceStep.Leave,
        CadenceMoment.VideoGone => levelFinished ? CadenceStep.Leave : CadenceStep.Restart,
        CadenceMoment.PlayStopped => CadenceStep.Stop,
        _ => throw new ArgumentOutOfRangeException(nameof(moment), moment, "not a cadence moment"),
    };
}
