using System.Numerics;
using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Game.Guidance;

/// <summary>Where one hint line stands: the centre of its box in window pixels and the share of its full size it is drawn at.</summary>
public readonly record struct HintSpot(Vector2 Centre, float Scale)
{
    /// <summary>The box a hint of full size <paramref name="size"/> (window pixels) covers at this spot.</summary>
    public ScreenRect RectFor(Vector2 size)
    {
        var scaled = size * Scale;
        return new ScreenRect(Centre.X - (scaled.X / 2f), Centre.Y - (scaled.Y / 2f), scaled.X, scaled.Y);
    }
}

/// <summary>
/// Chooses where a hint line goes so that it covers nothing the player watches: its home spot when that is
/// clear, else the spot it already holds while that stays clear (a hint that hops about as the court turns
/// is harder to read than one a little off its home), else the clear spot nearest home, drawn smaller only
/// when no spot of full size is clear. Null when nothing is clear even at the smallest size: a hint is
/// better unseen than over a hoop.
/// </summary>
public static class HintPlacement
{
    /// <summary>The sizes tried, largest first; below the last the words are too small to read at a glance.</summary>
    public static IReadOnlyList<float> Scales { get; } = [1f, 0.85f, 0.7f];

    // The search's grids, one set a thread (tests place hints side by side).
    [ThreadStatic]
    private static int[]? t_marks;

    [ThreadStatic]
    private static int[]? t_columnSums;

    [ThreadStatic]
    private static bool[]? t_blocked;

