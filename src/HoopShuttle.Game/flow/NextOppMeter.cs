using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Flow;

/// <summary>Marks a scene object the level flow switches on and off; it has no behaviour of its own.</summary>
public sealed class NextOppMeter : Behaviour
{
}
