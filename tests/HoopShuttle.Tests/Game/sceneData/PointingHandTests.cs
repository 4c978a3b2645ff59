using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>
/// The tutorial's hand and every key's hand are drawn as a pointing hand, opaque (its parts overlap, so a
/// see-through hand would show its seams) and without a glyph over it.
/// </summary>
public sealed class PointingHandTests
{
    [Fact]
    public void Tutorial_and_key_hands_are_opaque_pointing_hands_without_a_glyph()
    {
        using var game = GameSceneFixture.Start();
        game.RunFrames(2);
        var tutorial = game.Scene.FindBehaviour<HandController>() ?? throw new InvalidOperationException("No tutorial hand.");
        var hands = new List<(string Owner, GameObject Hand)> { ("tutorial", tutorial.hands0) };
        hands.AddRange(game.Level.upgrades.Select(u => (u.GameObject.Name, u.hand)));
        hands.Add(("gift", game.Level.gift.hand));

        Assert.True(hands.Count > 5, "the row's keys were not found");
        Assert.All(hands, entry =>
        {
            var image = entry.Hand.GetComponent<Image>();
            Assert.True(image is not null, $"{entry.Owner}: its hand has no image");
            Assert.True(image.Shape == ImageShape.HandPointingDown, $"{entry.Owner}: its hand is drawn as {image.Shape}");
            Assert.True(string.IsNullOrEmpty(image.Icon), $"{entry.Owner}: its hand carries the glyph \"{image.Icon}\"");
            Assert.True(image.Colour.A >= 0.999f, $"{entry.Owner}: its hand is see-through ({image.Colour.A})");
        });
    }

    /// <summary>
    /// A key's hand taps: each time it comes down on the key, a ring spreads from under its fingertip and is
    /// gone before the next tap, so the press reads as a touch and not as a disc over the hand.
    /// </summary>
    [Fact]
    public void A_key_hand_leaves_a_ripple_under_its_fingertip_each_time_it_comes_down()
    {
        using var game = GameSceneFixture.Start();
        game.RunFrames(2);
        var key = game.Level.upgrades[0];
        key.hand.SetActive(true);
        var ring = key.handClickImage;
        Assert.Equal(ImageShape.Ring, ring.Shape);

        var seen = new List<(float Alpha, float Size)>();
        for (var frame = 0; frame < 60; frame++)
        {
            game.RunFrames(1);
            game.Scene.Interface.Layout();
            var hand = key.hand.GetComponent<UiRect>()!.ScreenRect;
            var circle = key.handClick.GetComponent<UiRect>()!.ScreenRect;
            if (ring.DrawnAlpha > 0f)
            {
                Assert.True(MathF.Abs(circle.CentreX - hand.CentreX) < 0.5f && MathF.Abs(circle.CentreY - (hand.Y + hand.Height)) < 0.5f,
                    $"the ring at {circle} is not under the fingertip of the hand at {hand}");
            }

            seen.Add((ring.DrawnAlpha, circle.Width));
        }

        // The hand taps about every 0.63 s: within the second watched it comes down at least once, the ring
        // grows as it fades while it shows, and it is out of sight for a while between two taps.
        var shown = seen.Where(s => s.Alpha > 0f).ToList();
        Assert.True(shown.Count > 3, "no ripple was seen");
        Assert.True(seen.Count(s => s.Alpha <= 0f) > 10, "the ripple never leaves the key");
        var first = seen.FindIndex(s => s.Alpha > 0f);
        Assert.True(seen[first + 2].Size > seen[first].Size && seen[first + 2].Alpha < seen[first].Alpha, "the ring does not spread and fade");
    }
}
