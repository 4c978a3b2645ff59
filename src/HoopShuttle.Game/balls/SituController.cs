using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Balls;

/// <summary>
/// The mark a ball leaves where it bounced off a wall: released at the bounce, it vanishes
/// <see cref="Lifetime"/> seconds of game time later, or at once when <see cref="Kill"/> is called. A mark
/// destroyed early takes its pending vanish with it.
/// </summary>
public sealed class SituController : Behaviour
{
    public const float Lifetime = 4f;

    /// <summary>Starts the mark's countdown; called at the wall bounce that released it.</summary>
    public void StartSitu() => StartRoutine(Vanish());

    /// <summary>Destroys the mark now.</summary>
    public void Kill() => GameObject.Destroy();

    private IEnumerator<Wait> Vanish()
    {
        yield return Wait.Seconds(Lifetime);
        Kill();
    }
}
