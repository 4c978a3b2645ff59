using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The settings panel: opened by the settings button (or the back key), it dims the game and offers the
/// sound and vibration toggles, the exit button, the game reset and quitting. The toggles write "sfx" and
/// "vibe", which every sound and haptic reads at the moment of use. Because the reset wipes all progress,
/// its button only asks; the panel's confirmation runs <see cref="ResetGame"/>.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Seconds after closing before the settings button takes presses again.</summary>
    public const float SettingsButtonRestSeconds = 0.6f;

    /// <summary>Seconds the dimming layer takes to fade in or out behind the panel.</summary>
    public const float SettingsDimSeconds = 0.2f;

    public InterPanelController settingsPanel = null!;
    public SettingsButton settingsButton = null!;
    public SettingsButton exitButton = null!;
    public SettingsButton sfxSettingsButton = null!;
    public SettingsButton vibeSettingsButton = null!;

    /// <summary>The panel's question before a reset ("reset the whole game?"), hidden until the reset button asks it.</summary>
    public GameObject resetConfirm = null!;

    private Routine? _delShowSettingsRout;

    /// <summary>True while the reset confirmation stands in the open panel.</summary>
    public bool ResetConfirmShown => resetConfirm.ActiveSelf && Game.settingsOpen;

    /// <summary>The settings button's handler: opens the panel afresh over the dimmed game.</summary>
    public void OpenSettings()
    {
        var game = Game;
        game.settingsOpen = true;
        settingsButton.button.Interactable = false;

        // A close moments ago would give the button back while the panel is up again.
        StopRoutine(_delShowSettingsRout);
        underChanger.CrossFadeAlpha(1f, SettingsDimSeconds, true);
        Sounds.Play(SoundNames.Click);
        resetConfirm.SetActive(false);
        settingsPanel.ClearHideRout();
        settingsPanel.GameObject.SetActive(false);
        settingsPanel.GameObject.SetActive(true);

        ShowStoredSettingsOff();
    }

    /// <summary>The exit button's handler; also run by a tap on the court while the panel is open and by the game reset.</summary>
    public void CloseSettings()
    {
        Game.settingsOpen = false;
        underChanger.CrossFadeAlpha(0f, SettingsDimSeconds, true);
        settingsPanel.Hide();
        Sounds.Play(SoundNames.Click);
        exitButton.ExitPress();
        StopRoutine(_delShowSettingsRout);
        _delShowSettingsRout = StartRoutine(DelShowSettings());
    }

    /// <summary>Gives the settings button back a moment after the panel closed.</summary>
    public IEnumerator<Wait> DelShowSettings()
    {
        yield return Wait.Seconds(SettingsButtonRestSeconds);
        settingsButton.button.Interactable = true;
    }

    /// <summary>
    /// The sound toggle. Turning sound off clicks before the silence; turning it on stores the value first,
    /// so the click is heard both ways.
    /// </summary>
    public void SfxOnOff(bool userInput)
    {
        var store = Scene.Store;
        if (store.GetInt(StoreKeys.Sfx) == 1)
        {
            sfxSettingsButton.TurnOff();
            if (userInput)
            {
                Sounds.Play(SoundNames.SettingsClick);
            }

            store.SetInt(StoreKeys.Sfx, 0);
        }
        else
        {
            sfxSettingsButton.TurnOn();
            store.SetInt(StoreKeys.Sfx, 1);
            if (userInput)
            {
                Sounds.Play(SoundNames.SettingsClick);
            }
        }
    }

    /// <summary>The vibration toggle; turning it on gives one selection haptic so the player feels it.</summary>
    public void VibeOnOff(bool userInput)
    {
        var store = Scene.Store;
        if (store.GetInt(StoreKeys.Vibe) == 1)
        {
            vibeSettingsButton.TurnOff();
            if (userInput)
            {
                Sounds.Play(SoundNames.SettingsClick);
            }

            store.SetInt(StoreKeys.Vibe, 0);
        }
        else
        {
            vibeSettingsButton.TurnOn();
            store.SetInt(StoreKeys.Vibe, 1);
            Vibration.Give(Scene, HapticKind.Selection);
            if (userInput)
            {
                Sounds.Play(SoundNames.SettingsClick);
            }
        }
    }

    /// <summary>Shows a toggle as off when its key is not 1; nothing in the flow calls it.</summary>
    public void SetSettings() => ShowStoredSettingsOff();

    /// <summary>The back key (Esc): backs out of the reset question, else closes the open panel, else opens it.</summary>
    public void SettingsBackKey()
    {
        if (ResetConfirmShown)
        {
            CancelResetGame();
        }
        else if (Game.settingsOpen)
        {
            CloseSettings();
        }
        else
        {
            OpenSettings();
        }
    }

    /// <summary>The mute key (M): flips the sound setting as its toggle does, with the toggle's click.</summary>
    public void MuteKey() => SfxOnOff(true);

    /// <summary>The reset button's handler: asks first, since the reset wipes all progress.</summary>
    public void AskResetGame()
    {
        if (!Game.settingsOpen)
        {
            return;
        }

        Sounds.Play(SoundNames.Click);
        resetConfirm.SetActive(true);
    }

    /// <summary>The confirmation's "keep playing" answer: the question goes, the panel stays.</summary>
    public void CancelResetGame()
    {
        Sounds.Play(SoundNames.Click);
        resetConfirm.SetActive(false);
    }

    /// <summary>The confirmation's yes: the whole game starts over.</summary>
    public void ConfirmResetGame()
    {
        if (!ResetConfirmShown)
        {
            return;
        }

        resetConfirm.SetActive(false);
        ResetGame();
    }

    /// <summary>
    /// The panel's quit button: a window in full screen has no title bar, and the back key never quits.
    /// The host ends the run after this frame with the same close save as closing the window.
    /// </summary>
    public void QuitGame()
    {
        Sounds.Play(SoundNames.Click);
        Scene.RequestQuit("the settings panel's quit button");
    }

    /// <summary>
    /// The level set-up starts the new court with the panel closed for real: the panel and its question
    /// gone, the game no longer dimmed for it, the settings button working. (A finish bought with the
    /// panel open reaches the set-up with the panel still up.) Silent: the set-up is no press of the player's.
    /// </summary>
    private void CloseSettingsForSetUp()
    {
        var wasOpen = Game.settingsOpen;
        Game.settingsOpen = false;
        resetConfirm.SetActive(false);
        if (settingsPanel.GameObject.ActiveSelf)
        {
            settingsPanel.ClearHideRout();
            settingsPanel.GameObject.SetActive(false);
        }

        if (wasOpen)
        {
            underChanger.CrossFadeAlpha(0f, 0f, true);
        }

        StopRoutine(_delShowSettingsRout);
        _delShowSettingsRout = null;
        settingsButton.button.Interactable = true;
    }

    /// <summary>Shows each toggle as off whose key is not 1; a toggle showing off is never turned on here.</summary>
    private void ShowStoredSettingsOff()
    {
        var store = Scene.Store;
        if (store.GetInt(StoreKeys.Sfx) != 1)
        {
            sfxSettingsButton.TurnOff();
        }

        if (store.GetInt(StoreKeys.Vibe) != 1)
        {
            vibeSettingsButton.TurnOff();
        }
    }
}
