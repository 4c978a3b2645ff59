using HoopShuttle.Game.Audio;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The game reset: everything the player has built is given up and play starts again on the first court
/// with no money, one ball and every upgrade at level 0, under a covered screen. The sound and vibration
/// settings stay as the player set them. The old game ends
/// whatever it was doing (a win under way, balls still to come, a restore, offers and boosts), the store
/// goes back to its defaults and an empty save is committed, so the old court never comes back at the
/// next start.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Seconds between the reset and the new level's first ball sequence.</summary>
    public const float ResetBeginDelay = 0.7f;

    /// <summary>
    /// Counts resets. A routine of the level controller that outlives a wait notes it before the wait and
    /// stops when it has changed, so nothing of the old game reaches the new court.
    /// </summary>
    private int _gameNumber;

    /// <summary>The confirmed reset (the panel's confirmation calls it).</summary>
    public void ResetGame()
    {
        var game = Game;
        changer.CrossFadeAlpha(1f, 0f, true);
        Sounds.Play(SoundNames.ResetGame);
        firstGame = true;
        lastTimeScale = 1f;
        StopOffersAndBoosts();
        EndOldGame();
        game.hasFinished = true;
        CloseSettings();

        Log.Info("ResetGame");
        var store = Scene.Store;
        // The sound and vibration switches are the player's settings, not progress: they outlive the reset.
        var keptSettings = KeptSettings(store);
        store.DeleteAll();
        foreach (var (key, value) in keptSettings)
        {
            store.SetInt(key, value);
        }

        game.SetServices();
        game.SetSaved();
        game.SetData();
        if (Scene.Saves is { } saves)
        {
            if (game.VoidSave())
            {
                Log.Info($"{(saves.WritesInBackground ? "Saving" : "Saved")} generation {saves.LastRequested} (reset): no balls, a new game");
            }
            else
            {
                Log.Error("The reset could not replace the saved game; the old game may come back at the next start");
            }
        }

        Scene.FlushStore();
        ShowStoredSettings();
        ShowDragHintAgain();
        StartRoutine(Setup());
        StartRoutine(Begin(false, ResetBeginDelay));
    }

    /// <summary>
    /// Ends what the old game still had under way: the win sequence and the next level's build, the bought
    /// balls still to come, a begin still waiting; the result panel goes. The level set-up forgets a restore.
    /// </summary>
    private void EndOldGame()
    {
        _gameNumber++;
        StopRoutine(_finishLevelRout);
        StopRoutine(_retryRout);
        StopRoutine(NewBallDelRout);
        interPanel.ClearHideRout();
        interPanel.GameObject.SetActive(false);

        videoAwaitingReward = false;
        if (advertOnScreen is { } advert)
        {
            ReleaseAfterAdvert(advert);
        }

        Time.TimeScale = 1f;
    }

    /// <summary>The stored sound and vibration settings, which the reset puts back after it clears the store.</summary>
    private static List<(string Key, int Value)> KeptSettings(Engine.Storage.IKeyValueStore store)
    {
        var kept = new List<(string, int)>(2);
        foreach (var key in (ReadOnlySpan<string>)[StoreKeys.Sfx, StoreKeys.Vibe])
        {
            if (store.HasKey(key))
            {
                kept.Add((key, store.GetInt(key)));
            }
        }

        return kept;
    }

    /// <summary>Shows each toggle as the store has it, on or off, as the reset kept them.</summary>
    private void ShowStoredSettings()
    {
        var store = Scene.Store;
        if (store.GetInt(StoreKeys.Sfx) == 1)
        {
            sfxSettingsButton.TurnOn();
        }
        else
        {
            sfxSettingsButton.TurnOff();
        }

        if (store.GetInt(StoreKeys.Vibe) == 1)
        {
            vibeSettingsButton.TurnOn();
        }
        else
        {
            vibeSettingsButton.TurnOff();
        }
    }
}
