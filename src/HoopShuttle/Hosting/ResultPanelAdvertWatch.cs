using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Hosting;

/// <summary>
/// The headless host's own check that no full-screen advert is shown over a finished level: after every
/// frame it looks at the window as a player would, the result panel's object and the advert on the test
/// network, and counts each advert that was on the window while the panel stood. It reads the panel
/// itself, not the game's finished-level flag, so a fault in the game's guard shows here.
/// </summary>
internal sealed class ResultPanelAdvertWatch
{
    private TestAdNetwork? _network;
    private LevelManager? _level;
    private TestAdShow? _lastCounted;

    /// <summary>Adverts seen on the window while the result panel was up.</summary>
    public int AdvertsOverResultPanel { get; private set; }

    /// <summary>Looks at the window after a frame.</summary>
    public void Observe(Scene scene)
    {
        if (_network is null || !_network.IsAlive)
        {
            _network = scene.FindBehaviour<TestAdNetwork>();
        }

        if (_level is null || !_level.IsAlive)
        {
            _level = scene.FindBehaviour<LevelManager>();
        }

        if (_network?.CurrentShow is not { } show || ReferenceEquals(show, _lastCounted))
        {
            return;
        }

        if (_level?.interPanel is { } panel && panel.IsAlive && panel.GameObject.ActiveInHierarchy)
        {
            _lastCounted = show;
            AdvertsOverResultPanel++;
            scene.Log.Warning($"An advert ({show.Unit.Format}) is on the window over the result panel");
        }
    }

    /// <summary>The figures for the run's summary.</summary>
    public IReadOnlyDictionary<string, object> Figures() =>
        new Dictionary<string, object> { ["advertsOverResultPanel"] = AdvertsOverResultPanel };
}
