using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// A ball the player paid for is never lost to a stray bounce. When one leaves the court (over a wall,
/// off the open side, or through the floor), the kill volume hands it to its launcher, which puts it
/// back in play here: from its lane's shooting position, with its level and multiplier, aimed as its
/// next shot would have been.
/// </summary>
public sealed partial class BallController
{
    /// <summary>The linear drag the ball was made with; a wall bounce or an intermediate wall changes it.</summary>
    private float _flightDrag;

    /// <summary>
    /// Takes the ball back into play from its lane's shooting position: a ball that passed a hoop goes on
    /// toward the stack's next direction, a shot that missed is taken again, and a ball that never made its
    /// first hop is shot forward. Its flight drag is the one it was made with again, so the shot flies as
    /// every other does. A ball held by the launcher or on its way into a merge is not in play: nothing is
    /// done.
    /// </summary>
    public void ReturnToLane()
    {
        if (isMerging || rb.IsKinematic)
        {
            return;
        }

        rb.Drag = _flightDrag;
        hasHitInter = false;
        _stillFor = 0f;
        _leftFloor = true;
        if (firstOne)
        {
            firstOne = false;
            PrepareRelaunch();
            Relaunch(ShotDirections.Forward);
        }
        else
        {
            Settle();
        }
    }

    /// <summary>Remembers the made drag; called when the ball wakes.</summary>
    private void NoteFlightDrag() => _flightDrag = rb.Drag;
}
