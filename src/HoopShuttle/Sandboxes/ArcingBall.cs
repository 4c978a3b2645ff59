using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Sandboxes;

/// <summary>
/// Moves its object along a high arc from a shooting spot into a rim, over and over, without physics: a
/// stand-in for a shot that keeps the sandbox lively. Raises <see cref="Scored"/> each time it drops in.
/// </summary>
internal sealed class ArcingBall : Behaviour
{
    private int _flights;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>How far above the higher end the arc peaks.</summary>
    public float Rise { get; set; } = 1.5f;

    public float FlightSeconds { get; set; } = 1.4f;

    /// <summary>Seconds into the first flight at the start, so balls do not move in step.</summary>
    public float Offset { get; set; }

    public event Action? Scored;

    protected override void Start() => _flights = (int)((Time.Time + Offset) / FlightSeconds);

    protected override void Update()
    {
        var elapsed = Time.Time + Offset;
        var flight = (int)(elapsed / FlightSeconds);
        if (flight > _flights)
        {
            _flights = flight;
            Scored?.Invoke();
        }

        var t = (float)(elapsed / FlightSeconds) - flight;
        var peak = MathF.Max(From.Y, To.Y) + Rise;
        // A parabola through both ends that tops out at the peak halfway.
        var control = (2f * peak) - ((From.Y + To.Y) / 2f);
        var height = ((1f - t) * (1f - t) * From.Y) + (2f * (1f - t) * t * control) + (t * t * To.Y);
        Transform.Position = Vector3.Lerp(From, To, t) with { Y = height };
        Transform.LocalEulerAngles = new Vector3(t * 540f, 0f, 0f);
    }
}
