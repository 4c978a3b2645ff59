using System.Globalization;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Ads;

/// <summary>
/// The desktop's ad network: a mediation SDK with test adverts of every format. Loads take
/// <see cref="TestAdNetworkSettings.LoadLatencySeconds"/> of real time and fill with the settings' fill rate
/// (the network's own seeded random numbers decide, so a run is repeatable); every callback is queued and
/// delivered in this behaviour's frame update, in order. The adverts themselves are state that a view
/// (<see cref="TestAdPresenter"/>) draws and that the player, or the settings' script, ends.
/// </summary>
public sealed class TestAdNetwork : Behaviour, IAdMediation
{
    /// <summary>Scripted runs close a paid-out video this long after its reward.</summary>
    public const double ScriptedCloseAfterReward = 0.5;

    /// <summary>Scripted runs close an interstitial this long after it went up.</summary>
    public const double ScriptedInterstitialSeconds = 2.0;

    /// <summary>The skip script skips a video this long after it went up.</summary>
    public const double ScriptedSkipAfter = 1.0;

    private readonly List<TestAdUnit> _units = [];
    private TestFullScreenAds? _interstitials;
    private TestFullScreenAds? _rewarded;
    private TestFullScreenAds? _rewardedInterstitials;
    private TestAdViews? _banners;
    private TestAdViews? _mrecs;
    private AdCallbackQueue? _queue;
    private Random? _random;
    private bool _initialising;

    /// <summary>Set before the object wakes; later changes apply to the loads and shows that follow.</summary>
    public TestAdNetworkSettings Settings { get; set; } = new();

    public string SdkKey { get; private set; } = string.Empty;

    public bool IsInitialised { get; private set; }

    /// <summary>The key has the form of a real one; with any other key every load fails.</summary>
    public bool SdkKeyIsValid => AdKeys.IsWellFormedSdkKey(SdkKey);

    /// <summary>The full-screen advert on the window, or null.</summary>
    public TestAdShow? CurrentShow { get; private set; }

    public bool DebuggerOpen { get; private set; }

    /// <summary>
    /// Shows the game asked for while another full-screen advert was on the window, counted here on the
    /// network's side whatever the game believes. Each one is refused with a display failure, as a real
    /// network refuses it; a game that keeps one advert at a time never asks for one.
    /// </summary>
    public int ShowsAskedWhileShowing { get; private set; }

    /// <summary>Every unit the game has used, in the order it first named them.</summary>
    public IReadOnlyList<TestAdUnit> Units => _units;

    public IFullScreenAds Interstitials => _interstitials ??= new TestFullScreenAds(this, AdFormat.Interstitial);

    public IFullScreenAds RewardedAds => _rewarded ??= new TestFullScreenAds(this, AdFormat.Rewarded);

    public IFullScreenAds RewardedInterstitials => _rewardedInterstitials ??= new TestFullScreenAds(this, AdFormat.RewardedInterstitial);

    public IAdViews Banners => _banners ??= new TestAdViews(this, AdFormat.Banner);

    public IAdViews MRecs => _mrecs ??= new TestAdViews(this, AdFormat.MRec);

    internal double Now => Time.RealTime;

    internal Log NetworkLog => Log;

    public event Action? Initialised;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? string.Empty;

