using System.Globalization;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Ads;

/// <summary>
/// Puts the test network's adverts on the window and hands the player's presses back to it: the
/// interstitial panel with its close button, the video panel with its progress bar and its skip and close
/// buttons, the banner strip, the MREC and the mediation test screen. The pieces are interface objects
/// wired by whoever builds the scene; each frame, after the game's updates, they are made to match the
/// network. Panels are interface objects, so they exist (and can be pressed) in a headless run too.
/// </summary>
public sealed class TestAdPresenter : Behaviour
{
    public TestAdNetwork? network;

    public GameObject? interstitialPanel;
    public Button? interstitialClose;
    public Button? interstitialAdvert;
    public TextLabel? interstitialText;

    public GameObject? videoPanel;
    public TextLabel? videoTitle;
    public Image? videoProgress;
    public TextLabel? videoCountdown;
    public Button? videoSkip;
    public Button? videoClose;
    public Button? videoAdvert;

    public GameObject? bannerView;
    public TextLabel? bannerText;
    public Image? bannerBack;
    public Button? bannerButton;

    public GameObject? mrecView;
    public TextLabel? mrecText;
    public Button? mrecButton;

    public GameObject? testScreen;
    public TextLabel? testScreenHeader;
    public TextLabel[] testScreenRows = [];
    public Button? testScreenClose;
    public Button? testShowInterstitial;
    public Button? testShowRewarded;

    /// <summary>
    /// What the test screen's show buttons do; the game routes them through its own advert controller so a
    /// show from the test screen is reported like any other. Unset, the network shows the unit directly.
    /// </summary>
    public Action<AdFormat>? showFromTestScreen;

    private int _shownSecondsLeft = int.MinValue;
    private int _bannerCreative = -1;
    private int _mrecCreative = -1;
    private TestAdShow? _shownInterstitial;

    protected override void Awake()
    {
        Bind(interstitialClose, () => network?.PressClose());
        Bind(interstitialAdvert, () => network?.PressAdvert());
        Bind(videoSkip, () => network?.PressSkip());
        Bind(videoClose, () => network?.PressClose());
        Bind(videoAdvert, () => network?.PressAdvert());
        Bind(bannerButton, () => PressView(AdFormat.Banner));
        Bind(mrecButton, () => PressView(AdFormat.MRec));
        Bind(testScreenClose, () => network?.CloseMediationDebugger());
        Bind(testShowInterstitial, () => ShowFromTestScreen(AdFormat.Interstitial));
        Bind(testShowRewarded, () => ShowFromTestScreen(AdFormat.Rewarded));
        Sync();
    }

    protected override void LateUpdate() => Sync();

    /// <summary>Makes every piece match the network now.</summary>
    public void Sync()
    {
        if (network is null)
        {
            return;
        }

        var now = network.Now;
        var show = network.CurrentShow;
        SetActive(interstitialPanel, show is { IsRewarded: false });
        SetActive(videoPanel, show is { IsRewarded: true });
        if (show is { IsRewarded: false } && interstitialText is not null && !ReferenceEquals(show, _shownInterstitial))
        {
            _shownInterstitial = show;
            interstitialText.Text = string.Create(CultureInfo.InvariantCulture, $"Test interstitial #{show.Unit.Shows}\n{show.Info.NetworkName}");
        }

        if (show is { IsRewarded: true })
        {
            SyncVideo(show, now);
        }

        SyncView(AdFormat.Banner, bannerView, bannerText, bannerBack, ref _bannerCreative);
        SyncView(AdFormat.MRec, mrecView, mrecText, null, ref _mrecCreative);
        SetActive(testScreen, network.DebuggerOpen);
        if (network.DebuggerOpen)
        {
            SyncTestScreen();
        }
    }

