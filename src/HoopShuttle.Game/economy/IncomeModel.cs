using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>
/// A measured model of the money a court makes a minute: each ball shuttles between its launcher's two
/// stacks, passing every hoop of the one it shoots at, and a taller stack takes a slower shot. The
/// automatic buyer ranks purchases by how much of this income they add per dollar.
/// </summary>
public static class IncomeModel
{
    /// <summary>
    /// Passes a minute of one ball between two stacks of 1 to 4 hoops each, measured on the courts with the
    /// measuring mode (--hoops N --balls B): 20.4, 40.2, 47.5 and 57 passes a minute at equal heights.
    /// </summary>
    public static readonly IReadOnlyList<float> PassesPerMinuteAtHeight = [20.4f, 40.2f, 47.5f, 57f];

    /// <summary>Passes a minute of a ball shooting in turn at stacks of <paramref name="forward"/> and <paramref name="back"/> hoops.</summary>
    public static float PassesPerMinute(int forward, int back)
    {
        var a = Math.Clamp(forward, 1, HoopManager.MaxHoops);
        var b = Math.Clamp(back, 1, HoopManager.MaxHoops);

        // Shots a minute at a height are passes divided by hoops; a round trip is one shot at each stack.
        var shotA = PassesPerMinuteAtHeight[a - 1] / a;
        var shotB = PassesPerMinuteAtHeight[b - 1] / b;
        return (a + b) / ((1f / shotA) + (1f / shotB));
    }

    /// <summary>
    /// Dollars a minute of one ball of multiplier <paramref name="multiplier"/> from <paramref name="launcher"/>, with the
    /// stacks as they stand but <paramref name="grown"/> (when given) one hoop taller.
    /// </summary>
    public static float BallIncome(PlayerController launcher, int multiplier, int ballWorth, HoopManager? grown = null)
    {
        if (launcher.connectedHoops.Count < 2)
        {
            return 0f;
        }

        return PassesPerMinute(Height(launcher.connectedHoops[0], grown), Height(launcher.connectedHoops[1], grown)) * multiplier * ballWorth * 3f;
    }

    /// <summary>Dollars a minute of every ball on the court, with the stacks as they stand but <paramref name="grown"/> (when given) one hoop taller.</summary>
    public static float CourtIncome(Manager game, int ballWorth, HoopManager? grown = null)
    {
        var total = 0f;
        foreach (var ball in game.allBalls)
        {
            if (ball.IsAlive && ball.playerController is { } launcher)
            {
                total += BallIncome(launcher, ball.multiplerAm, ballWorth, grown);
            }
        }

        return total;
    }

    // A plain parameter rather than a function of the stack: the ledger asks four times a second, and a
    // function closing over the grown stack would be a new object each time.
    private static int Height(HoopManager stack, HoopManager? grown) => stack.hoopsOut + (ReferenceEquals(stack, grown) ? 1 : 0);
}
