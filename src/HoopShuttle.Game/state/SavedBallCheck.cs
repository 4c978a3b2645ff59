using System.Numerics;

namespace HoopShuttle.Game.State;

/// <summary>
/// Judges a saved ball before it is rebuilt. A record whose worth cannot be right (a level outside 0 to 3, a
/// multiplier outside 1 to 27) is left out; the rest is mended where a safe value exists (a place off the
/// court puts the ball back in its launcher's hand, a wild speed becomes none, an unknown direction or
/// sequence number the first), so that the ball comes back and keeps shuttling.
/// </summary>
public static class SavedBallCheck
{
    public const int MaxLevel = 3;

    /// <summary>The multiplier of a ball merged to the top level: 1, tripled by each of three merges.</summary>
    public const int MaxMultiplier = 27;

    /// <summary>No point of any court lies this far from the origin.</summary>
    public const float MaxCoordinate = 500f;

    /// <summary>Faster than any shot or fall.</summary>
    public const float MaxSpeed = 100f;

    /// <summary>Why the record cannot be rebuilt, or null when it can.</summary>
    public static string? Refusal(BallClass record)
    {
        if (record.ballLevel is < 0 or > MaxLevel)
        {
            return $"its level {record.ballLevel} is outside 0 to {MaxLevel}";
        }

        if (record.multiplerAm is < 1 or > MaxMultiplier)
        {
            return $"its multiplier {record.multiplerAm} is outside 1 to {MaxMultiplier}";
        }

        return null;
    }

    /// <summary>Mends what can be mended in place; returns what was mended, or null when the record was sound.</summary>
    public static string? Mend(BallClass record, int stacks)
    {
        var mended = new List<string>();
        if (record.triggerCap is not { Length: 2 })
        {
            record.triggerCap = [false, false];
            mended.Add("hoop latches");
        }

        if (record.nextDir is not (ShotDirections.Forward or ShotDirections.Back or ShotDirections.None))
        {
            record.nextDir = string.Empty;
            mended.Add("direction");
        }

        record.currentLayer ??= GameLayerNames.Balls;
        if (record.ballSeq < 0 || record.ballSeq >= Math.Max(stacks, 1))
        {
            record.ballSeq = 0;
            mended.Add("sequence number");
        }

        if (!Sane(record.velocity, MaxSpeed))
        {
            record.velocity = Vector3.Zero;
            mended.Add("speed");
        }

        return mended.Count == 0 ? null : string.Join(", ", mended);
    }

    /// <summary>True when the place is on some court (finite, and not absurdly far).</summary>
    public static bool OnCourt(Vector3 position) => Sane(position, MaxCoordinate);

    private static bool Sane(Vector3 v, float limit) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
        && MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;
}
