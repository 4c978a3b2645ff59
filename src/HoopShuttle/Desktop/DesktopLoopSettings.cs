namespace HoopShuttle.Desktop;

/// <summary>How the window's loop paces itself; measuring runs lift the frame cap and record frame times.</summary>
internal sealed record DesktopLoopSettings
{
    public static readonly DesktopLoopSettings Default = new();

    /// <summary>Frames per second the loop waits for; 0 runs as fast as the machine draws.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>When set, receives the real milliseconds of every drawn frame (stepping, drawing and presenting).</summary>
    public List<double>? FrameMilliseconds { get; init; }

    /// <summary>Frames drawn before this game time are left out of <see cref="FrameMilliseconds"/>.</summary>
    public double CountFramesFrom { get; init; }
}
