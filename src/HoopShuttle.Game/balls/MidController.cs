using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// Holds a body's height after it has had <see cref="FreezeDelay"/> of game time to settle: from then on
/// only its height is frozen, and any other constraint the body had is lifted.
/// </summary>
public sealed class MidController : Behaviour
{
    public const float FreezeDelay = 2f;

    public RigidBody? rb;

    protected override void Awake() => rb = GetComponent<RigidBody>();

    protected override void Start() => StartRoutine(FreezeHeight());

    private IEnumerator<Wait> FreezeHeight()
    {
        yield return Wait.Seconds(FreezeDelay);
        if (rb is { IsAlive: true })
        {
            rb.FreezePositionY = true;
        }
    }
}
