using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Tests.Game.Guidance;

/// <summary>
/// The choice of a hint's spot in a 540 x 960 window, for a 250 x 34 hint whose home is centred 252 pixels
/// down: home when clear, the held spot while clear, else the nearest clear spot, smaller only when no
/// full-size spot is clear, and none when nothing is.
/// </summary>
public sealed class HintPlacementTests
{
    public enum Outcome { Home, Held, Moved, Shrunk, Nowhere }

    private static readonly Vector2 Screen = new(540f, 960f);
    private static readonly Vector2 Size = new(250f, 34f);
    private static readonly Vector2 Home = new(270f, 252f);
    private static readonly HintSpot Held = new(new Vector2(270f, 600f), 1f);
    private const float Gap = 6f;

    /// <summary>A band across the whole window from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static ScreenRect Band(float top, float bottom) => new(0f, top, Screen.X, bottom - top);

    public static TheoryData<string, ScreenRect[], HintSpot?, bool, Outcome> Cases => new()
    {
        { "nothing in the way", [], null, true, Outcome.Home },
        { "a hoop beside home, clear of it by more than the gap", [new(410f, 200f, 60f, 100f)], Held, true, Outcome.Home },
        { "a hoop on home, the held spot clear", [new(250f, 240f, 40f, 40f)], Held, true, Outcome.Held },
        { "a hoop on home, nothing held", [new(250f, 240f, 40f, 40f)], null, true, Outcome.Moved },
        { "a hoop on home and on the held spot", [new(250f, 240f, 40f, 40f), new(250f, 590f, 40f, 40f)], Held, true, Outcome.Moved },
        { "everything covered but a strip 40 pixels high", [Band(0f, 500f), Band(540f, 960f)], null, true, Outcome.Shrunk },
        { "everything covered but a strip 20 pixels high", [Band(0f, 500f), Band(520f, 960f)], null, true, Outcome.Nowhere },
        { "home covered, held spot covered, no search allowed", [Band(0f, 960f)], Held, false, Outcome.Nowhere },
        { "home covered, nothing held, no search allowed", [new(250f, 240f, 40f, 40f)], null, false, Outcome.Nowhere },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hint_goes_home_stays_put_moves_shrinks_or_hides(string situation, ScreenRect[] obstacles, HintSpot? held, bool search, Outcome expected)
    {
        var spot = HintPlacement.Place(Screen, Size, Home, held, obstacles, Gap, step: 3f, search);

        var outcome = spot switch
        {
            null => Outcome.Nowhere,
            { } s when s.Centre == Home && s.Scale == 1f => Outcome.Home,
            { } s when s == held => Outcome.Held,
            { Scale: 1f } => Outcome.Moved,
            _ => Outcome.Shrunk,
        };
        Assert.True(expected == outcome, $"{situation}: {outcome} at {spot}");
        if (spot is { } placed)
        {
            Assert.True(HintPlacement.IsClear(placed, Size, Screen, obstacles, Gap), $"{situation}: {placed} is not clear");
        }
    }

    [Fact]
    public void A_moved_hint_takes_the_clear_spot_nearest_home()
    {
        // Home is covered by a block from 200 to 300 across the middle; a centre just under it (300 + gap +
        // half the hint's height, 71 pixels off home) is nearer than one just over it (200 − gap − 17, 75
        // off) or one beside it, so the hint goes under the block, centred as home was.
        ScreenRect[] obstacles = [new(100f, 200f, 340f, 100f)];

        var spot = HintPlacement.Place(Screen, Size, Home, null, obstacles, Gap, step: 1f);

        Assert.NotNull(spot);
        Assert.Equal(1f, spot.Value.Scale);
        Assert.InRange(spot.Value.Centre.Y, 300f + Gap + 17f, 300f + Gap + 17f + 1f);
        Assert.InRange(spot.Value.Centre.X, Home.X - 1f, Home.X + 1f);
    }
}
