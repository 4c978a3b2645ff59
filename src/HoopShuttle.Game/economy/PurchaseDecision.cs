namespace HoopShuttle.Game.Economy;

/// <summary>What a press on an upgrade key comes to.</summary>
public enum PurchaseVerdict
{
    /// <summary>Nothing happens: no money is taken and no video is asked for.</summary>
    Refuse,

    /// <summary>The upgrade is asked for by a rewarded video, which grants it when it pays out.</summary>
    FreeByVideo,

    /// <summary>The price is taken and the upgrade applied.</summary>
    Pay,
}

/// <summary>
/// What a press on an upgrade key is judged on. <paramref name="Applicable"/> is the handler's own test
/// that the upgrade can be applied now (a ball slot, a stack with room, three balls to merge, a key not
/// at the end of its table, the settings panel closed where the key needs it).
/// </summary>
/// <param name="Money">The money the player holds.</param>
/// <param name="Price">The key's price.</param>
/// <param name="Applicable">The upgrade can be applied now.</param>
/// <param name="FreeOffered">The key shows its free-by-video badge.</param>
/// <param name="InPlay">
/// The level is in play: begun, not finished, and not under a full-screen advert. From the finishing pass
/// (or the finish bought) until the next level's <c>Begin</c>, and while an advert is up, nothing is sold.
/// </param>
public readonly record struct PurchaseAsk(int Money, int Price, bool Applicable, bool FreeOffered, bool InPlay);

/// <summary>
/// The one rule every upgrade key's handler follows: nothing is sold while the level is not in play (its
/// money would go to a court about to be thrown away, or a video's reward be lost at the next set-up);
/// an upgrade that cannot be applied is refused before anything else; one the money covers is paid; one it does not cover goes to a video when the key
/// offers itself free and a video is ready, and is refused otherwise. The handlers of the ball, hoop,
/// worth, merge and next-level keys call it; what paying or the video does stays with each handler.
/// </summary>
public static class PurchaseDecision
{
    /// <summary>
    /// The verdict on <paramref name="ask"/>. <paramref name="videoReady"/> is asked only for an applicable,
    /// unaffordable purchase of a key that offers itself free, so a paid purchase never asks the advert
    /// network about a video.
    /// </summary>
    public static PurchaseVerdict Judge(PurchaseAsk ask, Func<bool> videoReady)
    {
        if (!ask.InPlay || !ask.Applicable)
        {
            return PurchaseVerdict.Refuse;
        }

        if (ask.Money >= ask.Price)
        {
            return PurchaseVerdict.Pay;
        }

        return ask.FreeOffered && videoReady() ? PurchaseVerdict.FreeByVideo : PurchaseVerdict.Refuse;
    }
}
