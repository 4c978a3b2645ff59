using HoopShuttle.Game.Balls;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>
/// The ball counts the upgrade buttons and the purchases judge by: free balls (those not in the middle
/// of a merge as its primary) and the merge group, the lowest level list with enough balls to merge.
/// </summary>
public static class BallCounts
{
    /// <summary>Balls of the game that are not a merge's primary.</summary>
    public static int FreeBalls(Manager game) => game.allBalls.Count(b => !b.isPrimeBall);

    /// <summary>
    /// The free balls the ball limit is judged by: those on the court and those paid for that are still to
    /// come, so quick presses between two passes cannot buy past the limit.
    /// </summary>
    public static int BallsTowardLimit(Manager game) => FreeBalls(game) + Math.Max(0, game.ballsToCome);

    /// <summary>
    /// The list a merge would take its balls from: level 0's if it holds more than two balls, else level
    /// 1's if it holds more than two, else level 2's if it holds at least three, else level 0's. The group
    /// is chosen by list size; <see cref="MergeCount"/> then leaves prime balls out, so a chosen group can
    /// still count fewer than three.
    /// </summary>
    public static List<BallController> MergeGroup(Manager game)
    {
        if (game.mergeBalls1.Count > 2)
        {
            return game.mergeBalls1;
        }

        if (game.mergeBalls2.Count > 2)
        {
            return game.mergeBalls2;
        }

        return game.mergeBalls3.Count >= 3 ? game.mergeBalls3 : game.mergeBalls1;
    }

    /// <summary>
    /// The balls of the group that may take part in a merge: not a merge's primary, and not in the middle
    /// of a merge (a ball merged moments ago joins the next level's list at once, while it still flies).
    /// </summary>
    public static int MergeCount(List<BallController> group) => group.Count(CanMerge);

    /// <summary>
    /// The three balls of a merge from <paramref name="group"/>, in list order: the primary and its two
    /// partners, each free to merge; null when the group has fewer than three such balls.
    /// </summary>
    public static (BallController Primary, BallController[] Partners)? PickMerge(List<BallController> group)
    {
        var picked = new BallController[3];
        var count = 0;
        foreach (var ball in group)
        {
            if (CanMerge(ball))
            {
                picked[count++] = ball;
                if (count == picked.Length)
                {
                    return (picked[0], [picked[1], picked[2]]);
                }
            }
        }

        return null;
    }

    private static bool CanMerge(BallController ball) => !ball.isPrimeBall && !ball.isMerging;
}
