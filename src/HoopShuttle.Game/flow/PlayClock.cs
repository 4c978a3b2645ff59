using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level's clock of play: real seconds that pass while the game is in view. It stands still while a
/// full-screen advert covers the game (on a phone such an advert takes the app over), so what a level
/// times in real seconds (a boost's 30 s, the offers, the gift, the interstitial cadence) waits under the
/// advert and goes on where it stood once the advert has gone. The level controller holds and resumes it.
/// </summary>
public sealed class PlayClock : IReadableClock
{
    private const double Epsilon = 1e-6;

    private readonly RealStopwatch _watch;

    public PlayClock(GameClock clock)
    {
        _watch = new RealStopwatch(clock);
        _watch.Start();
    }

    /// <summary>Real seconds of play since the clock was made.</summary>
    public double Seconds => _watch.ElapsedSeconds;

    /// <summary>The clock stands still (a full-screen advert is up).</summary>
    public bool Held => !_watch.IsRunning;

    /// <summary>Stops the clock; harmless when it is held already.</summary>
    public void Hold() => _watch.Stop();

    /// <summary>Starts the clock again from where it stood; harmless when it runs.</summary>
    public void Resume() => _watch.Start();

    /// <summary>
    /// A wait of <paramref name="seconds"/> of play: the routine resumes on the first frame by which that
    /// much play has passed, however long the clock was held meanwhile.
    /// </summary>
    public Wait WaitFor(float seconds) => Wait.UntilClockReaches(this, Seconds + seconds - Epsilon);
}
