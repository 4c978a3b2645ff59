using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Hands the settings button and panel to the level controller, binds their handlers, and binds the back
/// key (which opens and closes the panel and never quits) and the mute key.
/// </summary>
internal static class SettingsWiring
{
    /// <summary>Flips the sound setting, as its toggle does.</summary>
    public const char MuteKey = 'M';

    public static void Wire(Scene scene, LevelManager level, HudParts hud)
    {
        var parts = hud.Settings;
        level.settingsButton = hud.SettingsOpener;
        level.settingsPanel = parts.Panel;
        level.exitButton = parts.Exit;
        level.sfxSettingsButton = parts.Sound;
        level.vibeSettingsButton = parts.Vibration;
        level.resetConfirm = parts.ResetConfirm;

        hud.SettingsOpener.button!.Click += level.OpenSettings;
        parts.Exit.button!.Click += level.CloseSettings;
        parts.Sound.button!.Click += () => level.SfxOnOff(true);
        parts.Vibration.button!.Click += () => level.VibeOnOff(true);
        parts.Reset.Click += level.AskResetGame;
        parts.ConfirmReset.Click += level.ConfirmResetGame;
        parts.CancelReset.Click += level.CancelResetGame;
        parts.Quit.Click += level.QuitGame;

        scene.Interface.BackPressed += level.SettingsBackKey;
        scene.Interface.KeyPressed += key =>
        {
            if (char.ToUpperInvariant(key) == MuteKey)
            {
                level.MuteKey();
            }
        };
    }
}
