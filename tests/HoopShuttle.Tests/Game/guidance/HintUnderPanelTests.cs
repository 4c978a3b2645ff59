using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Guidance;

/// <summary>
/// A panel opened over the court (the settings, a won level's result, the welcome back on its own canvas)
/// is a piece of the interface a hint keeps off like any other: a hint that stays up goes wholly clear of
/// the card, never half under its edge.
/// </summary>
public sealed class HintUnderPanelTests
{
    public static TheoryData<string, int, int> PanelsAndWindows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "settings", "result", "welcome back" })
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
        using var game = panel == "welcome back" ? ComingBack() : Start();
        game.Scene.ScreenSize = new Vector2(width, height);
        game.RunSeconds(2);

        var card = panel switch
        {
            "settings" => game.Level.settingsPanel.GameObject,
            "result" => game.Level.interPanel.GameObject,
            _ => Named(game.Scene.FindBehaviour<WelcomeBack>()!.panel.Transform, "WelcomeBackCard"),
        };
        if (panel == "settings")
        {
            game.Level.OpenSettings();
        }
        else if (panel == "result")
        {
            game.Level.LevelComplete(false);
        }

        // Past the card's pop-up and the placer's next search for room.
        game.RunSeconds(4);
        Assert.True(card.ActiveInHierarchy, $"the {panel} panel is not up");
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

    /// <summary>A court played for a while and saved, started again an hour later: the welcome back is up.</summary>
    private static GameSceneFixture ComingBack()
    {
        var rig = new SavedGameRig();
        using (var first = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 2 }))
        {
            first.RunSeconds(95);
            Assert.True(GameState.Save("test"));
        }

        rig.Clock.Advance(TimeSpan.FromHours(1));
        return rig.Run();
    }

    private static GameObject Named(Transform root, string name) =>
        root.GameObject.Name == name ? root.GameObject : root.Children.Select(c => Find(c, name)).FirstOrDefault(g => g is not null) ?? throw new InvalidOperationException($"no {name}");

    private static GameObject? Find(Transform t, string name) =>
        t.GameObject.Name == name ? t.GameObject : t.Children.Select(c => Find(c, name)).FirstOrDefault(g => g is not null);
}