    public void Initialise()
    {
        if (IsInitialised || _initialising)
        {
            return;
        }

        _initialising = true;
        Post(Settings.InitialiseSeconds, "initialised", () =>
        {
            IsInitialised = true;
            _initialising = false;
            var settings = Settings;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Test ads: initialised with SDK key {AdKeys.Mask(SdkKey)}; loads take {settings.LoadLatencySeconds:0.##} s and fill {settings.FillRate * 100:0.#}%, videos play {settings.VideoSeconds:0.##} s, script {settings.Script}"));
            if (!SdkKeyIsValid)
            {
                Log.Warning($"Test ads: the SDK key {AdKeys.Mask(SdkKey)} is not a valid key (86 letters, digits, '-' or '_'); every load fails with {AdErrorCode.InvalidSdkKey}");
            }

            Initialised?.Invoke();
        });
    }

    public void ShowMediationDebugger()
    {
        DebuggerOpen = true;
        Log.Info("Test ads: mediation test screen opened");
    }

    public void CloseMediationDebugger() => DebuggerOpen = false;

    /// <summary>The player pressed close: ends an interstitial, or a video that has paid out.</summary>
    public void PressClose()
    {
        if (CurrentShow is { CanClose: true } show)
        {
            End(show);
        }
    }

    /// <summary>The player pressed skip: ends a video before it pays out, with no reward.</summary>
    public void PressSkip()
    {
        if (CurrentShow is { CanSkip: true } show)
        {
            End(show);
        }
    }

    /// <summary>The player pressed the advert itself.</summary>
    public void PressAdvert()
    {
        if (CurrentShow is { } show)
        {
            FullScreen(show.Unit.Format).PostClicked(show.Info);
        }
    }

    /// <summary>The player pressed a visible banner or MREC.</summary>
    public void PressView(TestAdUnit unit)
    {
        if (unit.Visible && unit.State == TestAdUnitState.Ready)
        {
            Views(unit.Format).PostClicked(unit);
        }
    }

    protected override void Awake()
    {
        _queue = new AdCallbackQueue(Log);
        _random = new Random(Settings.Seed);
    }

    protected override void Update()
    {
        AdvanceShow();
        _queue?.RunDue(Now);
    }

    internal void Post(double delaySeconds, string what, Action callback)
    {
        _queue ??= new AdCallbackQueue(Log);
        _queue.Post(Now + Math.Max(0, delaySeconds), what, callback);
    }

    /// <summary>Decides how a load that has taken its latency ends: null when it fills, else why not.</summary>
    internal AdError? LoadOutcome(string unitId)
    {
        if (!SdkKeyIsValid)
        {
            return new AdError(AdErrorCode.InvalidSdkKey, "the SDK key is not valid");
        }

        if (!AdKeys.IsWellFormedUnitId(unitId))
        {
            return new AdError(AdErrorCode.InvalidAdUnitId, $"no ad unit {unitId}");
        }

        if (Settings.Script == TestAdScript.Fail)
        {
            return new AdError(Settings.FailureCode, "every load fails in this run");
        }

        _random ??= new Random(Settings.Seed);
        return _random.NextDouble() < Settings.FillRate ? null : new AdError(Settings.FailureCode, "no advert to fill the request");
    }

    /// <summary>Whether a show of a ready advert fails to display, drawn from the network's random numbers.</summary>
    internal bool DisplayFails()
    {
        if (Settings.DisplayFailureRate <= 0)
        {
            return false;
        }

        _random ??= new Random(Settings.Seed);
        return _random.NextDouble() < Settings.DisplayFailureRate;
    }

    internal TestAdUnit UnitOf(string unitId, AdFormat format)
    {
        var unit = FindUnit(unitId, format);
        if (unit is null)
        {
            unit = new TestAdUnit(unitId, format);
            _units.Add(unit);
        }

        return unit;
    }

    internal TestAdUnit? FindUnit(string unitId, AdFormat format)
    {
        // A plain walk: a search with a condition would make a closure on every readiness check.
        foreach (var unit in _units)
        {
            if (unit.UnitId == unitId && unit.Format == format)
            {
                return unit;
            }
        }

        return null;
    }

    internal void BeginShow(TestAdShow show) => CurrentShow = show;

    internal void NoteShowAskedWhileShowing(AdFormat asked)
    {
        ShowsAskedWhileShowing++;
        Log.Warning($"Test ads: {asked} show asked for while the {CurrentShow?.Unit.Format} advert is on the window");
    }

    private void AdvanceShow()
    {
        if (CurrentShow is not { } show)
        {
            return;
        }

        var elapsed = Now - show.ShownAt;
        if (show.IsRewarded && !show.RewardDelivered && elapsed >= show.VideoSeconds - 1e-9)
        {
            show.RewardDelivered = true;
            FullScreen(show.Unit.Format).PostReward(show.Info);
        }

        switch (Settings.Script)
        {
            case TestAdScript.Player:
                break;
            case TestAdScript.Skip:
                if (elapsed >= ScriptedSkipAfter)
                {
                    End(show);
                }

                break;
            default:
                // The complete script; a show in the fail script (a unit loaded before the script changed)
                // ends the same way, since no player is there to end it.
                var closeAt = show.IsRewarded ? show.VideoSeconds + ScriptedCloseAfterReward : ScriptedInterstitialSeconds;
                if (elapsed >= closeAt - 1e-9)
                {
                    End(show);
                }

                break;
        }
    }

    private void End(TestAdShow show)
    {
        CurrentShow = null;
        show.Unit.State = TestAdUnitState.Idle;
        FullScreen(show.Unit.Format).PostHidden(show.Info);
    }

    private TestFullScreenAds FullScreen(AdFormat format) => format switch
    {
        AdFormat.Interstitial => (TestFullScreenAds)Interstitials,
        AdFormat.Rewarded => (TestFullScreenAds)RewardedAds,
        _ => (TestFullScreenAds)RewardedInterstitials,
    };

    private TestAdViews Views(AdFormat format) => format == AdFormat.Banner ? (TestAdViews)Banners : (TestAdViews)MRecs;
}
