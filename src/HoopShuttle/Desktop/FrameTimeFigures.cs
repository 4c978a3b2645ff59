namespace HoopShuttle.Desktop;

/// <summary>
/// The figures a measuring run reports of its frame times: the median, the 95th and the 99th percentile
/// (nearest rank: the smallest time that at least that share of the frames does not exceed) and how many
/// frames they cover. The game's window and the bare window of the benchmarks both report through this,
/// so that their figures can be set side by side.
/// </summary>
internal static class FrameTimeFigures
{
    /// <summary>Fewer frames than this say nothing about a 99th percentile: no figures then.</summary>
    public const int FewestFrames = 100;

    /// <summary>The figures as the summary line names them; empty when fewer than <see cref="FewestFrames"/> frames were measured.</summary>
    public static Dictionary<string, object> Of(IReadOnlyCollection<double> frameMilliseconds)
    {
        var figures = new Dictionary<string, object>();
        if (frameMilliseconds.Count < FewestFrames)
        {
            return figures;
        }

        var sorted = frameMilliseconds.Order().ToArray();
        figures["frameMsMedian"] = Math.Round(Percentile(sorted, 0.50), 2);
        figures["frameMsP95"] = Math.Round(Percentile(sorted, 0.95), 2);
        figures["frameMsP99"] = Math.Round(Percentile(sorted, 0.99), 2);
        figures["framesMeasured"] = sorted.Length;
        return figures;
    }

    /// <summary>The nearest-rank percentile <paramref name="share"/> (0 to 1) of times sorted from the shortest.</summary>
    public static double Percentile(double[] sorted, double share)
    {
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