    private void SyncVideo(TestAdShow show, double now)
    {
        if (videoTitle is not null)
        {
            videoTitle.Text = show.Unit.Format == AdFormat.Rewarded ? "Test rewarded video" : "Test rewarded interstitial";
        }

        if (videoProgress is not null)
        {
            videoProgress.FillAmount = show.Progress(now);
        }

        if (videoCountdown is not null)
        {
            // Rewritten only when the whole seconds change: the panel is drawn every frame.
            var left = show.RewardDelivered ? -1 : show.SecondsLeft(now);
            if (left != _shownSecondsLeft || videoCountdown.Text.Length == 0)
            {
                _shownSecondsLeft = left;
                videoCountdown.Text = left < 0 ? "Reward granted!" : string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s");
            }
        }

        SetActive(videoSkip?.GameObject, show.CanSkip);
        SetActive(videoClose?.GameObject, show.CanClose);
    }

    private void SyncView(AdFormat format, GameObject? view, TextLabel? text, Image? back, ref int shownCreative)
    {
        var unit = FirstUnit(format);
        var drawn = unit is { Visible: true, State: TestAdUnitState.Ready };
        SetActive(view, drawn);
        if (!drawn)
        {
            return;
        }

        if (back is not null)
        {
            back.Colour = unit!.Background;
        }

        if (text is not null && shownCreative != unit!.Creative)
        {
            shownCreative = unit.Creative;
            text.Text = format == AdFormat.Banner
                ? string.Create(CultureInfo.InvariantCulture, $"TEST AD  •  banner #{unit.Creative}")
                : string.Create(CultureInfo.InvariantCulture, $"TEST AD\nMREC #{unit.Creative}");
        }
    }

    private void SyncTestScreen()
    {
        var net = network!;
        if (testScreenHeader is not null)
        {
            var s = net.Settings;
            var key = net.SdkKeyIsValid ? "valid" : "NOT VALID";
            testScreenHeader.Text = string.Create(CultureInfo.InvariantCulture,
                $"SDK key {AdKeys.Mask(net.SdkKey)} ({key})\n{(net.IsInitialised ? "initialised" : "initialising")} • fill {s.FillRate * 100:0.#}% • loads {s.LoadLatencySeconds:0.##} s • videos {s.VideoSeconds:0.##} s • {s.Script}");
        }

        for (var i = 0; i < testScreenRows.Length; i++)
        {
            var row = testScreenRows[i];
            row.Text = i < net.Units.Count ? Describe(net.Units[i]) : string.Empty;
            // A row's backing (the label's parent) shows only for a unit.
            SetActive(row.Transform.Parent?.GameObject, i < net.Units.Count);
        }
    }

    private static string Describe(TestAdUnit unit)
    {
        var isView = unit.Format is AdFormat.Banner or AdFormat.MRec;
        var visible = isView ? (unit.Visible ? " • visible" : " • hidden") : string.Empty;
        var shown = isView ? string.Empty : $" • shown {unit.Shows}";
        var error = unit.LastError is { } code ? $" • last {code}" : string.Empty;
        return string.Create(CultureInfo.InvariantCulture,
            $"{unit.Format}  {unit.UnitId}\n{unit.State}{visible} • loads {unit.Loads} • failed {unit.Failures}{shown}{error}");
    }

    private void ShowFromTestScreen(AdFormat format)
    {
        if (network is null)
        {
            return;
        }

        network.CloseMediationDebugger();
        if (showFromTestScreen is not null)
        {
            showFromTestScreen(format);
            return;
        }

        if (FirstUnit(format) is { } unit)
        {
            (format == AdFormat.Interstitial ? network.Interstitials : network.RewardedAds).Show(unit.UnitId);
        }
    }

    private void PressView(AdFormat format)
    {
        if (FirstUnit(format) is { } unit)
        {
            network?.PressView(unit);
        }
    }

    private TestAdUnit? FirstUnit(AdFormat format)
    {
        if (network is null)
        {
            return null;
        }

        // Indexed: this runs every frame, and an interface's enumerator would allocate.
        var units = network.Units;
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].Format == format)
            {
                return units[i];
            }
        }

        return null;
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is not null)
        {
            button.Click += action;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
