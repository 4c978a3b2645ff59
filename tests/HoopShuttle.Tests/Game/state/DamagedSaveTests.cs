/*
 * Writes a save by hand through SavedGameRig, starts a game on it and compares the restored balls,
 * stack heights and money with what each case expects. Ball 0 is sound in each case, while the
 * second ball's file, the hoop file or the ball count carries the damage. A case also names a
 * piece of the log line that must explain the loss or repair, or NoComplaint when the hoops must
 * be restored without remark.
 */
using HoopShuttle.Game.Design;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.State.SaveRestoreTests;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.State;

/// <summary>
/// Hostile or damaged save files that passed the store's own checks (a hand-edited save, an older build's):
/// what is sound is restored, what is not is left out with a log line, and nothing throws.
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// A sound ball that the cases damage with string replacement. The replaced pieces must match
    /// this text exactly, or a case would silently test an undamaged ball.
    /// </summary>
    private const string Good = "{\"ballPos\":{\"x\":9.6,\"y\":-15,\"z\":0},\"ballLevel\":1,\"multiplerAm\":3,\"velocity\":{\"x\":0,\"y\":0,\"z\":0},\"readyNext\":true,\"triggerCap\":[false,false],\"nextDir\":\"Forward\",\"currentLayer\":\"Balls\",\"ballSeq\":0}";

    /// <summary>In the column of what a log line says: the restore must not complain of the hoops at all.</summary>
    private const string NoComplaint = "";

    /// <summary>
    /// Damage that can be mended keeps the ball, so 2 are restored; a ball that can't be read or
    /// has an impossible level or multiplier is dropped, leaving 1. An x of 1e400 is too large for
    /// a float and loses the ball, while 1e30 is finite and only puts it off the court. Stack
    /// heights are brought into range, so 99 and -5 become 4 and 1, and a height that can't be read
    /// becomes 1. A count of 5 with two files still restores 2, and -3 restores none.
    /// </summary>
    public static TheoryData<string, string, string, int, int, string, string> Cases => new()
    {
        // what, second ball's file, hoop file, numBallsOut, balls restored, stack heights, a log line that says why
        { "a truncated ball", Good[..40], HoopText(2, 2), 2, 1, "2,2", "could not be read" },
        { "a ball of wrong types", "{\"ballLevel\":\"two\",\"ballPos\":[1,2]}", HoopText(2, 2), 2, 1, "2,2", "could not be read" },
        { "a null ball", "null", HoopText(2, 2), 2, 1, "2,2", "could not be read" },
        { "a ball at an infinite place", Good.Replace("\"x\":9.6", "\"x\":1e400", StringComparison.Ordinal), HoopText(2, 2), 2, 1, "2,2", "could not be read" },
        { "a ball of level 7", Good.Replace("\"ballLevel\":1", "\"ballLevel\":7", StringComparison.Ordinal), HoopText(2, 2), 2, 1, "2,2", "level 7" },
        { "a ball of multiplier 0", Good.Replace("\"multiplerAm\":3", "\"multiplerAm\":0", StringComparison.Ordinal), HoopText(2, 2), 2, 1, "2,2", "multiplier 0" },
        { "an enormous ball", Good.Replace("\"Balls\"", "\"" + new string('B', 40_000) + "\"", StringComparison.Ordinal), HoopText(2, 2), 2, 1, "2,2", "more than" },
        { "a ball far off the court", Good.Replace("\"x\":9.6", "\"x\":1e30", StringComparison.Ordinal), HoopText(2, 2), 2, 2, "2,2", "off the court" },
        { "a ball with a wild speed and latches", Good.Replace("\"velocity\":{\"x\":0", "\"velocity\":{\"x\":1e9", StringComparison.Ordinal).Replace("[false,false]", "[true]", StringComparison.Ordinal), HoopText(2, 2), 2, 2, "2,2", "mended" },
        { "a ball of another lane", Good.Replace("\"ballSeq\":0", "\"ballSeq\":-4,\"lane\":7", StringComparison.Ordinal), HoopText(2, 2), 2, 2, "2,2", "lane 7" },
        { "more hoops than a stack holds", Good, HoopText(99, -5), 2, 2, "4,1", "gets 4" },
        { "heights for more stacks than the court has", Good, HoopText(2, 2, 3, 3), 2, 2, "2,2", "the rest are ignored" },
        { "a damaged hoop file", Good, "{\"hoopsOutNums\":\"many\"}", 2, 2, "1,1", "saved hoops hold bad values" },
        { "a hoop file that is not an object", Good, "[3,2]", 2, 2, "1,1", "saved hoops could not be read" },
        { "a bad stack count, which the restore never reads", Good, "{\"hoopManagers\":\"two\",\"hoopsOutNums\":[3,2],\"newHoopIter\":1}", 2, 2, "3,2", NoComplaint },
        { "an absurd stack count", Good, "{\"hoopManagers\":1e400,\"hoopsOutNums\":[3,2],\"newHoopIter\":1}", 2, 2, "3,2", NoComplaint },
        { "one stack's height not a number", Good, "{\"hoopsOutNums\":[3,\"x\"],\"newHoopIter\":1}", 2, 2, "3,1", "height of stack 1" },
        { "a bad add-hoop turn", Good, "{\"hoopsOutNums\":[3,2],\"newHoopIter\":[1]}", 2, 2, "3,2", "add-hoop turn" },
        { "a level-0 ball with the top multiplier", Good.Replace("\"ballLevel\":1,\"multiplerAm\":3", "\"ballLevel\":0,\"multiplerAm\":27", StringComparison.Ordinal), HoopText(2, 2), 2, 2, "2,2", "multiplier" },
        { "a ball past the kill volume, near enough to look sane", Good.Replace("\"x\":9.6", "\"x\":200", StringComparison.Ordinal), HoopText(2, 2), 2, 2, "2,2", "off the court" },
        { "a ball count with files missing", Good, HoopText(3, 1), 5, 2, "3,1", "has no ballData2.json" },
        { "an absurd ball count", Good, HoopText(1, 3), int.MaxValue, 2, "1,3", "at most 64" },
        { "a negative ball count", Good, HoopText(2, 3), -3, 0, "2,3", "-3 balls" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_restores_what_is_sound_and_says_what_it_left_out(string what, string secondBall, string hoops, int count, int restored, string heights, string said)
    {
        // Ball 0 stays sound so that each case also shows that one bad file does not take its
        // neighbour with it.
        var rig = new SavedGameRig();
        rig.Write([new("ballData0.json", Good), new("ballData1.json", secondBall), new("hoopData.json", hoops)], ("hasSave", 1), ("numBallsOut", count), ("rollingMoney", 500));
        using var game = rig.Run();
        game.RunSeconds(1.2);

        if (said == NoComplaint)
        {
            // Looks for the words that the rows with a damaged hoop file expect in their log
            // lines.
            Assert.False(game.Lines.Contains("saved hoops"), $"{what}: the restore complained of the hoops");
        }
        else
        {
            Assert.True(game.Lines.Contains(said), $"{what}: no line says \"{said}\"");
        }

        // Joins the heights in stack order, so "3,1" also fails if the two stacks are swapped.
        Assert.Equal(heights, string.Join(",", game.Court.hoopMList.Select(h => h.hoopsOut)));
        // Money must come back whatever else is damaged. The match is exact, so no ball may score
        // within the 1.2 s played.
        Assert.Equal(500, GameState.moneyAm);
        Assert.Equal(restored, game.Level.RestoredBalls);
        // A save that brings back no ball gets a fresh one per launcher instead.
        Assert.Equal(restored > 0 ? restored : game.Court.playerContList.Count, GameState.allBalls.Count(b => b.IsAlive));
        // Covers balls that are no longer alive too: a level out of range must not reach the game
        // in any ball.
        Assert.All(GameState.allBalls, b => Assert.InRange(b.ballLevel, 0, 3));
        // The multiplier must follow from the level, so the level-0 ball saved with 27 has to come
        // back with the multiplier of level 0.
        Assert.All(GameState.allBalls, b => Assert.Equal(SavedBallCheck.MultiplierOf(b.ballLevel), b.multiplerAm));
        // Only living balls need to be on the court. This is what shows that the balls saved at x
        // 200 and 1e30 were moved and not just logged.
        Assert.All(GameState.allBalls.Where(b => b.IsAlive), b => Assert.True(
            SavedBallCheck.OnCourt(b.Transform.Position, GameDesign.Default.Geometry), $"{what}: a ball is at {b.Transform.Position}"));
    }
}
