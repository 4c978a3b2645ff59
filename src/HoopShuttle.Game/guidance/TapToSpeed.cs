using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Tweening;

namespace HoopShuttle.Game.Guidance;

/// <summary>
/// The pulse of the tap-to-speed-up hint: from its first frame its object swells and shrinks between its
/// own size and 0.8 of it for ever, in real time, so it pulses at any game speed (and while frozen).
/// </summary>
public sealed class TapToSpeed : Behaviour
{
    /// <summary>The scale the hint shrinks to, and the real seconds of each leg.</summary>
    public const float PulseScale = 0.8f;

    public const float PulseSeconds = 0.2f;

    protected override void Start() =>
        Scene.Tweens.ScaleTo(GameObject, new Vector3(PulseScale), PulseSeconds)
            .SetIgnoreTimeScale().SetEase(Ease.Linear).SetLoops(LoopType.PingPong);
}
