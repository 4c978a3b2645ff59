using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>Sits on a piece of a rig and notes, by physics step, every contact a ball begins and ends with it.</summary>
internal sealed class ContactProbe : Behaviour
{
    public List<long> Began { get; } = [];

    public List<long> Ended { get; } = [];

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag == "Ball")
        {
            Began.Add(Scene.PhysicsSteps);
        }
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        if (collision.GameObject.Tag == "Ball")
        {
            Ended.Add(Scene.PhysicsSteps);
        }
    }
}
