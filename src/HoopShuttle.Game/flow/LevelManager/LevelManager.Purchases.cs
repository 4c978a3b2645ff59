using System.Globalization;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The purchases: the handlers of the upgrade buttons. Each one checks
/// whether the player may buy (a purchase that cannot be applied is refused before any money is taken),
/// takes the price, applies the upgrade and has the buttons re-judge themselves.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The stack that received the last added hoop; saved with the hoops.</summary>
    public int newHoopIter;

    /// <summary>The launcher that made the last bought ball; never reset.</summary>
    public int startContInt;

    public Routine? NewBallDelRout;

    /// <summary>Raised after every purchase that took money, with the button's index and the price paid.</summary>
    public event Action<int, int>? Bought;

    /// <summary>Button 0: one more ball, made by the next launcher in turn 0.2 s later.</summary>
    public void NewBallPress()
    {
        var game = Game;
        if (upgrades.Count <= UpgradeIndex.Merge)
        {
            return;
        }

        var button = Button(UpgradeIndex.NewBall);
        // Four free balls at most, counting those paid for and still to come.
        var applicable = !game.settingsOpen && !button.maxxed && !button.AtLastIndex
            && BallCounts.BallsTowardLimit(game) < game.maxBallsLimit;
        switch (Judge(button, applicable))
        {
            case PurchaseVerdict.Refuse:
                return;
            case PurchaseVerdict.FreeByVideo:
                AskVideoFor(button, RewardTypes.NewBalls, "Can show a video here and have it reward a three balls ");
                return;
        }

        Vibration.Give(Scene, HapticKind.Selection);
        Pay(UpgradeIndex.NewBall, button.cost);
        game.ballsOutNum++;
        UpdateBallsOut();
        button.SimplePressScale();
        button.UpdateCost();
        ReJudge(UpgradeIndex.AddHoop, UpgradeIndex.AddValue, UpgradeIndex.NextLevel, UpgradeIndex.Merge);
        button.allowFree = true;
        button.MakeDiabled(true);
        NewBallDelRout = StartRoutine(NewBallDelRoutine(1));
        // The key says MAX at the purchase that reaches the limit, not at the next pass.
        if (button.AtLastIndex || BallCounts.BallsTowardLimit(game) >= game.maxBallsLimit)
        {
            button.MaxxedOut();
        }

        Sounds.Play(SoundNames.PressUpgrade);
    }

    /// <summary>Button 1: a hoop on top of the next stack in turn that has room. Works with the settings open.</summary>
    public void AddHoopPress()
    {
        Log.Info("AddHoopPress ");
        if (upgrades.Count <= UpgradeIndex.Merge)
        {
            return;
        }

        var button = Button(UpgradeIndex.AddHoop);
        var stack = NextStackWithRoom();
        if (stack is null && !button.AtLastIndex)
        {
            // Every stack is full: there is nothing to sell, and the button says so.
            button.MaxxedOut();
        }

        var verdict = Judge(button, applicable: !button.AtLastIndex && stack is not null);
        if (verdict == PurchaseVerdict.FreeByVideo)
        {
            AskVideoFor(button, RewardTypes.NewHoop, "Can show a video here and have it reward a three balls ");
            return;
        }

        if (verdict != PurchaseVerdict.Pay || stack is not { } target)
        {
            return;
        }

        Pay(UpgradeIndex.AddHoop, button.cost);
        Vibration.Give(Scene, HapticKind.Selection);
        Sounds.PlayDelay(SoundNames.AddHoopPress, 0.5f);
        AddHoopTo(target);
        Log.Info("AddRing newHoopIter " + newHoopIter.ToString(CultureInfo.InvariantCulture));

        button.SimplePressScale();
        ReJudge(UpgradeIndex.NewBall);
        button.UpdateCost();
        ReJudge(UpgradeIndex.AddValue, UpgradeIndex.NextLevel, UpgradeIndex.Merge);
        if (button.AtLastIndex || NextStackWithRoom() is null)
        {
            Log.Info("Hoops maxxed out change costing");
            button.MaxxedOut();
        }

        Sounds.Play(SoundNames.PressUpgrade);
    }

    /// <summary>Button 2: every later pass pays one more ball worth.</summary>
    public void AddValuePress()
    {
        var game = Game;
        if (upgrades.Count <= UpgradeIndex.Merge)
        {
            return;
        }

        var button = Button(UpgradeIndex.AddValue);
        switch (Judge(button, applicable: !game.settingsOpen && !button.AtLastIndex))
        {
            case PurchaseVerdict.Refuse:
                return;
            case PurchaseVerdict.FreeByVideo:
                AskVideoFor(button, RewardTypes.AddValue, "Can show a video here and have it reward value");
                return;
        }

        Pay(UpgradeIndex.AddValue, button.cost);
        Vibration.Give(Scene, HapticKind.Selection);
        game.ballWorth++;
        button.SimplePressScale();
        button.UpdateCost();
        ReJudge(UpgradeIndex.AddHoop, UpgradeIndex.NewBall, UpgradeIndex.NextLevel, UpgradeIndex.Merge);
        if (button.AtLastIndex)
        {
            button.MaxxedOut();
        }

        Sounds.Play(SoundNames.PressUpgrade);
        Sounds.PlayDelay(SoundNames.AddValuePress, 0.5f);
    }

    /// <summary>Button 5: three free balls of the lowest level that has them become one of the next level.</summary>
    public void AddMergePress()
    {
        var game = Game;
        if (upgrades.Count <= UpgradeIndex.Merge || levelCont is not { } court)
        {
            return;
        }

        var button = Button(UpgradeIndex.Merge);
        var group = BallCounts.MergeGroup(game);
        // Refused before any money is taken when the group lacks three balls free to merge.
        var pick = BallCounts.PickMerge(group);
        var applicable = !game.settingsOpen && pick is not null && !button.AtLastIndex && court.afterMergeVels.Count > 0;
        if (PurchaseDecision.Judge(new PurchaseAsk(game.moneyAm, button.cost, applicable, FreeOffered: false, PurchasesOpen), NoVideo) != PurchaseVerdict.Pay
            || pick is not var (primary, partners))
        {
            return;
        }

        Pay(UpgradeIndex.Merge, button.cost);
        Vibration.Give(Scene, HapticKind.Selection);
        Sounds.PlayDelay(SoundNames.AddMergePress, 0.5f);

        foreach (var partner in partners)
        {
            partner.Merge(primary, court.mergePosition);
        }

        mergeDir++;
        if (mergeDir >= court.afterMergeVels.Count)
        {
            mergeDir = 0;
        }

        primary.MergePrimary(partners.Length + 1, court.mergePosition, court.afterMergeVels[mergeDir], mergeDir);
        group.Remove(primary);
        game.ballsOutNum -= 2;
        UpdateBallsOut();
        foreach (var partner in partners)
        {
            group.Remove(partner);
            game.allBalls.Remove(partner);
        }

        StartRoutine(MergeEffects(primary.ballLevel));
        ReJudge(UpgradeIndex.NewBall, UpgradeIndex.AddHoop, UpgradeIndex.AddValue, UpgradeIndex.NextLevel);
        button.UpdateCost();
        button.SimplePressScale();
        Sounds.Play(SoundNames.PressUpgrade);
    }

    /// <summary>Button 3: finishes the level as won, whatever its target. A level already finishing is not finished again.</summary>
    public void NextLevelPress()
    {
        Log.Info("NextLevelPress ");
        var game = Game;
        if (game.hasFinished || upgrades.Count <= UpgradeIndex.NextLevel)
        {
            return;
        }

        var button = Button(UpgradeIndex.NextLevel);
        if (PurchaseDecision.Judge(new PurchaseAsk(game.moneyAm, button.cost, Applicable: true, FreeOffered: false, PurchasesOpen), NoVideo) != PurchaseVerdict.Pay)
        {
            return;
        }

        Pay(UpgradeIndex.NextLevel, button.cost);
        Log.Info("upgrades[3].cost " + button.cost.ToString(CultureInfo.InvariantCulture));
        Vibration.Give(Scene, HapticKind.Success);
        Sounds.PlayDelay(SoundNames.NextLevel, 0f);
        LevelComplete(false);
    }

    /// <summary>Makes <paramref name="howMany"/> balls one after another, each by the next launcher in turn.</summary>
    public IEnumerator<Wait> NewBallDelRoutine(int howMany)
    {
        // Balls bought in a game that was reset since are not made on the new court.
        var gameNumber = _gameNumber;
        var game = Game;
        game.ballsToCome += howMany;
        for (var i = 0; i < howMany; i++)
        {
            yield return Wait.Seconds(howMany * 0.2f);
            if (gameNumber != _gameNumber || levelCont is null || levelCont.playerContList.Count == 0)
            {
                // The set-up of the new court counts its balls afresh.
                yield break;
            }

            game.ballsToCome = Math.Max(0, game.ballsToCome - 1);

            startContInt++;
            if (startContInt >= levelCont.playerContList.Count)
            {
                startContInt = 0;
            }

            levelCont.playerContList[startContInt].NewBallSeq();
            Sounds.Play(SoundNames.AddBallPress);
        }
    }

    /// <summary>The merge flash, 0.3 s after the purchase, in the merged ball's new colour.</summary>
    public IEnumerator<Wait> MergeEffects(int mergeColorInt)
    {
        yield return Wait.Seconds(0.3f);
        levelCont?.mpc.MergeEffects(mergeColorInt);
    }

    /// <summary>
    /// The stack the next hoop goes on: the one after <see cref="newHoopIter"/> in turn, skipping full
    /// stacks for the next with room; null when every stack is full.
    /// </summary>
    public int? NextStackWithRoom()
    {
        var stacks = levelCont?.hoopMList ?? [];
        for (var step = 1; step <= stacks.Count; step++)
        {
            var index = (int)(((long)newHoopIter + step) % stacks.Count);
            index = index < 0 ? index + stacks.Count : index;
            if (stacks[index].hoopsOut < HoopManager.MaxHoops)
            {
                return index;
            }
        }

        return null;
    }

    private void AddHoopTo(int stack)
    {
        newHoopIter = stack;
        ringsOut++;
        levelCont!.hoopMList[stack].AddHoopTop();
    }

    /// <summary>
    /// The press on <paramref name="button"/> judged by the purchase rule, with the video it may go to: only
    /// a key showing its badge goes to a video.
    /// </summary>
    private PurchaseVerdict Judge(Upgrade button, bool applicable) =>
        PurchaseDecision.Judge(new PurchaseAsk(Game.moneyAm, button.cost, applicable, button.FreeBadgeShown, PurchasesOpen), RewardedVideoReady);

    /// <summary>The merge and next-level keys are never free: no video is asked about for them.</summary>
    private static bool NoVideo() => false;

    /// <summary>An unaffordable key that offers itself free: it answers the press and asks for the video.</summary>
    private void AskVideoFor(Upgrade button, string rewardType, string logLine)
    {
        button.SimplePressScale();
        Sounds.Play(SoundNames.Click);
        Log.Info(logLine);
        SuperPressVideo(rewardType);
    }

    private void Pay(int index, int price)
    {
        var game = Game;
        game.moneyAm -= price;
        ShowMoney();
        Bought?.Invoke(index, price);
    }

    private void ShowMoney()
    {
        moneyCounterText.SetText("$", Game.moneyAm);
    }
}
