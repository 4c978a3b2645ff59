using HoopShuttle.Game.Economy;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>When the offers come back after a boost is granted, for every boost and every mix of offers out.</summary>
public sealed class OfferRestartTests
{
    private static readonly OfferDelays Reshow = new(300f, 301f, 302f);

    public static TheoryData<string, OfferClocks, OfferDelays> Cases => new()
    {
        // Super speed taken: an offer that was out comes back after its stopwatch's seconds + 35, one still waiting after 35.
        { "x3speed", new(false, true, false, 17.4, 0), new(300f, 52f, 35f) },
        { "x3speed", new(false, false, false, 17.4, 44), new(300f, 35f, 35f) },
        { "x3speed", new(true, true, true, 77.9, 44.2), new(300f, 52f, 79f) },
        // Auto speed-up taken: the rule is reversed for the other two.
        { "autotap", new(true, false, true, 17.4, 44), new(35f, 301f, 35f) },
        { "autotap", new(false, true, false, 17.4, 44), new(52f, 301f, 79f) },
        // Triple income taken: the super offer reads the auto-tap stopwatch, the auto-tap offer the income one.
        { "x3income", new(true, true, false, 17.4, 44), new(35f, 35f, 302f) },
        { "x3income", new(false, false, true, 17.4, 44), new(52f, 79f, 302f) },
        // A stopwatch past the hour: only its seconds count.
        { "x3income", new(false, false, false, 3600 + 59.99, 0), new(94f, 35f, 302f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_offer_comes_back_by_the_restart_table(string granted, OfferClocks clocks, OfferDelays expected) =>
        Assert.Equal(expected, OfferRestart.After(granted, clocks, Reshow));

    [Theory]
    [InlineData("newballs")]
    [InlineData("")]
    public void Only_a_boost_reschedules_the_offers(string granted) =>
        Assert.Throws<ArgumentException>(() => OfferRestart.After(granted, default, Reshow));
}
