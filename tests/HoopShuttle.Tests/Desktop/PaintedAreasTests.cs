using HoopShuttle.Desktop;

namespace HoopShuttle.Tests.Desktop;

/// <summary>A layer's painted areas made disjoint: copied once each, every painted pixel is laid down exactly once.</summary>
public sealed class PaintedAreasTests
{
    public static TheoryData<string, string> Cases => new()
    {
        // areas painted (x,y,w,h; ...), areas copied
        { "0,0,10,10", "0,0,10,10" },
        { "0,0,10,10; 5,5,10,10", "0,0,15,15" },
        { "0,0,10,10; 400,0,10,10", "0,0,10,10; 400,0,10,10" },
        // Touching edges do not overlap, and a join that costs no more than the two apart is made.
        { "0,0,10,10; 10,0,10,10", "0,0,20,10" },
        { "0,0,10,10; 0,0,0,5; 3,3,-1,2", "0,0,10,10" },
        // A join may make a new overlap with a third area, which is joined in turn.
        { "0,0,100,10; 90,0,10,100; 0,90,50,10", "0,0,100,100" },
        { "0,0,10,10; 2,2,3,3", "0,0,10,10" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlapping_areas_are_joined_and_apart_ones_kept(string painted, string copied)
    {
        var areas = Parse(painted);
        PaintedAreas.MakeDisjoint(areas);
        Assert.Equal(Parse(copied).OrderBy(a => (a.X, a.Y)), areas.OrderBy(a => (a.X, a.Y)));
    }

    [Fact]
    public void Whatever_the_areas_the_result_covers_each_and_no_two_overlap()
    {
        var random = new Random(16);
        for (var round = 0; round < 500; round++)
        {
            var painted = new List<PixelArea>();
            for (var i = random.Next(1, 40); i > 0; i--)
            {
                painted.Add(new PixelArea(random.Next(0, 540), random.Next(0, 960), random.Next(0, 200), random.Next(0, 120)));
            }

            var areas = new List<PixelArea>(painted);
            PaintedAreas.MakeDisjoint(areas);

            for (var i = 0; i < areas.Count; i++)
            {
                for (var j = i + 1; j < areas.Count; j++)
                {
                    Assert.False(areas[i].Overlaps(areas[j]), $"round {round}: {areas[i]} overlaps {areas[j]}");
                }
            }

            foreach (var area in painted.Where(a => a.Width > 0 && a.Height > 0))
            {
                Assert.Contains(areas, a => a.X <= area.X && a.Y <= area.Y && a.Right >= area.Right && a.Bottom >= area.Bottom);
            }
        }
    }

    private static List<PixelArea> Parse(string text) =>
        [.. text.Split(';').Select(part => part.Split(',').Select(int.Parse).ToArray()).Select(n => new PixelArea(n[0], n[1], n[2], n[3]))];
}
