using System.Globalization;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>The balls-left counter: "x" and the game state's <c>ballsLeft</c>, rewritten at each level set-up.</summary>
public sealed class BallsLeftCont : Behaviour
{
    public TextLabel ballsLeftText = null!;

    /// <summary>Shows the count; the level set-up and the result panel's next level call it.</summary>
    public void Reset() => UpdateBalls();

    /// <summary>Shows the count; a handler for buttons that change it.</summary>
    public void UpdateBalls()
    {
        if (Manager.HasInstance)
        {
            ballsLeftText.Text = "x" + Manager.instance!.ballsLeft.ToString(CultureInfo.InvariantCulture);
        }
    }
}
