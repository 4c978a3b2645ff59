namespace HoopShuttle.Game.Economy;

/// <summary>
/// The money over one level, sampled every <see cref="EconomyLedger.SampleEvery"/> game seconds at first. A
/// level may last all day, so the trace keeps at most <see cref="Capacity"/> samples in a list made once:
/// when it is full, every other sample is dropped and the spacing doubles, so the trace still spans the
/// whole level evenly and never allocates while it grows.
/// </summary>
public sealed class MoneyTrace
{
    /// <summary>Samples kept at most: an hour at the first spacing.</summary>
    public const int Capacity = 720;

    // One place more than the capacity for the level's closing sample.
    private readonly List<(double Seconds, int Money)> _samples = new(Capacity + 1);
    private double _next;

    /// <summary>Game seconds between two samples now.</summary>
    public double Spacing { get; private set; } = EconomyLedger.SampleEvery;

    /// <summary>The samples, oldest first, as seconds since the level began and the money then.</summary>
    public IReadOnlyList<(double Seconds, int Money)> Samples => _samples;

    /// <summary>Takes a sample when one is due at <paramref name="seconds"/> into the level.</summary>
    public void Offer(double seconds, int money)
    {
        if (seconds < _next)
        {
            return;
        }

        if (_samples.Count == Capacity)
        {
            var kept = Capacity / 2;
            for (var i = 0; i < kept; i++)
            {
                _samples[i] = _samples[2 * i];
            }

            _samples.RemoveRange(kept, Capacity - kept);
            Spacing *= 2;
        }

        _samples.Add((seconds, money));
        _next = _samples[0].Seconds + (Spacing * _samples.Count);
    }

    /// <summary>The sample at the level's end, whenever it comes.</summary>
    public void Close(double seconds, int money) => _samples.Add((seconds, money));
}
