using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// Measures how much of the flight a player sees: every frame, for every ball between its launch and its
/// next floor contact, whether the main camera shows the ball whole (its centre's screen point with the
/// ball's projected radius as margin) inside the window, and whether it is also clear of the interface's
/// bands (the money at the top, the button row at the bottom). The same view and projection the renderer
/// draws with; the measuring mode reports the shares, designers frame a court with them. Only live balls
/// are held: a destroyed one is let go in the next frame, so no finished court stays in memory.
/// </summary>
public sealed class FlightFraming : Behaviour
{
    private readonly HashSet<BallController> _watched = [];
    // Room for as many balls as a court can hold from the start: the set grew in play whenever more balls
    // flew at once than ever before.
    private readonly HashSet<BallController> _flying = new(State.SaveFiles.MaxBalls);
    private readonly List<BallController> _gone = [];
    private float _top = float.MaxValue;
    private float _bottom = float.MinValue;

    /// <summary>Ball frames in flight, counted once per ball per frame.</summary>
    public long FlightFrames { get; private set; }

    /// <summary>Of <see cref="FlightFrames"/>, those with the ball whole inside the window.</summary>
    public long InFrame { get; private set; }

    /// <summary>Of <see cref="FlightFrames"/>, those with the ball whole inside the band the interface leaves free.</summary>
    public long ClearOfInterface { get; private set; }

    /// <summary>The highest and lowest any flying ball's outline reached, as shares of the window's height from its top (0 before any flight).</summary>
    public (float Top, float Bottom) Span => FlightFrames == 0 ? (0f, 0f) : (_top, _bottom);

    /// <summary>The share of flight frames with the ball inside the window; 1 before any flight.</summary>
    public double InFrameShare => FlightFrames == 0 ? 1.0 : InFrame / (double)FlightFrames;

    /// <summary>The share of flight frames with the ball clear of the interface's bands; 1 before any flight.</summary>
    public double ClearShare => FlightFrames == 0 ? 1.0 : ClearOfInterface / (double)FlightFrames;

    /// <summary>Where a ball of <paramref name="radius"/> at <paramref name="centre"/> falls on the screen of <paramref name="camera"/>.</summary>
    /// <remarks><paramref name="top"/> and <paramref name="bottom"/> give the outline's highest and lowest pixel rows.</remarks>
    public static FrameFit Fit(Camera camera, Vector3 centre, float radius, Vector2 screen, out float top, out float bottom)
    {
        var point = camera.WorldToScreenPoint(centre);
        if (point.Z <= camera.NearClip + radius)
        {
            top = float.MaxValue;
            bottom = float.MinValue;
            return FrameFit.Outside;
        }

        // The sphere's outline on the screen, to first order: its radius over its distance, in pixels.
        var pixelsPerUnit = screen.Y / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var margin = radius * pixelsPerUnit / point.Z;
        top = point.Y - margin;
        bottom = point.Y + margin;
        if (point.X - margin < 0f || point.X + margin > screen.X || point.Y - margin < 0f || point.Y + margin > screen.Y)
        {
            return FrameFit.Outside;
        }

        var clearFrom = screen.Y * CameraDesign.TopBand;
        var clearTo = screen.Y * (1f - CameraDesign.BottomBand);
        return top >= clearFrom && bottom <= clearTo ? FrameFit.Clear : FrameFit.UnderInterface;
    }

    protected override void LateUpdate()
    {
        ReleaseGone();
        if (!Manager.HasInstance || Scene.MainCamera is not { IsAlive: true } camera)
        {
            return;
        }

        foreach (var ball in Manager.instance!.allBalls)
        {
            if (ball.IsAlive && _watched.Add(ball))
            {
                ball.Launched += OnLaunched;
                ball.Landed += OnLanded;
            }
        }

        var screen = Scene.ScreenSize;
        foreach (var ball in _flying)
        {
            FlightFrames++;
            var fit = Fit(camera, ball.Transform.Position, ShotDesign.BallRadius, screen, out var top, out var bottom);
            _top = MathF.Min(_top, top / screen.Y);
            _bottom = MathF.Max(_bottom, bottom / screen.Y);
            if (fit != FrameFit.Outside)
            {
                InFrame++;
            }

            if (fit == FrameFit.Clear)
            {
                ClearOfInterface++;
            }
        }
    }

    private void ReleaseGone()
    {
        foreach (var ball in _watched)
        {
            if (!ball.IsAlive)
            {
                _gone.Add(ball);
            }
        }

        foreach (var ball in _gone)
        {
            ball.Launched -= OnLaunched;
            ball.Landed -= OnLanded;
            _watched.Remove(ball);
            _flying.Remove(ball);
        }

        _gone.Clear();
    }

    private void OnLaunched(BallController ball, HoopManager? target) => _flying.Add(ball);

    private void OnLanded(BallController ball) => _flying.Remove(ball);
}

/// <summary>How a ball sits on the screen.</summary>
public enum FrameFit
{
    /// <summary>Some of it is outside the window, or it is behind the camera.</summary>
    Outside,

    /// <summary>Inside the window but over a band the interface covers.</summary>
    UnderInterface,

    /// <summary>Inside the window and clear of the interface.</summary>
    Clear,
}
