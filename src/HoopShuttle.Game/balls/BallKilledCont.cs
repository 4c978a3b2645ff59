using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// A trigger volume outside the playing area (below the floor, beyond the walls and off the open side).
/// A ball that enters it has left the court; it is handed back to its launcher, which puts it back in
/// play from its lane's shooting position, so the ball keeps its place in the ball lists, its level and
/// its multiplier, and the balls-out count stays as it is. Other colliders are ignored.
/// </summary>
public sealed class BallKilledCont : Behaviour
{
    public const string BallTag = "Ball";

    public LevelManager levelManager = null!;

    protected override void Start() =>
        levelManager = Scene.Find(LevelManager.ObjectName)?.GetComponent<LevelManager>()
            ?? throw new InvalidOperationException("A kill volume needs the level controller to hand its balls back");

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != BallTag)
        {
            return;
        }

        Log.Info("Ball kill mat");
        var ball = other.GameObject.GetComponent<BallController>();
        if (ball is null)
        {
            return;
        }

        // A ball whose launcher is gone (rebuilt from a save on a court that lost it) goes to the first one.
        var launcher = ball.playerController is { IsAlive: true } own ? own : levelManager.levelCont?.playerContList.FirstOrDefault();
        if (launcher is null)
        {
            Log.Warning($"Ball {ball.GameObject.Name} left the court and no launcher can take it back");
            return;
        }

        ball.playerController ??= launcher;
        launcher.TakeBack(ball);
        levelManager.UpdateBallsOut();
    }
}
