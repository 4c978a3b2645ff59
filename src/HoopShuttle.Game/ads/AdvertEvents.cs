using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Ads;

/// <summary>
/// Reports the three advert events to the local event log, with their parameters in the service's order:
/// ad type, placement (the game state's <c>adTypeIs</c> when the event is sent), result, connection.
/// Advert events are not flushed: the log writes them out with the next flush or at exit.
/// </summary>
public static class AdvertEvents
{
    public static void Report(Scene scene, string eventName, string adType, string result = AnalyticsEvents.Success)
    {
        var placement = Manager.HasInstance ? Manager.instance!.adTypeIs : string.Empty;
        AnalyticsLog.For(scene).Report(eventName,
        [
            (AnalyticsEvents.AdType, adType),
            (AnalyticsEvents.Placement, placement),
            (AnalyticsEvents.Result, result),
            (AnalyticsEvents.Connection, 1),
        ]);
    }
}
