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
}
