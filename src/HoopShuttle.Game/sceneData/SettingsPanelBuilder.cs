/*
 * Lays out the gear button and the settings panel from UiKit pieces and returns their components,
 * leaving the press handlers to SettingsWiring. BuildOpener and BuildPanel share no state, so each
 * can be called at its own point in the drawing order. BuildPanel makes the panel first, hangs the
 * header, toggles, buttons and reset question under it, then adds the controller and hides the
 * whole. The private helpers build those children and fill in the SettingsButton fields that the
 * wiring relies on.
 */
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>The settings panel's pieces, for the level controller's wiring.</summary>
internal sealed class SettingsParts
{
    /// <summary>
    /// The members are required, so the compiler rejects an initializer that leaves one out; a
    /// piece added here must also be set in BuildPanel.
    /// </summary>
    public required InterPanelController Panel { get; init; }
    public required SettingsButton Exit { get; init; }
    public required SettingsButton Sound { get; init; }
    public required SettingsButton Vibration { get; init; }
    public required Button Reset { get; init; }
    public required Button Quit { get; init; }
    public required GameObject ResetConfirm { get; init; }
    public required Button ConfirmReset { get; init; }
    public required Button CancelReset { get; init; }
}

/// <summary>
/// Builds the settings: the gear button in the top-right corner, and the panel it opens with the sound
/// and vibration toggles, the reset (which asks first), quitting and the close button. The gear is built
/// under the dimming layer and the panel over it, so the two are separate calls. The panel starts hidden.
/// </summary>
internal static class SettingsPanelBuilder
{
    private static readonly Vector2 PanelSize = new(440f, 560f);

    /// <summary>The gear that opens the panel.</summary>
    public static SettingsButton BuildOpener(Scene scene, Transform parent)
    {
        var go = UiKit.Rect(scene, "SettingsButton", parent, HudAnchors.TopRight, new Vector2(-46f, -46f), new Vector2(72f, 72f));
        var face = UiKit.Panel(go, Palette.SettingsButtonBack);
        face.Icon = "settings";
        var opener = go.AddComponent<SettingsButton>();
        // SettingsWiring subscribes to this button's Click without a null check, so the field has
        // to be set before wiring runs.
        opener.button = go.AddComponent<Button>();
        return opener;
    }

    public static SettingsParts BuildPanel(Scene scene, Transform parent)
    {
        var panel = UiKit.Rect(scene, "SettingsPanel", parent, HudAnchors.Centre, new Vector2(0f, 20f), PanelSize);
        UiKit.Panel(panel, Palette.PanelBack);
        var animator = UiKit.PopUpAnimator(panel);

        var header = UiKit.Rect(scene, "SettingsHeader", panel.Transform, HudAnchors.Top, new Vector2(0f, -52f), new Vector2(400f, 84f));
        // The header gives up raycasts as mere decoration; the close button on it has a face of
        // its own that takes them.
        UiKit.Panel(header, Palette.PanelHeader, raycast: false);
        var headerText = UiKit.Fill(scene, "SettingsHeaderText", header.Transform);
        UiKit.Label(headerText, "SETTINGS", 40f, Palette.White);
        UiKit.Outlined(headerText, new Colour(0f, 0f, 0f, 0.3f), 2f);

        var exit = Exit(scene, header.Transform);
        // The rows are 80 high and centred 150 and 250 below the panel's top, so they span 110 to
        // 190 and 210 to 290, clear of the header, which ends at 94.
        var sound = Toggle(scene, panel.Transform, "Sound", "SOUND", -150f);
        var vibration = Toggle(scene, panel.Transform, "Vibration", "VIBRATION", -250f);

        var reset = UiKit.Button(scene, "ResetButton", panel.Transform, HudAnchors.Bottom, new Vector2(0f, 160f), new Vector2(300f, 76f), "RESET GAME", Palette.Danger, Palette.White, 32f);
        var quit = UiKit.Button(scene, "QuitButton", panel.Transform, HudAnchors.Bottom, new Vector2(0f, 66f), new Vector2(300f, 76f), "QUIT", Palette.Quiet, Palette.White, 32f);

        // The question spans 5 to 255 from the panel's bottom, over both RESET GAME (122 to 198)
        // and QUIT (28 to 104), and is created after them. Its top edge stays 15 below the
        // vibration row.
        var (confirm, yes, no) = ResetQuestion(scene, panel.Transform);

        var controller = panel.AddComponent<InterPanelController>();
        controller.animator = animator;
        // Hiding comes last, once the controller has its animator. That animator's default state
        // is "Show", which grows the panel from 0.6 to full scale.
        panel.SetActive(false);
        return new SettingsParts
        {
            Panel = controller,
            Exit = exit,
            Sound = sound,
            Vibration = vibration,
            Reset = reset.Button,
            Quit = quit.Button,
            ResetConfirm = confirm,
            ConfirmReset = yes,
            CancelReset = no,
        };
    }

