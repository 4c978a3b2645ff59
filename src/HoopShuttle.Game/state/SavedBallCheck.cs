using System.Numerics;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.State;

/// <summary>
/// Judges a saved ball before it is rebuilt. A record whose worth cannot be right (a level outside 0 to 3, a
/// multiplier outside 1 to 27) is left out; the rest is mended where a safe value exists (a multiplier that
/// is not its level's becomes its level's, a place off the court puts the ball back in its launcher's hand,
/// a wild speed becomes none, an unknown direction or sequence number the first), so that the ball comes
/// back, keeps shuttling and is worth what its level is worth.
/// </summary>
public static class SavedBallCheck
{
    public const int MaxLevel = 3;

    /// <summary>The multiplier of a ball merged to the top level: 1, tripled by each of three merges.</summary>
    public const int MaxMultiplier = 27;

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

    /// <summary>The multiplier of a ball of this level: 1, tripled by each merge that made it.</summary>
    public static int MultiplierOf(int level) => level switch
    {
        <= 0 => 1,
        1 => 3,
        2 => 9,
        _ => MaxMultiplier,
    };

    /// <summary>Mends what can be mended in place; returns what was mended, or null when the record was sound.</summary>
    public static string? Mend(BallClass record, int stacks)
    {
        var mended = new List<string>();
        if (record.multiplerAm != MultiplierOf(record.ballLevel))
        {
            // The level is what a merge counts; the multiplier only follows it.
            record.multiplerAm = MultiplierOf(record.ballLevel);
            mended.Add("multiplier");
        }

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

    /// <summary>True when the place is within <paramref name="court"/>'s bounds, where a ball can be.</summary>
    public static bool OnCourt(Vector3 position, CourtGeometry court) =>
        float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z) && court.Holds(position);

    private static bool Sane(Vector3 v, float limit) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
        && MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;
}
