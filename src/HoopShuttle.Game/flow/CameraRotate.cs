using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// Turns the camera rig (this object, on the court's centre) about the vertical axis. A drag on the court
/// asks for a turn with <see cref="RotateCamRoutine"/>; the turn itself is applied in physics steps,
/// <see cref="camMovAm"/> degrees a step, and stops about <see cref="StopDelay"/> of game time after the
/// last request, so the camera turns only while the pointer keeps moving. <see cref="OriginalRotation"/>
/// puts the rig back where it stood at the start.
/// </summary>
public sealed class CameraRotate : Behaviour
{
    /// <summary>The turning code that turns the yaw up (pointer moving right).</summary>
    public const int TurnUp = 3;

    /// <summary>The turning code that turns the yaw down (pointer moving left).</summary>
    public const int TurnDown = 2;

    /// <summary>Game seconds a turn goes on after the request that started it.</summary>
    public const float StopDelay = 0.01f;

    private int roteDir = -1;
    private readonly float camMovAm = 2f;
    private Vector3 originalRote;
    private bool _originalTaken;
    private Routine? CancelRoteRout;

    /// <summary>The turning code now in force: <see cref="TurnUp"/>, <see cref="TurnDown"/> or still (any other).</summary>
    public int TurningCode => roteDir;

    /// <summary>Degrees of yaw turned in each physics step while turning.</summary>
    public float DegreesPerStep => camMovAm;

    /// <summary>The rig's angles at the start, which every level set-up and the reset button return to.</summary>
    public Vector3 StartingAngles => EnsureOriginal();

    protected override void Start() => EnsureOriginal();

    protected override void FixedUpdate()
    {
        var angles = Transform.LocalEulerAngles;
        if (roteDir == TurnUp)
        {
            Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y + camMovAm, angles.Z);
        }
        else if (roteDir == TurnDown)
        {
            Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y - camMovAm, angles.Z);
        }
    }

    /// <summary>Sets the rig back to the angles it had at the start.</summary>
    public void OriginalRotation()
    {
        Transform.LocalEulerAngles = EnsureOriginal();
    }

    /// <summary>
    /// Turns for a moment in direction <paramref name="dirIs"/> (<see cref="TurnUp"/> or
    /// <see cref="TurnDown"/>); each call restarts the moment. Any other code (a vertical drag) does nothing.
    /// </summary>
    public void RotateCamRoutine(int dirIs)
    {
        if (dirIs is not (TurnUp or TurnDown))
        {
            return;
        }

        StopRoutine(CancelRoteRout);
        roteDir = dirIs;
        CancelRoteRout = StartRoutine(CancelRote());
    }

    private IEnumerator<Wait> CancelRote()
    {
        yield return Wait.Seconds(StopDelay);
        roteDir = -1;
        CancelRoteRout = null;
    }

    /// <summary>
    /// The starting angles are taken on the rig's first frame; a set-up that runs before it (the level
    /// controller's first frame may come first) takes them then, while the rig still stands as built.
    /// </summary>
    private Vector3 EnsureOriginal()
    {
        if (!_originalTaken)
        {
            originalRote = Transform.LocalEulerAngles;
            _originalTaken = true;
        }

        return originalRote;
    }
}
