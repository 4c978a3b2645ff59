using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The end of a level: the result sequence (banner, sound, confetti, the result panel, the level counters
/// advanced and saved with a win) and the result panel's button that builds and begins the next level.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The win (or loss) sequence under way, and the next level's build; a game reset stops both.</summary>
    private Routine? _finishLevelRout;
    private Routine? _retryRout;

    /// <summary>The court names by level template, for the result panel's "Next:" line; scene-set.</summary>
    public List<string> courtNames = [];

    // Seconds of play (the play clock) at which the level in play began, and the finished level's play time.
    private double _levelPlayStart;
    private double _finishedPlaySeconds;

    /// <summary>Finishes the level: stops the offers, tells the launchers, and starts the result sequence.</summary>
    public void LevelComplete(bool fail)
    {
        var game = Game;
        var analytics = AnalyticsLog.For(Scene);
        analytics.Report("level_finish", [("level_number", game.realLevel)]);
        analytics.Flush();

        StopOffersAndBoosts();
        CloseRowForFinish();

        playerController.GameOver();
        game.hasFinished = true;
        _finishedPlaySeconds = PlayTime.Seconds - _levelPlayStart;
        _finishLevelRout = StartRoutine(FinishLevelRout(fail));
    }

    /// <summary>The banner, sound, confetti and result panel of a finished level, and the counters' advance.</summary>
    public IEnumerator<Wait> FinishLevelRout(bool fail)
    {
        var game = Game;
        handController.StopHand();
        crowdController.EndingAnimations();
        if (fail)
        {
            displayController.Loser();
        }
        else
        {
            displayController.Winner();
        }

        yield return Wait.Seconds(0.2f);
        if (fail)
        {
            Sounds.Play(SoundNames.Loser);
            yield return Wait.Seconds(0.8f);
            yield return Wait.Seconds(1.6f);
        }
        else
        {
            Sounds.Play(SoundNames.Winner);
            confettiController.StartConfetti();
            yield return Wait.Seconds(0.8f);
            yield return Wait.Seconds(1.3f);
        }

        yield return Wait.Seconds(0.22f);
        underChanger.CrossFadeAlpha(1f, 0.2f, false);
        interPanel.GameObject.SetActive(true);
        if (fail)
        {
            interPanel.SetupLoss();
        }
        else
        {
            interPanel.SetupWin(ResultSummary.Text(game.totalMoneys, _finishedPlaySeconds, NextCourtName(game.level)));
        }

        yield return Wait.Seconds(0.2f);
        if (!fail)
        {
            game.realLevel++;
            game.level++;
            if (game.level == 3)
            {
                game.level = 0;
            }

            game.targetIter++;
            if (game.targetIter == 10)
            {
                game.targetIter = 0;
            }

            var store = Scene.Store;
            store.SetInt(StoreKeys.RealLevel, game.realLevel);
            store.SetInt(StoreKeys.CurrentLevel, game.level);
            store.SetInt(StoreKeys.InterLevel, game.interLevel);
            store.SetInt(StoreKeys.TargetIter, game.targetIter);
            // The advanced counters are committed with what the next level starts from, as one save: a kill
            // from here on can never put this level's balls and money on the next court.
            game.Save("level won");
            yield return Wait.Seconds(0.2f);
        }

        yield return Wait.NextFrame;
    }

    /// <summary>The name of the court after template <paramref name="level"/>, as the counters will wrap to it.</summary>
    private string NextCourtName(int level) =>
        courtNames.Count == 0 ? string.Empty : courtNames[(Math.Max(level, 0) + 1) % courtNames.Count];

    /// <summary>The result panel's button: builds and begins the next level.</summary>
    public void Retry()
    {
        interPanel.InactivateBus();
        Sounds.Play(SoundNames.Click);
        _retryRout = StartRoutine(RetryRout());
    }

    public IEnumerator<Wait> RetryRout()
    {
        yield return Wait.Seconds(0.2f);
        interPanel.Hide();
        yield return Wait.Seconds(0.2f);
        changer.CrossFadeAlpha(1f, 0.2f, false);
        underChanger.CrossFadeAlpha(0f, 0f, true);
        yield return Wait.Seconds(0.2f);
        StartRoutine(Setup());
        yield return Wait.Seconds(0.2f);
        StartRoutine(Begin(false, 0f));
    }
}
