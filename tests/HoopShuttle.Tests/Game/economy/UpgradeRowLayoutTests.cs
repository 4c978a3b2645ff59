/*
 * Lays out the upgrade row in four window shapes and compares the keys' screen rectangles with the
 * window, the banner strip and one another. The merge key is brought out first and the layout run
 * after the resize, so the rectangles belong to the size under test.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The bottom row fits the window at any size: every key inside it, above the banner strip, none over another.</summary>
public sealed class UpgradeRowLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(1080, 1920)]
    [InlineData(360, 1000)]
    public void Every_key_is_inside_the_window_above_the_banner_and_clear_of_the_others(int width, int height)
    {
        using var game = Begun();
        HeldMergeGroup(game);
        game.Scene.ScreenSize = new Vector2(width, height);
        game.Scene.Interface.Layout();

        // Screen Y grows downward, so the strip begins at the window's height less the banner's,
        // which the canvas scale turns into pixels.
        var bannerTop = height - (AdLayout.BannerHeight * game.Scene.Interface.CanvasScale);
        var keys = UpgradeIndex.MoneyButtons.Select(i => game.Level.upgrades[i]).ToList();
        var rects = keys.Select(k => k.GetComponent<UiRect>()!.ScreenRect).ToList();
        foreach (var (key, rect) in keys.Zip(rects))
        {
            Assert.True(rect.X >= 0 && rect.X + rect.Width <= width && rect.Y >= 0, $"{key.GameObject.Name} at {rect} leaves the {width}x{height} window");
            Assert.True(rect.Y + rect.Height <= bannerTop + 0.5f, $"{key.GameObject.Name} at {rect} reaches into the banner below {bannerTop}");
            // The floor is 15% of the widest 540:960 shape that fits the window: at 900x600 that
            // shape is 337.5 px wide, so a key needs about 50.6 px.
            Assert.True(rect.Width >= 0.15f * Math.Min(width, height * 540f / 960f), $"{key.GameObject.Name} is only {rect.Width} px wide");
        }

        for (var a = 0; a < rects.Count; a++)
        {
            for (var b = a + 1; b < rects.Count; b++)
            {
                // The comparisons are strict, so keys that only share an edge pass.
                var overlap = rects[a].X < rects[b].X + rects[b].Width && rects[b].X < rects[a].X + rects[a].Width
                    && rects[a].Y < rects[b].Y + rects[b].Height && rects[b].Y < rects[a].Y + rects[a].Height;
                Assert.False(overlap, $"{keys[a].GameObject.Name} and {keys[b].GameObject.Name} overlap");
            }
        }
    }

    /// <summary>Three balls in the hand and the money for a merge, so the merge key shows too.</summary>
    private static void HeldMergeGroup(GameSceneFixture game)
    {
        EconomyRig.HeldBalls(game, 3);
        GameState.moneyAm = 100_000;
        game.Level.HoopScored(false, 0);
        // Stops the test here if the set-up did not bring the merge key out.
        Assert.True(game.Level.upgrades[UpgradeIndex.Merge].GameObject.ActiveSelf);
    }
}
