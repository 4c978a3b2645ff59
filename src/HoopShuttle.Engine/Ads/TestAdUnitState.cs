namespace HoopShuttle.Engine.Ads;

/// <summary>Where a unit of the test network is in its cycle.</summary>
public enum TestAdUnitState
{
    /// <summary>Nothing loaded and nothing asked for.</summary>
    Idle,
    Loading,

    /// <summary>Loaded: a full-screen advert may be shown, a view has a creative to draw.</summary>
    Ready,

    /// <summary>A full-screen advert is on the window.</summary>
    Showing,

    /// <summary>The last load failed (a view retries by itself; a full-screen unit waits to be asked).</summary>
    Failed,
}
