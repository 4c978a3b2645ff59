/*
 * Covers the two ways of filling a label, the Text property and SetText with a prefix and a
 * number, and checks that each replaces what the other left. Repeating the same SetText must also
 * hand back the same string object.
 */
using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Tests.Engine.Interface;

/// <summary>Labels given a prefix and a number, as the money label is on every pass.</summary>
public sealed class TextLabelTests
{
    /// <summary>
    /// long.MinValue has no positive counterpart in a long, so writing it by negating first would
    /// overflow.
    /// </summary>
    public static TheoryData<string, string, long, string> Writes => new()
    {
        // What the label held before, then the prefix and number written, and what it must read.
        { "", "$", 0, "$0" },
        { "$120", "$", 123, "$123" },
        { "$123456789", "$", 7, "$7" },
        { "BallsOut: 3", "", -42, "-42" },
        { "", "money ", long.MinValue, "money -9223372036854775808" },
        { "", "a much longer prefix than the label's first buffer: ", long.MaxValue, "a much longer prefix than the label's first buffer: 9223372036854775807" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_prefix_and_number_replace_whatever_the_label_showed(string before, string prefix, long number, string expected)
    {
        using var ui = new InterfaceFixture();
        var label = ui.Canvas.AddComponent<TextLabel>();
        label.Text = before;
        // Makes the label produce its old string first, so a kept copy would show up if SetText
        // failed to drop it.
        _ = label.Text;

        label.SetText(prefix, number);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Writing_the_same_number_again_keeps_the_text_already_made_and_a_new_one_replaces_it()
    {
        using var ui = new InterfaceFixture();
        var label = ui.Canvas.AddComponent<TextLabel>();
        label.SetText("$", 250);
        var shown = label.Text;

        label.SetText("$", 250);
        Assert.Same(shown, label.Text);

        label.SetText("$", 253);
        // Shorter than 253 and written with no read between, so a leftover digit would show.
        label.SetText("$", 25);
        Assert.Equal("$25", label.Text);
        label.Text = "WINNER";
        Assert.Equal("WINNER", label.Text);
        // Repeats the last number written, but Text has changed since, so it must not be skipped
        // as unchanged.
        label.SetText("$", 25);
        Assert.Equal("$25", label.Text);
    }
}
