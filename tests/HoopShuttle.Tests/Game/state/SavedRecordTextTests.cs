/*
 * Feeds damaged JSON for ball and hoop records to the loaders and checks what comes back. A ball
 * passes through SavedBallText.Parse, which gives an object or a null with an error, then
 * SavedBallCheck.Refusal, where null means it may be kept, and then SavedBallCheck.Mend. Hoop
 * texts go straight to the generic SavedRecordText.Parse.
 */
using HoopShuttle.Game.State;

namespace HoopShuttle.Tests.Game.State;

/// <summary>The worst ball and hoop texts the loaders have met: refused with a reason, never thrown, or read and mended to sound values.</summary>
public sealed class SavedRecordTextTests
{
    /// <summary>
    /// Some rows sit just past a limit: 2147483648 is one more than an int holds, 1e400 overflows a
    /// double, and the last row's run of x alone fills MaxLength, so the JSON around it takes the
    /// text over.
    /// </summary>
    public static TheoryData<string> HostileBalls => new()
    {
        "{\"ballPos\":{\"x\":{\"y\":1}}}",
        "{\"ballPos\":{\"x\":\"1\"}}",
        "{\"ballPos\":{\"x\":1e400,\"y\":0,\"z\":0}}",
        "{\"velocity\":[1,2,3]}",
        "{\"ballLevel\":2147483648}",
        "{\"ballLevel\":1.5}",
        "{\"triggerCap\":[1,0]}",
        "{\"lane\":\"one\"}",
        "null",
        "[{\"ballLevel\":1}]",
        "{\"ballPos\":" + new string('[', 300),
        "{\"ballLevel\":0,\"ballLevel\"",
        "\uD800",
        "{\"nextDir\":\"Forward\",\"currentLayer\":\"" + new string('x', SavedBallText.MaxLength) + "\"}",
    };

    [Theory]
    [MemberData(nameof(HostileBalls))]
    public void A_hostile_ball_text_is_refused_with_a_reason(string text)
    {
        Assert.Null(SavedBallText.Parse(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("{\"multiplerAm\":1,\"triggerCap\":null,\"nextDir\":null,\"currentLayer\":null,\"ballSeq\":-9,\"velocity\":{\"x\":1e30,\"y\":0,\"z\":0}}")]
    [InlineData("{\"multiplerAm\":1,\"triggerCap\":[true,true,true],\"nextDir\":\"Sideways\",\"ballSeq\":2147483647}")]
    public void A_ball_read_with_damaged_details_is_mended_to_sound_values(string text)
    {
        var ball = SavedBallText.Parse(text, out _)!;
        Assert.Null(SavedBallCheck.Refusal(ball));
        // The asserts below read the ball itself, not Mend's result, so corrections must land in
        // the object passed in. With two stacks, a null triggerCap and one of three entries both
        // end with two.
        Assert.NotNull(SavedBallCheck.Mend(ball, stacks: 2));
        Assert.Equal(2, ball.triggerCap.Length);
        Assert.Equal((string.Empty, "Balls", 0), (ball.nextDir, ball.currentLayer ?? "Balls", ball.ballSeq));
        Assert.True(ball.velocity.Length() < SavedBallCheck.MaxSpeed);
    }

    [Fact]
    public void A_ball_written_before_lanes_were_saved_reads_no_lane()
    {
        // A missing lane must read as -1, not as the int default of 0.
        var ball = SavedBallText.Parse("{\"ballLevel\":1,\"multiplerAm\":3,\"ballSeq\":1}", out _)!;
        Assert.Equal((1, 3, -1), (ball.ballLevel, ball.multiplerAm, ball.lane));
    }

    [Theory]
    [InlineData("{\"hoopsOutNums\":[1e400]}")]
    [InlineData("{\"hoopsOutNums\":\"many\"}")]
    [InlineData("{\"newHoopIter\":null}")]
    [InlineData("{\"hoopsOutNums\":[1,2")]
    public void A_hostile_hoop_text_is_refused(string text) =>
        Assert.Null(SavedRecordText.Parse<HoopClass>(text, 16 * 1024, out _));
}
