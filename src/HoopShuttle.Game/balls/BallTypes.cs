namespace HoopShuttle.Game.Balls;

/// <summary>A launcher's <see cref="PlayerController.ballType"/>: how the balls it makes choose their shots.</summary>
public static class BallTypes
{
    /// <summary>Lane impulses from the launch table: every court uses this.</summary>
    public const string Normal = "normal";

    /// <summary>Balls cycle through the hoop stacks in turn.</summary>
    public const string Direction = "direction";
}
