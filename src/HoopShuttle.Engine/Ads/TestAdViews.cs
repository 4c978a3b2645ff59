/*
 * Simulates the view adverts of the test network, one format per instance. Create takes a unit
 * from the network and starts its load; the outcome comes later through the network's Post, and a
 * failure posts the next attempt. Revenue needs a unit that is both visible and ready, so Show and
 * a finished load each check for it.
 */
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Engine.Ads;

/// <summary>
/// Banners or MRECs of the test network. A created unit loads at once and, after a failed load, again after
/// the settings' retry time, by itself, as long as it lives. Its revenue is reported the first time a
/// loaded creative is visible.
/// </summary>
internal sealed class TestAdViews(TestAdNetwork network, AdFormat format) : IAdViews
{
    public AdFormat Format { get; } = format;

    public event Action<AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<AdInfo>? Clicked;

    public event Action<AdInfo>? RevenuePaid;

    public void Create(string unitId, AdViewPosition position)
    {
        // A repeat call keeps the first position and starts no second load, which could leave two
        // retry chains running on one unit.
        if (network.FindUnit(unitId, Format) is not null)
        {
            network.NetworkLog.Warning($"Test ads: {Format} {unitId} is already created");
            return;
        }

        var unit = network.UnitOf(unitId, Format);
        unit.Position = position;
        Load(unit);
    }

    public void SetBackgroundColour(string unitId, Colour colour)
    {
        if (Known(unitId, "colour") is { } unit)
        {
            unit.Background = colour;
        }
    }

    public void Show(string unitId)
    {
        if (Known(unitId, "show") is { } unit)
        {
            unit.Visible = true;
            ReportRevenueIfSeen(unit);
        }
    }

    public void Hide(string unitId)
    {
        if (Known(unitId, "hide") is { } unit)
        {
            unit.Visible = false;
        }
    }

    internal void PostClicked(TestAdUnit unit) => network.Post(0, $"{Format} clicked", () => Clicked?.Invoke(InfoOf(unit)));

    private void Load(TestAdUnit unit)
    {
        unit.State = TestAdUnitState.Loading;
        unit.Loads++;
        network.Post(network.Settings.LoadLatencySeconds, $"{Format} load", () =>
        {
            if (network.LoadOutcome(unit.UnitId) is { } error)
            {
                unit.State = TestAdUnitState.Failed;
                unit.Failures++;
                unit.LastError = error.Code;
                LoadFailed?.Invoke(unit.UnitId, error);
                // With the default settings a load begun at 0 s fails at 1.5 s and the next begins
                // at 31.5 s.
                network.Post(network.Settings.ViewRetrySeconds, $"{Format} retry", () => Load(unit));
                return;
            }

            unit.State = TestAdUnitState.Ready;
            unit.Creative++;
            // Cleared before Loaded is raised: a handler may call Show, which reports the revenue
            // and sets this flag, and clearing it afterwards would report the same creative twice.
            unit.RevenueReported = false;
            Loaded?.Invoke(InfoOf(unit));
            ReportRevenueIfSeen(unit);
        });
    }

    private void ReportRevenueIfSeen(TestAdUnit unit)
    {
        if (unit.Visible && unit.State == TestAdUnitState.Ready && !unit.RevenueReported)
        {
            // Set when the report is posted, not when it runs, so hiding and showing again posts
            // no second one for this creative.
            unit.RevenueReported = true;
            var info = InfoOf(unit);
            network.Post(0, $"{Format} revenue", () => RevenuePaid?.Invoke(info));
        }
    }

    private TestAdUnit? Known(string unitId, string what)
    {
        var unit = network.FindUnit(unitId, Format);
        if (unit is null)
        {
            // The key leaves out the operation, so a show and a hide of the same unknown unit
            // share one warning.
            network.NetworkLog.WarningOnce($"test-ads-view:{Format}:{unitId}", $"Test ads: {what} of {Format} {unitId}, which was never created; ignored");
        }

        return unit;
    }

    private AdInfo InfoOf(TestAdUnit unit) => new(unit.UnitId, Format, TestFullScreenAds.NetworkName, 0.0005);
}