    /// <summary>The close button at the header's right end; its face flashes its pressed colour when used.</summary>
    private static SettingsButton Exit(Scene scene, Transform header)
    {
        var go = UiKit.Rect(scene, "ExitButton", header, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(60f, 60f));
        var face = UiKit.Panel(go, Palette.White);
        face.Icon = "close";
        var exit = go.AddComponent<SettingsButton>();
        exit.button = go.AddComponent<Button>();
        exit.procedeImage = face;
        // Repeats the colour the face was drawn with above, so a change to one needs the same
        // change to the other.
        exit.startExitButtonColor = Palette.White;
        exit.exitButtonColor = Palette.ExitPressed;
        return exit;
    }

    /// <summary>A row with the setting's name and a pill that shows ON or OFF; the whole row is the button.</summary>
    private static SettingsButton Toggle(Scene scene, Transform panel, string name, string caption, float y)
    {
        var row = UiKit.Rect(scene, name + "Toggle", panel, HudAnchors.Top, new Vector2(0f, y), new Vector2(380f, 80f));
        // This back keeps the default raycast target, which lets a press beside the words or the
        // pill reach the row's button.
        UiKit.Panel(row, new Colour(0.11f, 0.14f, 0.22f, 0.08f));
        // The left-centre pivot makes the offset of 20 the label's left edge, so the label runs
        // from 20 to 240 of the row's 380. The pill starts at 380 - 76 - 62 = 242, just clear of
        // it.
        var label = UiKit.Rect(scene, name + "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(220f, 60f), new Vector2(0f, 0.5f));
        UiKit.Label(label, caption, 32f, Palette.Ink, TextAlignment.Left);

        // Both states are drawn at the same spot, so only one should be active at a time. Object
        // names grow from the row's, such as "SoundOn" and "SoundOnText".
        GameObject Pill(string state, string words, Colour colour)
        {
            var pill = UiKit.Rect(scene, name + state, row.Transform, new Vector2(1f, 0.5f), new Vector2(-76f, 0f), new Vector2(124f, 56f));
            UiKit.Panel(pill, colour, raycast: false);
            var text = UiKit.Fill(scene, name + state + "Text", pill.Transform);
            UiKit.Label(text, words, 30f, Palette.White);
            return pill;
        }

        var toggle = row.AddComponent<SettingsButton>();
        toggle.button = row.AddComponent<Button>();
        toggle.iconOn = Pill("On", "ON", Palette.Go);
        toggle.iconOff = Pill("Off", "OFF", Palette.ToggleOff);
        // Runs after both pills are assigned. No stored setting is read here, so a toggle leaves
        // the builder switched on.
        toggle.TurnOn();
        return toggle;
    }

    /// <summary>The question over the panel's lower half that a reset must get past; starts hidden.</summary>
    private static (GameObject Question, Button Yes, Button No) ResetQuestion(Scene scene, Transform panel)
    {
        var question = UiKit.Rect(scene, "ResetConfirm", panel, HudAnchors.Bottom, new Vector2(0f, 130f), new Vector2(420f, 250f));
        UiKit.Panel(question, Palette.Ink);
        var text = UiKit.Rect(scene, "ResetConfirmText", question.Transform, HudAnchors.Top, new Vector2(0f, -62f), new Vector2(400f, 100f));
        UiKit.Label(text, "Start the whole game over?\nAll money, balls and levels are lost.", 24f, Palette.White);
        // Anchors at a quarter and three quarters of the 420 width put the centres at 105 + 8 =
        // 113 and 315 - 8 = 307. The buttons then span 23 to 203 and 217 to 397, with equal
        // margins and a gap of 14.
        var yes = UiKit.Button(scene, "ConfirmResetButton", question.Transform, new Vector2(0.25f, 0f), new Vector2(8f, 56f), new Vector2(180f, 72f), "RESET", Palette.Danger, Palette.White, 30f);
        var no = UiKit.Button(scene, "CancelResetButton", question.Transform, new Vector2(0.75f, 0f), new Vector2(-8f, 56f), new Vector2(180f, 72f), "KEEP", Palette.Go, Palette.White, 30f);
        question.SetActive(false);
        return (question, yes.Button, no.Button);
    }
}
