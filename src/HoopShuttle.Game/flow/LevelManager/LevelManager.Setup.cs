using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

public sealed partial class LevelManager
{
    /// <summary>The balls-left counter, shown afresh at every level set-up; scene-set.</summary>
    public BallsLeftCont ballsLeftCont = null!;

    /// <summary>
    /// How many launchers get a ball when a fresh level begins (each one, in play); the measuring mode lowers
    /// it so that a run asking for fewer balls than the court has launchers starts with exactly that many.
    /// </summary>
    public int freshLevelBallLimit = int.MaxValue;

    /// <summary>
    /// The level set-up: tears the level in play down and builds template <c>Manager.level</c> under the
    /// level parent, with money and upgrades restored (the run's first set-up) or zeroed. All of its work
    /// happens in its first step, so the new level exists when the call that starts it returns.
    /// </summary>
    public IEnumerator<Wait> Setup()
    {
        var game = Game;
        ForgetRestore();
        CloseSettingsForSetUp();
        game.rewardType = string.Empty;
        ShowStoredSettingsOff();

        ringsOut = 0;

        firstGift = false;
        giftingAm = 200;
        cameraRotate.OriginalRotation();

        game.allBalls = [];
        game.mergeBalls1 = [];
        game.mergeBalls2 = [];
        game.mergeBalls3 = [];
        game.mergeBalls4 = [];
        mergeDir = 0;
        targetTextCf.stopAnimation();
        targetBgCf.stopAnimation();

        var store = Scene.Store;
        if (firstGame)
        {
            game.totalMoneys = StoredValues.InRange(Log, StoreKeys.TotalMoney, store.GetInt(StoreKeys.TotalMoney), 0, int.MaxValue);
            game.moneyAm = StoredValues.InRange(Log, StoreKeys.RollingMoney, store.GetInt(StoreKeys.RollingMoney), 0, int.MaxValue);
            game.ballWorth = StoredValues.InRange(Log, StoreKeys.BallWorth, store.GetInt(StoreKeys.BallWorth), 1, int.MaxValue);
            ResetUpgrades(fromStore: true);
            firstGame = false;
        }
        else
        {
            game.moneyAm = 0;
            game.totalMoneys = 0;
            game.ballWorth = 1;
            ResetUpgrades(fromStore: false);
        }

        game.coloredBallIter = 0;
        game.ballsOutNum = 0;
        game.ballsToCome = 0;
        levelInPlay = false;
        moneyCounterText.SetText("$", game.moneyAm);

        if (levelCont is not null && levelCont.IsAlive)
        {
            levelCont.GameObject.Destroy();
            // The old court lived the whole level and sits in the collector's oldest generation; without this
            // a long run holds several dead courts at a time, and its memory climbs to their peak.
            Scene.CollectGarbageAfterNextStep();
        }

        var template = levels[game.level];
        var root = Scene.Instantiate(template, levelGenGO.Transform);
        levelCont = root.GetComponent<LevelCont>()
            ?? throw new InvalidOperationException($"Level template {template.Name} has no LevelCont on its root.");
        Scene.SkyMaterial = levelCont.skyMat;

        foreach (var hoopManager in levelCont.hoopMList)
        {
            hoopManager.Reset();
        }

        game.hoopMList = levelCont.hoopMList;
        playerController = levelCont.playerController;
        game.coloredBallIter = 0;
        game.ballsOutNum = 0;

        playerController.SetOrigRotes();

        game.targetScore = game.targetScores.Count > game.targetIter ? game.targetScores[game.targetIter] : game.targetScore;
        crowdController.StartAnimations();

        game.fireCounterEn = 0;
        game.colorIndEn = 0;
        game.fireCounter = 0;
        game.colorInd = 0;
        game.playerScore1 = 0;
        game.playerScore2 = 0;
        game.onfire = false;
        game.onfireEn = false;
        game.playerScores = [game.playerScore1, game.playerScore2];
        twoPlayerScore.Reset();

        levelComplete.SetActive(false);
        levelFailed.SetActive(false);

        game.hasFinished = false;
        game.levelProgressCounter = 0;
        game.ballsLeft = 3;
        ballsLeftCont.Reset();
        var finishKey = UpgradeIndex.NextLevel < upgrades.Count ? upgrades[UpgradeIndex.NextLevel] : null;
        var goal = LevelGoal.For(finishKey?.cost ?? 0, finishKey is { maxxed: false }, game.FinishTarget);
        levelEndAmText.Text = goal.PillText;
        levelMeterCont.Setup(goal);
        yield return Wait.Seconds(0.1f);
    }

    /// <summary>
    /// Starts play after <paramref name="startDel"/> seconds: uncovers the screen and, for a fresh level
    /// (not <paramref name="fromSave"/>), lays out every stack and has each launcher drop a ball.
    /// </summary>
    public IEnumerator<Wait> Begin(bool fromSave, float startDel)
    {
        var gameNumber = _gameNumber;
        yield return Wait.Seconds(startDel);
        if (gameNumber != _gameNumber)
        {
            yield break;
        }

        var game = Game;
        // A restored level is timed from its restore: the save keeps no play time.
        _levelPlayStart = PlayTime.Seconds;
        var analytics = AnalyticsLog.For(Scene);
        analytics.Report("level_start", [("level_number", game.realLevel)]);
        analytics.Flush();

        changer.CrossFadeAlpha(0f, 0.2f, false);
        underChanger.CrossFadeAlpha(0f, 0.2f, false);
        game.gamesInSession++;

        if (!fromSave && levelCont is not null)
        {
            foreach (var hoopManager in levelCont.hoopMList)
            {
                hoopManager.FreshLevel();
            }

            yield return Wait.Seconds(0.2f);
            if (gameNumber != _gameNumber || levelCont is null)
            {
                yield break;
            }

            foreach (var launcher in levelCont.playerContList.Take(freshLevelBallLimit))
            {
                launcher.NewBallSeq();
            }

            game.ballsOutNum++;
            UpdateBallsOut();
        }

        game.allowShot = true;
        levelInPlay = true;
        ShowTapHint();
        Cadence(CadenceMoment.LevelBegun);
        ScheduleOffers();
        RefreshFreeBadges();
    }
}
