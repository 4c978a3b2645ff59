using System.Numerics;

namespace HoopShuttle.Game.Design;

/// <summary>
/// A quick forecast of a shot's flight, without the physics engine: the ball under the court's gravity
/// and its drag (velocity × 1/(1 + drag·dt) each step, as the physics does), stepped at the physics rate.
/// Rims, boards and nets are not in it; it tells the design check whether a shot can come down through
/// the hoop it is meant for at all.
/// </summary>
public static class ShotPath
{
    private const float Step = 0.01f;
    private const float MaxSeconds = 6f;

    /// <summary>
    /// How far along <paramref name="along"/> the ball is, from where it was shot, when it comes down through
    /// the height <paramref name="rise"/> above its start; null if it never gets that high.
    /// </summary>
    public static float? DistanceComingDownThrough(Vector3 impulse, float rise, Vector3 along)
    {
        var velocity = impulse / ShotDesign.BallMass;
        var position = Vector3.Zero;
        var damping = 1f / (1f + (ShotDesign.BallDrag * Step));
        for (var t = 0f; t < MaxSeconds; t += Step)
        {
            var before = position;
            velocity = (velocity + (ShotDesign.Gravity * Step)) * damping;
            position += velocity * Step;
            if (velocity.Y < 0f && before.Y >= rise && position.Y < rise)
            {
                var f = (before.Y - rise) / (before.Y - position.Y);
                return Vector3.Dot(Vector3.Lerp(before, position, f), along);
            }
        }

        return null;
    }

    /// <summary>
    /// Points along the flight of a ball leaving with <paramref name="velocity"/>, relative to where it left,
    /// every <paramref name="every"/> seconds, until it has come down <paramref name="fall"/> below its start.
    /// </summary>
    public static List<Vector3> Flight(Vector3 velocity, float fall, float every)
    {
        var points = new List<Vector3> { Vector3.Zero };
        var position = Vector3.Zero;
        var damping = 1f / (1f + (ShotDesign.BallDrag * Step));
        var sinceKept = 0f;
        for (var t = 0f; t < MaxSeconds; t += Step)
        {
            velocity = (velocity + (ShotDesign.Gravity * Step)) * damping;
            position += velocity * Step;
            if (velocity.Y < 0f && position.Y < -fall)
            {
                break;
            }

            sinceKept += Step;
            if (sinceKept >= every)
            {
                points.Add(position);
                sinceKept = 0f;
            }
        }

        points.Add(position);
        return points;
    }
}
