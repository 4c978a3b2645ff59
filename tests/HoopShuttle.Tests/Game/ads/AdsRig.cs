using System.Text.Json;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>
/// The advert controller over the test network with its panels, the game state and a court surface that
/// records the presses it gets; no court, no physics. The controller and the game state are its own
/// scene's, so rigs in tests side by side never share them.
/// </summary>
public sealed class AdsRig : IDisposable
{
    private AdsRig(TestAdNetworkSettings network, AdSettings? settings)
    {
        Runner = new SceneRunner();
        var scene = Runner.Scene;
        scene.Build(() =>
        {
            Game = scene.CreateObject("Manager").AddComponent<Manager>();
            var hud = scene.CreateObject("HUD");
            hud.AddComponent<Canvas>();
            hud.AddComponent<UiRect>().Stretch();
            var surface = scene.CreateObject("DragSurface", hud.Transform);
            surface.AddComponent<UiRect>().Stretch();
            surface.AddComponent<Image>().Colour = HoopShuttle.Engine.Rendering.Colour.Clear;
            Court = surface.AddComponent<PressRecorder>();
            scene.Interface.PlayArea = Court;

            Network = scene.CreateObject("TestAdNetwork").AddComponent<TestAdNetwork>();
            Network.Settings = network;
            Ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
            Ads.mediation = Network;
            Ads.settings = (settings ?? AdSettingsFile.Defaults() with { SdkKey = ValidKey }) with { TestNetwork = network };
            var panels = AdPanelsBuilder.Build(scene, Network);
            Presenter = panels.Presenter;
            Ads.interstitialStatusText = panels.InterstitialStatus;
        });
    }

    /// <summary>A key of the form the network accepts.</summary>
    public static readonly string ValidKey = new('k', AdKeys.SdkKeyLength);

    public SceneRunner Runner { get; }

    public Scene Scene => Runner.Scene;

    public Manager Game { get; private set; } = null!;

    public TestAdNetwork Network { get; private set; } = null!;

    public AdsManager Ads { get; private set; } = null!;

    public TestAdPresenter Presenter { get; private set; } = null!;

    /// <summary>The court's surface under the panels.</summary>
    public PressRecorder Court { get; private set; } = null!;

    /// <summary>A rig whose loads take no time and always fill, unless told otherwise.</summary>
    public static AdsRig Start(TestAdNetworkSettings? network = null, AdSettings? settings = null) =>
        new(network ?? new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, FillRate = 1 }, settings);

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>Runs until both full-screen formats the game uses are ready.</summary>
    public void RunUntilReady()
    {
        var frames = Runner.RunUntil(() => Ads.CheckRewardedAdAvailable() && Network.Interstitials.IsReady(Ads.InterstitialAdUnitId), 60 * 60);
        Assert.True(frames > 0, "the adverts never loaded");
    }

    /// <summary>The analytics events written so far (flushing the buffer): name and parameters in order.</summary>
    public List<(string Name, List<(string Key, string Value)> Parameters)> Events()
    {
        var log = AnalyticsLog.For(Scene);
        log.Flush();
        return [.. log.Written.Select(Parse)];
    }

    /// <summary>The advert events only.</summary>
    public List<(string Name, List<(string Key, string Value)> Parameters)> AdvertEvents() =>
        [.. Events().Where(e => e.Name.StartsWith("video_ads_", StringComparison.Ordinal))];

    private static (string, List<(string, string)>) Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        var parameters = root.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.ToString())).ToList();
        return (root.GetProperty("name").GetString()!, parameters);
    }

    public void Dispose() => Runner.Dispose();
}

/// <summary>A surface that counts the presses that reach it.</summary>
public sealed class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler
{
    public int Presses { get; private set; }

    public void OnPointerDown(PointerEvent pointer) => Presses++;

    public void OnPointerUp(PointerEvent pointer)
    {
    }
}
