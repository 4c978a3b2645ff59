/*
 * Checks that the layer matrix decides which colliders touch, both when it is set up beforehand
 * and when a layer or the matrix changes under a ball already at rest. The tests drop or place a
 * ball on a static floor and tell the outcomes apart by height: about 0.3 when resting, well below
 * zero when it falls through. One test reads the matrix directly for symmetry, defaults and range.
 */
using System.Numerics;

namespace HoopShuttle.Tests.Engine.Physics;

public class LayerTests
{
    /// <summary>
    /// The pair 4 and 9 is tried both ways round because only one order is switched off below.
    /// Layer 4 against itself must still collide, and 31 is the highest index, as 32 throws.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(4, 9, false)]
    [InlineData(9, 4, false)]
    [InlineData(4, 4, true)]
    [InlineData(31, 9, true)]
    public void A_ball_rests_on_a_floor_only_when_their_layers_collide(int ballLayer, int floorLayer, bool rests)
    {
        using var world = Sim.World();
        world.Layers.SetCollides(4, 9, false);
        Sim.Floor(world, floorLayer);
        var ball = Sim.Ball(world, new Vector3(0f, 1f, 0f), ballLayer);

        Sim.Run(world, 1.5f);

        if (rests)
        {
            Sim.Near(0.3f, ball.Position.Y, 0.03f, "height of a resting ball");
        }
        else
        {
            Assert.True(ball.Position.Y < -2f, $"the ball should fall through, y = {ball.Position.Y}");
        }
    }

    [Fact]
    public void The_matrix_is_symmetric_and_starts_all_colliding()
    {
        using var world = Sim.World();
        world.Layers.SetCollides(2, 7, false);

        Assert.False(world.Layers.Collides(7, 2));
        Assert.True(world.Layers.Collides(2, 2));
        Assert.True(world.Layers.Collides(7, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Layers.Collides(32, 0));
    }

    [Fact]
    public void Moving_a_resting_ball_to_a_layer_that_does_not_collide_drops_it_and_ends_the_contact()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        world.Layers.SetCollides(1, 2, false);
        Sim.Floor(world, layer: 1);
        var ball = Sim.Ball(world, new Vector3(0f, 0.3f, 0f), layer: 1);
        Sim.Run(world, 3f);
        Assert.True(ball.IsSleeping, "the ball should rest and sleep first");

        // The ball is asleep here, so the change must wake it as well as end the contact, or it
        // would hang in the air.
        ball.Colliders[0].Layer = 2;
        Sim.Run(world, 1f);

        Assert.True(ball.Position.Y < -1f, $"the ball should fall through, y = {ball.Position.Y}");
        // Ball and floor are the only pair, so two entries fit one touch reported once with each
        // collider as self.
        Assert.Equal(2, log.Count("ContactBegin"));
        Assert.Equal(2, log.Count("ContactEnd"));
    }

    [Fact]
    public void Changing_the_matrix_lets_a_resting_ball_fall_from_the_next_step()
    {
        using var world = Sim.World();
        Sim.Floor(world, layer: 1);
        var ball = Sim.Ball(world, new Vector3(0f, 0.3f, 0f), layer: 2);
        Sim.Run(world, 1f);
        Sim.Near(0.3f, ball.Position.Y, 0.03f, "height while the layers collide");

        world.Layers.SetCollides(1, 2, false);
        Sim.Run(world, 1f);

        Assert.True(ball.Position.Y < -1f, $"the ball should fall through, y = {ball.Position.Y}");
    }
}
