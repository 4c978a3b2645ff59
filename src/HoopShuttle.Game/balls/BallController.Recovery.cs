using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// A ball never ends its flight dead. A shot is relaunched only after a pass; a shot that misses (its stack
/// grew while it flew, a rim threw it out, a new hoop's net stood in its way) comes back down with nothing
/// to relaunch it, and a ball that lodges somewhere off the floor never touches it again. So the ball
/// remembers the shot it has in the air: when that shot lands without a pass it is taken again by the
/// launcher's rule (from its lane's shooting position, with the impulse for the target stack's height at
/// that moment), and a ball in play that has lain still for <see cref="restSeconds"/> is treated as landed
/// wherever it lies.
/// </summary>
public sealed partial class BallController
{
    /// <summary>The direction of the shot in the air: "Forward", "Back" or the "direction"-mode shot; null with none.</summary>
    private string? _shotInAir;

    /// <summary>
    /// The ball has left the floor since its shot was taken, so a floor contact is the shot coming down. A ball
    /// never launched (one rebuilt from a save in mid-air) is coming down too.
    /// </summary>
    private bool _leftFloor = true;

    /// <summary>Game seconds the ball in play has been (nearly) still.</summary>
    private float _stillFor;

    /// <summary>The shot of a "direction" launcher's ball, which cycles through the stacks instead of going forward or back.</summary>
    private const string DirectionShot = BallTypes.Direction;

    /// <summary>Remembers the shot just taken; called at every launch and at the first hop.</summary>
    private void TookShot(string direction)
    {
        _shotInAir = direction;
        _leftFloor = false;
        _stillFor = 0f;
    }

    /// <summary>A pass ends the shot: the ready ball's next floor contact relaunches it as usual.</summary>
    private void ShotPassed() => _shotInAir = null;

    /// <summary>True when a floor contact is a ball in play coming down without a pass.</summary>
    private bool ShotMissed => _leftFloor && !readyNext && !firstOne;

    /// <summary>
    /// Takes the missed shot again from its shooting position, aimed at the stack it missed. A ball with no
    /// shot remembered (rebuilt from a save while it flew) was shot the way its own direction says, and a
    /// ball that never passed a hoop was on its first hop, forward.
    /// </summary>
    private void RetakeMissedShot()
    {
        var direction = _shotInAir ?? (nextDir == ShotDirections.Back ? ShotDirections.Back : ShotDirections.Forward);
        PrepareRelaunch();
        if (direction == DirectionShot && currentHoop is not null)
        {
            ChangeDirectionFunc();
        }
        else if (direction == ShotDirections.Back)
        {
            RefreshVectors();
            ShootBack();
        }
        else
        {
            RefreshVectors();
            ShootForward();
        }
    }

    /// <summary>
    /// Watches the ball in play for lying still (on a rim, a board, in a net, or on the floor without a new
    /// contact) and, after <see cref="restSeconds"/> of game time, handles it as a floor contact. A held
    /// (kinematic) ball is not in play.
    /// </summary>
    private void WatchForRest()
    {
        if (rb.IsKinematic || rb.Velocity.LengthSquared() > restSpeed * restSpeed)
        {
            _stillFor = 0f;
            return;
        }

        _stillFor += Time.DeltaTime;
        if (_stillFor >= restSeconds)
        {
            _stillFor = 0f;
            // Lying still counts as having come down, wherever the ball lies.
            _leftFloor = true;
            Log.Info($"Ball {GameObject.Name} lay still for {restSeconds} s; taking its shot again");
            Settle();
        }
    }
}
