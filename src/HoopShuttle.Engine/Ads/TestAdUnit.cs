using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Engine.Ads;

/// <summary>One ad unit of the test network and its counters, as the mediation test screen lists it.</summary>
public sealed class TestAdUnit(string unitId, AdFormat format)
{
    public string UnitId { get; } = unitId;

    public AdFormat Format { get; } = format;

    public TestAdUnitState State { get; internal set; }

    /// <summary>The code of the last failed load or show; null when none has failed.</summary>
    public AdErrorCode? LastError { get; internal set; }

    public int Loads { get; internal set; }

    public int Failures { get; internal set; }

    public int Shows { get; internal set; }

    /// <summary>Views only: asked to be visible (drawn once it has a creative).</summary>
    public bool Visible { get; internal set; }

    public AdViewPosition Position { get; internal set; }

    public Colour Background { get; internal set; } = Colour.Black;

    /// <summary>Views only: the current creative's revenue has been reported.</summary>
    internal bool RevenueReported { get; set; }

    /// <summary>Counts loads; a long-lived view's creatives number the filler lines it draws.</summary>
    internal int Creative { get; set; }
}
