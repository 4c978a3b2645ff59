/*
 * Exercises the atlas bookkeeping through TryPlace, Touch, Generation and Evictions, with no
 * picture drawn. Each placement test builds its own LabelAtlasRows and passes frame numbers by
 * hand, so the age of a row is whatever the test says it is. A place stays valid while its
 * Generation equals the one its row reports now, and the tests use that comparison to tell kept
 * places from lost ones. The last test is apart from the rest and checks how TextLine.OutlineReach
 * rounds.
 */
using HoopShuttle.Desktop;

namespace HoopShuttle.Tests.Desktop;

/// <summary>
/// The label pictures' atlas: pictures never overlap, rows are shared by pictures of about one height, a full
/// atlas gives up its least recently used row and never one shown this frame, and a place given up is known
/// to be gone.
/// </summary>
public sealed class LabelAtlasRowsTests
{
    [Fact]
    public void Places_handed_out_never_overlap_and_stay_inside_the_atlas()
    {
        var rows = new LabelAtlasRows(256, 256);
        var placed = new List<AtlasPlace>();
        // Mixed on purpose: a single pixel, a picture one pixel short of the full width, and
        // heights from 1 to 64, so rows of several heights compete for space.
        var sizes = new[] { (40, 30), (17, 9), (90, 64), (1, 1), (255, 20), (33, 31), (64, 64), (70, 12) };
        for (var i = 0; i < 60; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            if (rows.TryPlace(w, h, frame: i, out var place))
            {
                placed.Add(place);
            }
        }

        // Places whose row has been emptied since are dropped first, because their pixels may
        // rightly belong to newer pictures and would count as false overlaps.
        var live = placed.Where(p => p.Generation == rows.Generation(p.Row)).ToList();
        Assert.True(rows.Evictions > 0, "the fixture must fill the atlas");
        foreach (var p in live)
        {
            Assert.InRange(p.X, 0, 256 - p.Width);
            Assert.InRange(p.Y, 0, 256 - p.Height);
        }

        for (var a = 0; a < live.Count; a++)
        {
            for (var b = a + 1; b < live.Count; b++)
            {
                var (p, q) = (live[a], live[b]);
                // Two rectangles are apart when one ends at or before the other begins on either
                // axis; touching edges pass.
                var apart = p.X + p.Width <= q.X || q.X + q.Width <= p.X || p.Y + p.Height <= q.Y || q.Y + q.Height <= p.Y;
                Assert.True(apart, $"{p} overlaps {q}");
            }
        }
    }

    /// <summary>
    /// A row begun by a picture 30 high accepts one 25 high but not one 33 high. Sharers stand edge
    /// to edge, so the second starts at X plus Width of the first.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(30, 25, true)]
    [InlineData(30, 33, false)]
    [InlineData(30, 40, false)]
    public void Pictures_of_about_one_height_share_a_row(int firstHeight, int secondHeight, bool shared)
    {
        var rows = new LabelAtlasRows(256, 256);
        Assert.True(rows.TryPlace(50, firstHeight, 0, out var first));
        Assert.True(rows.TryPlace(50, secondHeight, 0, out var second));

        Assert.Equal(shared, first.Row == second.Row);
        if (shared)
        {
            Assert.Equal(first.X + first.Width, second.X);
        }
    }

    [Fact]
    public void A_full_atlas_empties_the_row_used_longest_ago_and_the_places_in_it_are_gone()
    {
        // Four rows of 64 pixels, each holding one picture.
        var rows = new LabelAtlasRows(100, 256);
        var places = new AtlasPlace[4];
        for (var i = 0; i < 4; i++)
        {
            Assert.True(rows.TryPlace(100, 64, frame: i, out places[i]));
        }

        // Row 1 is left untouched and keeps frame 1 from its placing, while the others move to 10,
        // 11 and 12, which makes it the oldest.
        rows.Touch(places[0].Row, 10);
        rows.Touch(places[2].Row, 11);
        rows.Touch(places[3].Row, 12);

        Assert.True(rows.TryPlace(60, 60, frame: 13, out var taken));

        Assert.Equal(places[1].Row, taken.Row);
        Assert.Equal(places[1].Y, taken.Y);
        Assert.NotEqual(places[1].Generation, rows.Generation(places[1].Row));
        Assert.Equal(1, rows.Evictions);
        foreach (var kept in new[] { places[0], places[2], places[3] })
        {
            Assert.Equal(kept.Generation, rows.Generation(kept.Row));
        }
    }

    [Fact]
    public void A_row_shown_this_frame_is_never_emptied()
    {
        var rows = new LabelAtlasRows(100, 128);
        Assert.True(rows.TryPlace(100, 64, frame: 5, out var a));
        Assert.True(rows.TryPlace(100, 64, frame: 5, out var b));

        // Both rows were used at frame 5, the frame now asking, so the request fails and must
        // leave both generations as they were.
        Assert.False(rows.TryPlace(100, 64, frame: 5, out _));
        Assert.Equal(a.Generation, rows.Generation(a.Row));
        Assert.Equal(b.Generation, rows.Generation(b.Row));

        // Only the first row is carried on to frame 6; the second stays at 5 and becomes the one
        // that may be emptied.
        rows.Touch(a.Row, 6);
        Assert.True(rows.TryPlace(100, 64, frame: 6, out var next));
        Assert.Equal(b.Row, next.Row);
    }

    [Fact]
    public void Small_pictures_take_a_row_of_about_their_height_before_a_tall_one()
    {
        // Pictures as wide as the atlas leave no room beside them, so a further one cannot join a
        // row still in use.
        var rows = new LabelAtlasRows(64, 160);
        Assert.True(rows.TryPlace(64, 128, frame: 0, out var tall));
        Assert.True(rows.TryPlace(64, 16, frame: 1, out var small));
        Assert.True(rows.TryPlace(64, 16, frame: 2, out _));

        // Both rows full; the tall row was used longest ago, but a small picture takes the small row first.
        Assert.True(rows.TryPlace(64, 16, frame: 3, out var again));

        Assert.Equal(small.Row, again.Row);
        Assert.Equal(tall.Generation, rows.Generation(tall.Row));
    }

    /// <summary>
    /// A zero side, or one a single pixel over 256, gives false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    public void A_picture_no_row_can_hold_is_refused(int width, int height)
    {
        var rows = new LabelAtlasRows(256, 256);

        Assert.False(rows.TryPlace(width, height, 0, out _));
        Assert.Equal(0, rows.Evictions);
    }

    /// <summary>
    /// Zero and negative distances mean no outline. Others go to the nearest whole pixel, 1.4 to 1
    /// and 1.6 to 2, but 0.2 is raised to 1 instead of vanishing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(1f, 1)]
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(3f, 3)]
    public void An_outline_asked_for_stands_at_least_a_pixel_off_its_fill(float distance, int reach)
    {
        Assert.Equal(reach, TextLine.OutlineReach(distance));
    }
}
