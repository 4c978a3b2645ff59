using HoopShuttle.Game.Design;

namespace HoopShuttle.Hosting;

/// <summary>
/// The design check at start: a design that cannot play is named on standard error and the game stops
/// with status 2 before anything is built or any file of the player's is touched.
/// </summary>
internal static class DesignGate
{
    public const int RefusedStatus = 2;

    /// <summary>Null when the design is sound; otherwise the exit status, after writing every problem to <paramref name="error"/>.</summary>
    public static int? Refuse(GameDesign design, TextWriter error)
    {
        var problems = DesignCheck.Problems(design);
        if (problems.Count == 0)
        {
            return null;
        }

        error.WriteLine($"HoopShuttle: {DesignCheck.Describe(problems)}");
        return RefusedStatus;
    }
}
