using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Sandboxes;

/// <summary>
/// The sandbox's play area: a press on the court (the mouse, or Space) throws a burst of confetti, so the
/// pointer's way through the interface can be seen working.
/// </summary>
internal sealed class SandboxPlayArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public ParticleEffect? Burst { get; set; }

    /// <summary>Presses the court has taken.</summary>
    public int Presses { get; private set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        Presses++;
        Burst?.Play();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
    }
}
