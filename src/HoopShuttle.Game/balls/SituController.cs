using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Balls;

/// <summary>The mark a ball leaves where it bounced off a wall; it vanishes after 4 seconds.</summary>
public sealed class SituController : Behaviour
{
    public const float Lifetime = 4f;

    public void StartSitu() => StartRoutine(Vanish());

    private IEnumerator<Wait> Vanish()
    {
        yield return Wait.Seconds(Lifetime);
        GameObject.Destroy();
    }
}
