namespace HoopShuttle.Hosting;

/// <summary>
/// The command line's --background-at: at the first frame at or past the given game time the session goes
/// to the background (the full save runs), and comes back on the frame after.
/// </summary>
internal sealed class BackgroundAtTime(double? at)
{
    private bool _away;
    private bool _done = at is null;

    /// <summary>Called before each frame.</summary>
    public void Before(GameSession session)
    {
        if (_away)
        {
            _away = false;
            _done = true;
            session.SetPaused(false);
        }
        else if (!_done && session.Scene.Clock.Time >= at)
        {
            _away = true;
            session.SetPaused(true);
        }
    }
}
