/*
 * Checks NetShape.RestOffset without a scene, on plain lists of dot positions. Dots builds each
 * named shape by moving the places the standard design gives, and the tests compare the resulting
 * offset with the meter's tolerance or with an exact figure.
 */
using System.Numerics;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Tests.Game.Hoops;

/// <summary>How far a net's dots stand from the rings its design hangs them on, for nets of telling shapes.</summary>
public sealed class NetShapeTests
{
    private static readonly NetDesign Design = NetDesign.Standard;

    public enum Shape
    {
        AsDesigned,
        /// <summary>
        /// A turn of 0.4 radians, about 23 degrees, leaves each dot on its ring, so it must not
        /// count as offset.
        /// </summary>
        TurnedRoundItsAxis,
        NudgedByAHair,
        HangingAsARope,
        ShrunkIntoTheRim,
        /// <summary>
        /// The bottom ring sinks from 1.25 to 1.5 below the rim, a fifth of the net's length.
        /// </summary>
        DraggedDownAFifth,
        OneDotPushedOut,
        OpenedUpByABall,
    }

    /// <summary>Each shape, and whether a still net in it looks like the designed net (within the meter's tolerance).</summary>
    public static TheoryData<Shape, bool> Shapes => new()
    {
        { Shape.AsDesigned, true },
        { Shape.TurnedRoundItsAxis, true },
        { Shape.NudgedByAHair, true },
        { Shape.HangingAsARope, false },
        { Shape.ShrunkIntoTheRim, false },
        { Shape.DraggedDownAFifth, false },
        { Shape.OneDotPushedOut, false },
        { Shape.OpenedUpByABall, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_net_reads_as_its_shape_only_while_its_dots_hang_on_their_rings(Shape shape, bool looksDesigned)
    {
        var offset = NetShape.RestOffset(Design, Dots(shape));

        // Checked both ways: a spoilt shape must also exceed the tolerance.
        Assert.Equal(looksDesigned, offset <= NetSagMeter.RestTolerance);
    }

    [Fact]
    public void The_offset_is_the_worst_dot_as_a_share_of_the_nets_length()
    {
        // Copied into lists so that single dots can be moved.
        var rings = Design.RingPlaces().Select(r => r.ToList()).ToList();
        rings[3][7] += new Vector3(0f, -0.25f, 0f);
        rings[5][0] += new Vector3(0f, -0.1f, 0f);

        // The larger drop alone decides: 0.25 / 1.25 = 0.2, with the 0.1 neither added nor
        // averaged in.
        Assert.Equal(0.25f / Design.Length, NetShape.RestOffset(Design, rings), 4);
    }

    private static List<List<Vector3>> Dots(Shape shape)
    {
        var designed = Design.RingPlaces();
        // Only drop and radii change, so the rope keeps the design's ring and dot counts and can
        // be indexed by the same n and k.
        var rope = (Design with { RingDrop = 0.5f, RadiusStep = 0.25f, MinRadius = 0.1f }).RingPlaces();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        return [.. designed.Select((ring, n) => ring.Select((p, k) => shape switch
        {
            Shape.AsDesigned => p,
            Shape.TurnedRoundItsAxis => Vector3.Transform(p, turn),
            Shape.NudgedByAHair => p + new Vector3(0.02f, -0.02f, 0.01f),
            Shape.HangingAsARope => rope[n][k],
            Shape.ShrunkIntoTheRim => p with { Y = 0f },
            Shape.DraggedDownAFifth => p with { Y = p.Y * 1.2f },
            Shape.OneDotPushedOut => n == 4 && k == 2 ? p * new Vector3(1.5f, 1f, 1.5f) : p,
            Shape.OpenedUpByABall => n == 5 ? p * new Vector3(1.6f, 1f, 1.6f) : p,
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        }).ToList())];
    }
}
