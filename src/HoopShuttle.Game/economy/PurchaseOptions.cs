using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>One upgrade the player could buy now: its button, its price, and the income it would add a minute.</summary>
public readonly record struct PurchaseOption(int Index, int Cost, float IncomeGain);

/// <summary>
/// The purchases that would be applied if pressed now (a free ball slot, a stack with room, three balls to
/// merge, a table not yet at its end), with what each adds to the court's income by <see cref="IncomeModel"/>.
/// A merge adds nothing by itself; it counts for the income of the ball it makes room for.
/// </summary>
public static class PurchaseOptions
{
    public static List<PurchaseOption> Open(LevelManager level)
    {
        var options = new List<PurchaseOption>(5);
        Open(level, options);
        return options;
    }

    /// <summary>Fills <paramref name="options"/> (emptied first) with the open purchases: for callers that ask every frame or so.</summary>
    public static void Open(LevelManager level, List<PurchaseOption> options)
    {
        options.Clear();
        var game = Manager.instance;
        var court = level.levelCont;
        if (game is null || court is null || level.upgrades.Count < UpgradeIndex.Count || game.hasFinished)
        {
            return;
        }

        var worth = Math.Max(game.ballWorth, 1);
        var income = IncomeModel.CourtIncome(game, worth);
        var launchers = court.playerContList;
        var nextLauncher = launchers.Count > 0 ? launchers[(level.startContInt + 1) % launchers.Count] : null;
        var ballIncome = nextLauncher is null ? 0f : IncomeModel.BallIncome(nextLauncher, 1, worth);

        var ball = level.upgrades[UpgradeIndex.NewBall];
        var ballRoom = BallCounts.FreeBalls(game) < game.maxBallsLimit;
        if (!ball.maxxed && !ball.AtLastIndex && ballRoom)
        {
            options.Add(new PurchaseOption(UpgradeIndex.NewBall, ball.cost, ballIncome));
        }

        var hoop = level.upgrades[UpgradeIndex.AddHoop];
        if (!hoop.AtLastIndex && level.NextStackWithRoom() is { } stack)
        {
            var grown = court.hoopMList[stack];
            var taller = IncomeModel.CourtIncome(game, worth, grown);
            options.Add(new PurchaseOption(UpgradeIndex.AddHoop, hoop.cost, taller - income));
        }

        var value = level.upgrades[UpgradeIndex.AddValue];
        if (!value.AtLastIndex)
        {
            options.Add(new PurchaseOption(UpgradeIndex.AddValue, value.cost, income / worth));
        }

        var merge = level.upgrades[UpgradeIndex.Merge];
        // The merge button shows only once a scored pass has found a merge possible and affordable.
        if (!merge.AtLastIndex && merge.GameObject.ActiveSelf && BallCounts.MergeCount(BallCounts.MergeGroup(game)) >= 3)
        {
            var roomUsable = !ball.AtLastIndex;
            options.Add(new PurchaseOption(UpgradeIndex.Merge, merge.cost, roomUsable ? ballIncome : 0f));
        }

        options.Add(new PurchaseOption(UpgradeIndex.NextLevel, level.upgrades[UpgradeIndex.NextLevel].cost, 0f));
    }
}
