using HoopShuttle.Desktop;
using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Tests.Desktop;

public sealed class PointingHandShapeTests
{
    private const float Tolerance = 0.01f;

    // A square, a tall and a wide rect, a tiny one and one far from the origin: the hand sits in the
    // largest centred square of each.
    public static TheoryData<ScreenRect> Rects => new()
    {
        new ScreenRect(0f, 0f, 100f, 100f),
        new ScreenRect(10f, 20f, 40f, 90f),
        new ScreenRect(300f, 700f, 120f, 50f),
        new ScreenRect(5f, 5f, 6f, 6f),
        new ScreenRect(-50f, 2000f, 72f, 72f),
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Hand_points_down_from_inside_its_square_without_stretching(ScreenRect rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        var squareLeft = rect.CentreX - (side / 2f);
        var squareTop = rect.CentreY - (side / 2f);
        var parts = Parts(rect, 0f);

        Assert.All(parts, part =>
        {
            Assert.InRange(part.Rect.X, squareLeft - Tolerance, squareLeft + side + Tolerance);
            Assert.InRange(part.Rect.Y, squareTop - Tolerance, squareTop + side + Tolerance);
            Assert.InRange(part.Rect.X + part.Rect.Width, squareLeft - Tolerance, squareLeft + side + Tolerance);
            Assert.InRange(part.Rect.Y + part.Rect.Height, squareTop - Tolerance, squareTop + side + Tolerance);
            Assert.InRange(part.Roundness, 0f, 1f);
        });

        // The index finger alone reaches the bottom quarter, its tip on the square's bottom edge near the
        // middle: that is what makes the shape read as pointing down at the spot below it.
        var finger = parts[PointingHandShape.IndexFinger].Rect;
        Assert.Equal(squareTop + side, finger.Y + finger.Height, Tolerance * side);
        Assert.InRange(finger.CentreX, rect.CentreX - (0.1f * side), rect.CentreX + (0.1f * side));
        Assert.True(finger.Height > 2f * finger.Width, $"the index finger is {finger.Width} wide and only {finger.Height} long");
        for (var i = 0; i < parts.Length; i++)
        {
            if (i != PointingHandShape.IndexFinger)
            {
                Assert.True(parts[i].Rect.Y + parts[i].Rect.Height < squareTop + (0.75f * side), $"part {i} reaches into the fingertip's quarter");
            }
        }

        // The same hand in every rect, scaled by the square's side only.
        var unit = Parts(new ScreenRect(0f, 0f, 1f, 1f), 0f);
        for (var i = 0; i < parts.Length; i++)
        {
            Assert.Equal(unit[i].Rect.Width * side, parts[i].Rect.Width, Tolerance * side);
            Assert.Equal(unit[i].Rect.Height * side, parts[i].Rect.Height, Tolerance * side);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(5.5f)]
    public void Grown_parts_keep_their_centres_and_gain_the_width_on_every_side(float grow)
    {
        var rect = new ScreenRect(40f, 60f, 80f, 80f);
        var plain = Parts(rect, 0f);
        var grown = Parts(rect, grow);

        for (var i = 0; i < plain.Length; i++)
        {
            Assert.Equal(plain[i].Rect.CentreX, grown[i].Rect.CentreX, 3);
            Assert.Equal(plain[i].Rect.CentreY, grown[i].Rect.CentreY, 3);
            Assert.Equal(plain[i].Rect.Width + (2f * grow), grown[i].Rect.Width, 3);
            Assert.Equal(plain[i].Rect.Height + (2f * grow), grown[i].Rect.Height, 3);
        }
    }

    [Fact]
    public void Empty_rect_gives_empty_parts_the_painter_skips()
    {
        var parts = Parts(new ScreenRect(10f, 10f, 0f, 30f), 0f);

        Assert.All(parts, part => Assert.True(part.Rect.Width <= 0f || part.Rect.Height <= 0f));
    }

    private static HandPart[] Parts(ScreenRect rect, float grow)
    {
        var parts = new HandPart[PointingHandShape.PartCount];
        PointingHandShape.Fill(rect, grow, parts);
        return parts;
    }
}
