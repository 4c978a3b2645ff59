using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Flow;

/// <summary>One spectator in the stands.</summary>
public sealed class CrowdPpl : Behaviour
{
    public Animator charAnimator = null!;
}
