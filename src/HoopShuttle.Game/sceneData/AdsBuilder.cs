using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the adverts into the main scene: the test ad network with the settings of this installation
/// and run, the advert controller over it, the panels, and (in a debug run only) the key to the
/// mediation test screen.
/// </summary>
internal static class AdsBuilder
{
    /// <summary>Opens the mediation test screen in a run with the debug tools.</summary>
    public const char TestScreenKey = 'D';

    public static AdsManager Build(Scene scene, MainSceneOptions options, LevelManager level)
    {
        var settings = options.Ads.ApplyTo(AdSettingsFile.Load(scene.Files, scene.Log));
        scene.Log.Info($"Advert settings: SDK key {AdKeys.Mask(settings.SdkKey)}, interstitial {settings.InterstitialAdUnitId}, rewarded {settings.RewardedAdUnitId}, banner {settings.BannerAdUnitId}");

        var network = scene.CreateObject("TestAdNetwork").AddComponent<TestAdNetwork>();
        network.Settings = settings.TestNetwork;

        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.mediation = network;
        ads.settings = settings;
        ads.levelManager = level;
        level.rewardedVideos = ads;

        var panels = AdPanelsBuilder.Build(scene, network);
        ads.interstitialStatusText = panels.InterstitialStatus;
        ads.showMRecButton = panels.ShowMRec;
        panels.ShowMRec.Click += ads.ToggleMRecVisibility;
        panels.Presenter.showFromTestScreen = format =>
        {
            if (format == AdFormat.Interstitial)
            {
                level.ShowInter();
            }
            else
            {
                level.ShowTestVideo();
            }
        };

        level.debugTools = options.Debug;
        if (options.Debug)
        {
            scene.Interface.KeyPressed += key =>
            {
                if (char.ToUpperInvariant(key) == TestScreenKey)
                {
                    level.MediationDebugger();
                }
            };
        }

        return ads;
    }
}
