using HoopShuttle.Engine.Diagnostics;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// A measuring aid for the interface's kept layers: now and then the same frame, with the scene unchanged, is
/// drawn once with the interface painted afresh and once as the game draws it, and the two pictures are
/// compared pixel by pixel. A layer shown out of date, or composited wrongly, shows up as a difference
/// larger than the unit of rounding that keeping colours premultiplied in 8 bits may cost.
/// </summary>
internal sealed class InterfaceCheck(Log log)
{
    /// <summary>Drawn frames between checks: about two a second at 60 frames a second.</summary>
    public const int FramesBetweenChecks = 30;

    /// <summary>
    /// The largest difference in one colour channel that rounding explains: a layer rounds its premultiplied
    /// colours and its gathered alpha to 8 bits at every shape, where the window rounds only the colour.
    /// </summary>
    public const int RoundingLimit = 3;

    private int _frames;

    public int FramesChecked { get; private set; }

    /// <summary>The largest difference in any colour channel of any pixel over every check.</summary>
    public int LargestDifference { get; private set; }

    /// <summary>Pixels over every check that differ by more than the rounding limit.</summary>
    public long PixelsBeyondRounding { get; private set; }

    /// <summary>Pixels over every check that differ at all.</summary>
    public long PixelsDiffering { get; private set; }

    /// <summary>True on the frames to check; counts drawn frames.</summary>
    public bool Due() => ++_frames % FramesBetweenChecks == 0;

    /// <summary>What has been drawn so far this frame; the caller compares it with <see cref="Compare"/>.</summary>
    public static Image Capture()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Compares a picture captured earlier this frame with what is drawn now, and frees it.</summary>
    public unsafe void Compare(Image painted)
    {
        var shown = Capture();
        try
        {
            if (painted.Width != shown.Width || painted.Height != shown.Height || painted.Format != PixelFormat.UncompressedR8G8B8A8 || shown.Format != painted.Format)
            {
                log.WarningOnce("interface-check-format", "The interface check could not compare two pictures of different sizes or formats");
                return;
            }

            var pixels = painted.Width * painted.Height;
            var a = new ReadOnlySpan<byte>(painted.Data, pixels * 4);
            var b = new ReadOnlySpan<byte>(shown.Data, pixels * 4);
            var largest = 0;
            var beyond = 0;
            var worstAt = 0;
            for (var p = 0; p < pixels; p++)
            {
                var worst = 0;
                for (var c = 0; c < 3; c++)
                {
                    worst = Math.Max(worst, Math.Abs(a[(p * 4) + c] - b[(p * 4) + c]));
                }

                if (worst > 0)
                {
                    PixelsDiffering++;
                }

                if (worst > RoundingLimit)
                {
                    beyond++;
                }

                if (worst > largest)
                {
                    largest = worst;
                    worstAt = p;
                }
            }

            FramesChecked++;
            PixelsBeyondRounding += beyond;
            LargestDifference = Math.Max(LargestDifference, largest);
            if (beyond > 0)
            {
                var x = worstAt % painted.Width;
                var y = worstAt / painted.Width;
                log.Warning($"Interface check at drawn frame {_frames}: {beyond} pixels differ by more than {RoundingLimit} between the interface painted afresh and from its layers, most ({largest}) at {x},{y}: {Rgb(a, worstAt)} against {Rgb(b, worstAt)}");
            }
        }
        finally
        {
            Raylib.UnloadImage(painted);
            Raylib.UnloadImage(shown);
        }
    }

    private static string Rgb(ReadOnlySpan<byte> pixels, int at) => $"#{pixels[at * 4]:x2}{pixels[(at * 4) + 1]:x2}{pixels[(at * 4) + 2]:x2}";

    public void AddTo(Dictionary<string, object> figures)
    {
        figures["interfaceChecks"] = FramesChecked;
        figures["interfaceCheckLargestDifference"] = LargestDifference;
        figures["interfaceCheckPixelsDiffering"] = PixelsDiffering;
        figures["interfaceCheckPixelsBeyondRounding"] = PixelsBeyondRounding;
    }
}
