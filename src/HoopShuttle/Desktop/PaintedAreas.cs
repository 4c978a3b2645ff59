namespace HoopShuttle.Desktop;

/// <summary>A rectangle of whole window pixels.</summary>
internal readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public long Size => (long)Width * Height;

    public bool Overlaps(PixelArea other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public PixelArea Union(PixelArea other)
    {
        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelArea(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }
}

/// <summary>
/// The areas a layer's elements painted, made into rectangles that do not overlap, so that copying each once
/// lays every painted pixel down exactly once (a pixel copied twice would be blended twice). Rectangles that
/// overlap are joined, and so are those whose join costs little more than the two apart, as each copy has a
/// cost of its own.
/// </summary>
internal static class PaintedAreas
{
    /// <summary>Two areas are joined when their union is at most this much larger than the two together.</summary>
    public const double JoinSlack = 1.25;

    /// <summary>Joins <paramref name="areas"/> in place until no two overlap; empty areas are dropped.</summary>
    public static void MakeDisjoint(List<PixelArea> areas)
    {
        areas.RemoveAll(static a => a.Width <= 0 || a.Height <= 0);
        var joined = true;
        while (joined)
        {
            joined = false;
            for (var i = 0; i < areas.Count && !joined; i++)
            {
                for (var j = i + 1; j < areas.Count; j++)
                {
                    var a = areas[i];
                    var b = areas[j];
                    var union = a.Union(b);
                    if (a.Overlaps(b) || union.Size <= (a.Size + b.Size) * JoinSlack)
                    {
                        areas[i] = union;
                        areas.RemoveAt(j);
                        joined = true;
                        break;
                    }
                }
            }
        }
    }
}
