using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Guidance;

/// <summary>
/// A panel opened over the court (the settings, a won level's result) is one piece of the interface a hint
/// keeps off like any other: a hint that stays up goes wholly clear of the card, never half under its edge.
/// </summary>
public sealed class HintUnderPanelTests
{
    public static TheoryData<string, int, int> PanelsAndWindows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "settings", "result" })
        {
            foreach (var (w, h) in new[] { (540, 960), (1080, 1920), (1280, 720) })
            {
                rows.Add(panel, w, h);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(PanelsAndWindows))]
    public void A_hint_left_up_is_clear_of_the_open_panel(string panel, int width, int height)
    {
        using var game = Start();
        game.Scene.ScreenSize = new Vector2(width, height);
        game.RunSeconds(2);

        var card = panel == "settings" ? game.Level.settingsPanel : game.Level.interPanel;
        if (panel == "settings")
        {
            game.Level.OpenSettings();
        }
        else
        {
            game.Level.LevelComplete(false);
        }

        // Past the card's pop-up and the placer's next search for room.
        game.RunSeconds(4);
        Assert.True(card.GameObject.ActiveInHierarchy, $"the {panel} panel is not up");
        game.Scene.Interface.Layout();
        var cardBox = card.GetComponent<UiRect>()!.ScreenRect;

        var placer = game.Scene.FindBehaviour<HintPlacer>()!;
        foreach (var (name, slot, label) in new[] { ("tap", placer.tapSlot, game.Level.tapToSpeedUpText), ("drag", placer.dragSlot, game.Level.cameraRoteText) })
        {
            if (!(label.Enabled && label.GameObject.ActiveInHierarchy && slot.GameObject.ActiveInHierarchy))
            {
                continue;
            }

            var box = slot.ScreenRect;
            var overlaps = box.X < cardBox.X + cardBox.Width && cardBox.X < box.X + box.Width && box.Y < cardBox.Y + cardBox.Height && cardBox.Y < box.Y + box.Height;
            Assert.False(overlaps, $"the {name} hint {box} lies under the {panel} panel {cardBox}");
        }
    }
}