    /// <summary>
    /// The spot for a hint of full size <paramref name="size"/> in a window of <paramref name="screen"/>
    /// pixels, kept <paramref name="gap"/> pixels off every obstacle and the window's edges; away from home
    /// and the held spot, spots are tried on a grid of <paramref name="step"/> pixels (unless
    /// <paramref name="search"/> is false: then only home and the held spot are tried), at the sizes of
    /// <paramref name="scales"/> (<see cref="Scales"/> when not given).
    /// </summary>
    public static HintSpot? Place(Vector2 screen, Vector2 size, Vector2 home, HintSpot? current, IReadOnlyList<ScreenRect> obstacles, float gap, float step, bool search = true, IReadOnlyList<float>? scales = null)
    {
        if (!(screen.X > 0f && screen.Y > 0f && size.X > 0f && size.Y > 0f && step > 0f))
        {
            return null;
        }

        var homeSpot = new HintSpot(home, 1f);
        if (IsClear(homeSpot, size, screen, obstacles, gap))
        {
            return homeSpot;
        }

        if (current is { } held && IsClear(held, size, screen, obstacles, gap))
        {
            return held;
        }

        if (!search)
        {
            return null;
        }

        // A smaller hint is struck out of the grid wherever a larger one is, so when the smallest has no free
        // cell at all, no size has one: one grid tells a hidden hint so, where the sizes' searches cost one each.
        var sizes = scales ?? Scales;
        var smallest = float.MaxValue;
        for (var i = 0; i < sizes.Count; i++)
        {
            smallest = MathF.Min(smallest, sizes[i]);
        }

        if (sizes.Count == 0 || !HasFreeCell(screen, size, smallest, obstacles, gap, step))
        {
            return null;
        }

        for (var i = 0; i < sizes.Count; i++)
        {
            if (Nearest(screen, size, home, sizes[i], obstacles, gap, step) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>True when the hint at <paramref name="spot"/> lies inside the window and keeps its gap from every obstacle.</summary>
    public static bool IsClear(HintSpot spot, Vector2 size, Vector2 screen, IReadOnlyList<ScreenRect> obstacles, float gap)
    {
        var box = spot.RectFor(size);
        if (box.X < gap || box.Y < gap || box.X + box.Width > screen.X - gap || box.Y + box.Height > screen.Y - gap)
        {
            return false;
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            if (Overlap(box, obstacles[i], gap))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the two boxes come closer than <paramref name="gap"/> pixels (edges touching at a zero gap do not count).</summary>
    public static bool Overlap(ScreenRect a, ScreenRect b, float gap) =>
        a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap
        && a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;

    /// <summary>Whether any cell of the grid at <paramref name="scale"/> is free: inside the window's margins and struck by no obstacle.</summary>
    private static bool HasFreeCell(Vector2 screen, Vector2 size, float scale, IReadOnlyList<ScreenRect> obstacles, float gap, float step)
    {
        var half = size * scale / 2f;
        var cols = (int)(screen.X / step);
        var rows = (int)(screen.Y / step);
        if (cols <= 0 || rows <= 0)
        {
            return false;
        }

        return FreeCell(Strike(obstacles, cols, rows, step, gap, half), screen, half, gap, step, cols, rows, home: null) >= 0;
    }

    private static HintSpot? Nearest(Vector2 screen, Vector2 size, Vector2 home, float scale, IReadOnlyList<ScreenRect> obstacles, float gap, float step)
    {
        var half = size * scale / 2f;
        var cols = (int)(screen.X / step);
        var rows = (int)(screen.Y / step);
        if (cols <= 0 || rows <= 0)
        {
            return null;
        }

        // A grid of candidate centres, each struck out when a box centred there would come too close to an
        // obstacle (the obstacle grown by the gap and half the box) or to the window's edge. Each obstacle
        // marks only the corners of its block of cells, and one sweep over the grid adds the marks up, so
        // the search costs the grid once whatever the obstacles' number and size (a court puts hundreds of
        // boxes, many of them large, on the screen). The grids are kept from one search to the next: a
        // hidden hint searches every second.
        var blocked = Strike(obstacles, cols, rows, step, gap, half);

        for (var attempt = 0; attempt < 8; attempt++)
        {
            var best = FreeCell(blocked, screen, half, gap, step, cols, rows, home);
            if (best < 0)
            {
                return null;
            }

            var spot = new HintSpot(new Vector2(((best % cols) + 0.5f) * step, ((best / cols) + 0.5f) * step), scale);
            if (IsClear(spot, size, screen, obstacles, gap))
            {
                return spot;
            }

            // Only a rounding at a box's very edge lands here: strike the spot and take the next.
            blocked[best] = true;
        }

        return null;
    }

    /// <summary>
    /// A cell of the grid that is struck by no obstacle and whose centre leaves half the box and the gap inside
    /// the window: the one nearest <paramref name="home"/> (the first such in row order on a tie), or with no
    /// home the first found; -1 when there is none.
    /// </summary>
    private static int FreeCell(bool[] blocked, Vector2 screen, Vector2 half, float gap, float step, int cols, int rows, Vector2? home)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var row = 0; row < rows; row++)
        {
            var y = (row + 0.5f) * step;
            if (y < half.Y + gap || y > screen.Y - half.Y - gap)
            {
                continue;
            }

            for (var col = 0; col < cols; col++)
            {
                var x = (col + 0.5f) * step;
                if (blocked[(row * cols) + col] || x < half.X + gap || x > screen.X - half.X - gap)
                {
                    continue;
                }

                if (home is not { } target)
                {
                    return (row * cols) + col;
                }

                var d = Vector2.DistanceSquared(new Vector2(x, y), target);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = (row * cols) + col;
                }
            }
        }

        return best;
    }

    /// <summary>The grid with every cell struck whose centre lies strictly inside an obstacle grown by the gap and half the box.</summary>
    private static bool[] Strike(IReadOnlyList<ScreenRect> obstacles, int cols, int rows, float step, float gap, Vector2 half)
    {
        var width = cols + 1;
        var marks = Kept(ref t_marks, width * (rows + 1));
        Array.Clear(marks, 0, width * (rows + 1));
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (Span(o.X - gap - half.X, o.X + o.Width + gap + half.X, cols, step) is not var (c0, c1)
                || Span(o.Y - gap - half.Y, o.Y + o.Height + gap + half.Y, rows, step) is not var (r0, r1))
            {
                continue;
            }

            marks[(r0 * width) + c0]++;
            marks[(r0 * width) + c1 + 1]--;
            marks[((r1 + 1) * width) + c0]--;
            marks[((r1 + 1) * width) + c1 + 1]++;
        }

        var blocked = Kept(ref t_blocked, cols * rows);
        var columnSums = Kept(ref t_columnSums, cols);
        Array.Clear(columnSums, 0, cols);
        for (var row = 0; row < rows; row++)
        {
            var running = 0;
            for (var col = 0; col < cols; col++)
            {
                running += marks[(row * width) + col];
                columnSums[col] += running;
                blocked[(row * cols) + col] = columnSums[col] > 0;
            }
        }

        return blocked;
    }

    /// <summary>
    /// The first and last of <paramref name="count"/> cells whose centres lie strictly between
    /// <paramref name="low"/> and <paramref name="high"/>; null when none does.
    /// </summary>
    private static (int First, int Last)? Span(float low, float high, int count, float step)
    {
        var first = Math.Max(0, (int)MathF.Floor((low / step) - 0.5f));
        var last = Math.Min(count - 1, (int)MathF.Ceiling((high / step) - 0.5f));
        while (first <= last && (first + 0.5f) * step <= low)
        {
            first++;
        }

        while (last >= first && (last + 0.5f) * step >= high)
        {
            last--;
        }

        return first <= last ? (first, last) : null;
    }

    private static T[] Kept<T>(ref T[]? kept, int length)
    {
        if (kept is null || kept.Length < length)
        {
            kept = new T[length];
        }

        return kept;
    }
}
