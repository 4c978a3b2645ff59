/*
 * Simulates loading and showing full-screen adverts, driven by the state of a unit held by the
 * network. Load moves an idle or failed unit to Loading, and a posted callback makes it Ready or
 * Failed. Show accepts only a Ready unit while no other advert is up, then hands a TestAdShow to
 * the network. Clicks, rewards and hiding are announced through the internal Post methods.
 */
namespace HoopShuttle.Engine.Ads;

/// <summary>One full-screen format of the test network. Every event is posted to the network's queue.</summary>
internal sealed class TestFullScreenAds(TestAdNetwork network, AdFormat format) : IFullScreenAds
{
    public const string NetworkName = "HoopShuttle Test Ads";

    public static readonly AdReward TestReward = new("reward", 1);

    public AdFormat Format { get; } = format;

    public event Action<AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<AdInfo, AdError>? DisplayFailed;

    public event Action<AdInfo>? Displayed;

    public event Action<AdInfo>? Clicked;

    public event Action<AdInfo>? Hidden;

    public event Action<AdInfo, AdReward>? RewardReceived;

    public event Action<AdInfo>? RevenuePaid;

    public void Load(string unitId)
    {
        var unit = network.UnitOf(unitId, Format);
        if (unit.State is TestAdUnitState.Loading or TestAdUnitState.Ready or TestAdUnitState.Showing)
        {
            // As a real SDK does: a unit already loading, loaded or on show is not loaded twice.
            return;
        }

        unit.State = TestAdUnitState.Loading;
        unit.Loads++;
        if (!network.IsInitialised)
        {
            // Posted rather than raised here, so the caller gets LoadFailed from the queue and not
            // from inside its own Load call; until then the unit counts as Loading.
            network.Post(0, $"{Format} load failed", () => Fail(unit, new AdError(AdErrorCode.NotInitialised, "the SDK is not initialised")));
            return;
        }

        network.Post(network.Settings.LoadLatencySeconds, $"{Format} load", () =>
        {
            // The state may have changed during the delay; only a unit still waiting for this load
            // takes its outcome.
            if (unit.State != TestAdUnitState.Loading)
            {
                return;
            }

            if (network.LoadOutcome(unitId) is { } error)
            {
                Fail(unit, error);
                return;
            }

            unit.State = TestAdUnitState.Ready;
            Loaded?.Invoke(InfoOf(unit, 0));
        });
    }

    public bool IsReady(string unitId) => network.FindUnit(unitId, Format) is { State: TestAdUnitState.Ready };

    public void Show(string unitId)
    {
        var unit = network.UnitOf(unitId, Format);
        var info = InfoOf(unit, 0);
        if (network.CurrentShow is not null)
        {
            // Counted whether or not this unit is ready: the game asked over an advert.
            network.NoteShowAskedWhileShowing(Format);
        }

        // Readiness is tested before the advert on the window, so showing the same unit twice
        // gives FullscreenAdNotReady (it is Showing by then), while a second, loaded unit gives
        // FullscreenAdAlreadyShowing and stays Ready for a later try.
        if (unit.State != TestAdUnitState.Ready)
        {
            PostDisplayFailed(unit, info, new AdError(AdErrorCode.FullscreenAdNotReady, "no advert is loaded for this unit"));
            return;
        }

        if (network.CurrentShow is not null)
        {
            PostDisplayFailed(unit, info, new AdError(AdErrorCode.FullscreenAdAlreadyShowing, "another full-screen advert is on the window"));
            return;
        }

        if (network.DisplayFails())
        {
            // The loaded advert is spent: the unit has to load again.
            unit.State = TestAdUnitState.Idle;
            PostDisplayFailed(unit, info, new AdError(AdErrorCode.InternalError, "the advert could not be displayed"));
            return;
        }

        // Nothing in this class takes the unit out of Showing, and Load ignores it in that state,
        // so whoever ends the show must change it.
        unit.State = TestAdUnitState.Showing;
        unit.Shows++;
        // The same info, with its revenue, goes to the show and to both events below; the infos
        // for Loaded and DisplayFailed carry 0.
        var shown = InfoOf(unit, Format == AdFormat.Interstitial ? 0.004 : 0.012);
        network.BeginShow(new TestAdShow(unit, shown, network.Now, network.Settings.VideoSeconds));
        network.Post(0, $"{Format} displayed", () => Displayed?.Invoke(shown));
        network.Post(0, $"{Format} revenue", () => RevenuePaid?.Invoke(shown));
    }

    internal void PostClicked(AdInfo info) => network.Post(0, $"{Format} clicked", () => Clicked?.Invoke(info));

    internal void PostReward(AdInfo info) => network.Post(0, $"{Format} reward", () => RewardReceived?.Invoke(info, TestReward));

    internal void PostHidden(AdInfo info) => network.Post(0, $"{Format} hidden", () => Hidden?.Invoke(info));

    private void PostDisplayFailed(TestAdUnit unit, AdInfo info, AdError error)
    {
        // A failed show sets the last error at once but leaves Failures alone, which counts failed
        // loads.
        unit.LastError = error.Code;
        network.Post(0, $"{Format} display failed", () => DisplayFailed?.Invoke(info, error));
    }

    private void Fail(TestAdUnit unit, AdError error)
    {
        // The state changes before the event is raised, so a LoadFailed handler can call Load
        // again straight away and not be turned back as still loading.
        unit.State = TestAdUnitState.Failed;
        unit.Failures++;
        unit.LastError = error.Code;
        LoadFailed?.Invoke(unit.UnitId, error);
    }

    private AdInfo InfoOf(TestAdUnit unit, double revenue) => new(unit.UnitId, Format, NetworkName, revenue);
}
