using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>The court as a restore left it: what a round trip through a save is checked against.</summary>
public sealed record RestoredCourt(
    int Balls,
    IReadOnlyList<int> BallLevels,
    IReadOnlyList<int> Multipliers,
    IReadOnlyList<int> HoopsOut,
    int Money,
    int TotalMoney,
    int BallWorth,
    IReadOnlyList<int> UpgradeLevels)
{
    /// <summary>The court now; balls sorted by level and multiplier, since their order on the court is not kept.</summary>
    public static RestoredCourt Of(Manager game, LevelManager level)
    {
        var balls = game.allBalls.Where(b => b.IsAlive).OrderBy(b => b.ballLevel).ThenBy(b => b.multiplerAm).ToList();
        return new RestoredCourt(
            balls.Count,
            [.. balls.Select(b => b.ballLevel)],
            [.. balls.Select(b => b.multiplerAm)],
            [.. game.hoopMList.Select(h => h.hoopsOut)],
            game.moneyAm,
            game.totalMoneys,
            game.ballWorth,
            level.UpgradeLevelsForSave());
    }
}
