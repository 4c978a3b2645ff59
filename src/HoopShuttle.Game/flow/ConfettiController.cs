using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Flow;

/// <summary>The confetti over the court when a level is won.</summary>
public sealed class ConfettiController : Behaviour
{
    public ParticleEffect confettiPs = null!;

    public void StartConfetti() => confettiPs.Play();
}
