using HoopShuttle.Game.Economy;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The purchase rule every upgrade key follows: refuse, free by video, or pay; and when a video is asked about.</summary>
public sealed class PurchaseDecisionTests
{
    public static TheoryData<PurchaseAsk, bool, PurchaseVerdict, bool> Cases => new()
    {
        // ask (money, price, applicable, free badge shown, level in play), video ready -> verdict, video asked about
        { new(100, 100, true, false, true), false, PurchaseVerdict.Pay, false },
        { new(101, 100, true, true, true), true, PurchaseVerdict.Pay, false },
        { new(99, 100, true, false, true), true, PurchaseVerdict.Refuse, false },
        { new(99, 100, true, true, true), true, PurchaseVerdict.FreeByVideo, true },
        { new(99, 100, true, true, true), false, PurchaseVerdict.Refuse, true },
        // An upgrade that cannot be applied is refused before money or a video counts.
        { new(1_000, 100, false, false, true), true, PurchaseVerdict.Refuse, false },
        { new(0, 100, false, true, true), true, PurchaseVerdict.Refuse, false },
        // Negative money (a hostile save) buys nothing; a free price is paid with none.
        { new(-5, 0, true, false, true), false, PurchaseVerdict.Refuse, false },
        { new(0, 0, true, true, true), true, PurchaseVerdict.Pay, false },
        // From the finishing pass to the next level's begin, and under a full-screen advert, nothing is sold
        // and no video is asked about, however the key stands.
        { new(1_000, 100, true, false, false), true, PurchaseVerdict.Refuse, false },
        { new(99, 100, true, true, false), true, PurchaseVerdict.Refuse, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_is_refused_paid_or_sent_to_a_video(PurchaseAsk ask, bool videoReady, PurchaseVerdict expected, bool videoAsked)
    {
        var asked = false;
        var verdict = PurchaseDecision.Judge(ask, () =>
        {
            asked = true;
            return videoReady;
        });

        Assert.Equal(expected, verdict);
        Assert.Equal(videoAsked, asked);
    }
}
