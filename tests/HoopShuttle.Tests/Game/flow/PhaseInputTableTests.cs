using System.Numerics;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>
/// Every input against every phase of a level, pressed through the interface's own hit test as the player
/// presses: while the level is in play each key, offer, gift and free-by-video video does what it shows;
/// from the finishing pass to the next level's begin none of them takes anything, while the result
/// panel's button, the gear and the back key work; under a full-screen advert nothing under it reacts.
/// </summary>
public sealed class PhaseInputTableTests
{
    public enum Phase
    {
        Playing,
        FinishingPass,
        WinSequence,
        ResultPanel,
        NextCourtBuild,
        InterstitialUp,
        RewardedUp,
    }

    public enum Input
    {
        Court,
        Gift,
        Ball,
        Hoop,
        Value,
        Merge,
        FreeVideo,
        Offer,
        Finish,
        NextLevel,
        Gear,
        Back,
    }

    public enum Outcome
    {
        Nothing,
        SpeedUp,
        GiftPaid,
        Bought,
        VideoUp,
        Finished,
        NextLevelStarted,
        SettingsOpened,
        SettingsClosed,
    }

    private const Outcome Nothing = Outcome.Nothing;

    /// <summary>Each phase's inputs, in the order they are pressed, with what each press must come to.</summary>
    private static readonly Dictionary<Phase, (Input Input, Outcome Expected)[]> Table = new()
    {
        [Phase.Playing] =
        [
            (Input.Court, Outcome.SpeedUp), (Input.Gift, Outcome.GiftPaid), (Input.Ball, Outcome.Bought),
            (Input.Hoop, Outcome.Bought), (Input.Value, Outcome.Bought), (Input.Merge, Outcome.Bought),
            (Input.FreeVideo, Outcome.VideoUp), (Input.Offer, Outcome.VideoUp), (Input.Gear, Outcome.SettingsOpened),
            (Input.Back, Outcome.SettingsClosed), (Input.Finish, Outcome.Finished),
        ],
        [Phase.FinishingPass] = Finished(nextLevel: null),
        [Phase.WinSequence] = Finished(nextLevel: null),
        [Phase.ResultPanel] = Finished(nextLevel: Outcome.NextLevelStarted),
        [Phase.NextCourtBuild] = Finished(nextLevel: Nothing),
        [Phase.InterstitialUp] = Covered(),
        [Phase.RewardedUp] = Covered(),
    };

    public static TheoryData<Phase> Phases => [.. Enum.GetValues<Phase>()];

    [Theory]
    [MemberData(nameof(Phases))]
    public void Every_input_does_what_the_phase_allows_and_nothing_else(Phase phase)
    {
        using var game = Court();
        var rig = new Rig(game);
        rig.Enter(phase);
        if (phase is not (Phase.InterstitialUp or Phase.RewardedUp))
        {
            // The hint promises a speed-up only while a press on the court gives one.
            Assert.Equal(phase == Phase.Playing, game.Level.tapToSpeedUpText!.Enabled);
        }

        foreach (var (input, expected) in Table[phase])
        {
            rig.Arrange(input);
            var before = rig.Look();
            rig.Press(input);
            var outcome = rig.OutcomeSince(before);
            Assert.True(expected == outcome, $"{phase}: {input} came to {outcome}, not {expected}");
            rig.Tidy(phase, outcome);
        }
    }

    /// <summary>From the finishing pass to the next begin: nothing is for sale, the panel's button, gear and back key work.</summary>
    private static (Input, Outcome)[] Finished(Outcome? nextLevel)
    {
        var rows = new List<(Input, Outcome)>
        {
            (Input.Ball, Nothing), (Input.Hoop, Nothing), (Input.Value, Nothing), (Input.Merge, Nothing),
            (Input.FreeVideo, Nothing), (Input.Offer, Nothing), (Input.Gift, Nothing), (Input.Finish, Nothing),
        };
        if (nextLevel is { } next)
        {
            rows.Add((Input.NextLevel, next));
        }

        // A press on the court beside the open panel closes it, as in play; the back key opens and closes it.
        rows.Add((Input.Gear, Outcome.SettingsOpened));
        rows.Add((Input.Court, Outcome.SettingsClosed));
        rows.Add((Input.Back, Outcome.SettingsOpened));
        rows.Add((Input.Back, Outcome.SettingsClosed));
        return [.. rows];
    }

    /// <summary>
    /// Under a full-screen advert nothing under it reacts, and the back key waits. (Where the advert's own
    /// button lies over a key, the press works that button, as the screen shows; the level under it is
    /// untouched all the same, and the advert is put up again for the next row.)
    /// </summary>
    private static (Input, Outcome)[] Covered() =>
    [
        (Input.Court, Nothing), (Input.Gift, Nothing), (Input.Ball, Nothing), (Input.Hoop, Nothing),
        (Input.Value, Nothing), (Input.Merge, Nothing), (Input.FreeVideo, Nothing), (Input.Offer, Nothing),
        (Input.Finish, Nothing), (Input.Gear, Nothing), (Input.Back, Nothing),
    ];

    /// <summary>The main scene with adverts that load at once and a player to close them; no ball scores but the test's.</summary>
    private static GameSceneFixture Court()
    {
        var game = Start(options: new MainSceneOptions { Ads = new AdOptions { FillRate = 1, LoadLatencySeconds = 0.2, Script = TestAdScript.Player } });
        game.RunSeconds(0.6);
        game.RemoveBalls();
        ClearBalls();
        return game;
    }

    /// <summary>What a press can change, looked at before and after it.</summary>
    private readonly record struct Look(int Money, int Levels, int Videos, bool SettingsOpen, float TimeScale, bool Finished, bool NextInteractable, bool AdvertUp);

    private sealed class Rig(GameSceneFixture game)
    {
        /// <summary>Money under the first level's target, enough for every key.</summary>
        private const int Plenty = 100_000;

        /// <summary>A point of the court beside the settings panel, so that a press there reaches the court with the panel open.</summary>
        private static readonly Vector2 CourtPoint = new(25f, 450f);

        private bool _advertEndedByItsButton;

        private LevelManager Level => game.Level;

        private TestAdNetwork Network => game.Scene.FindBehaviour<TestAdNetwork>()!;

        private Upgrade Key(int index) => Level.upgrades[index];

        /// <summary>Plays the level into <paramref name="phase"/>, with every key lit, the offers and the gift out.</summary>
        public void Enter(Phase phase)
        {
            HeldBalls(game, 3);
            GameState.ballsOutNum = 3;
            GameState.moneyAm = Plenty;
            foreach (var offer in UpgradeIndex.Offers)
            {
                Key(offer).ShowSuper();
            }

            Level.gift!.GameObject.SetActive(true);
            Level.gift.ShowGift();
            // A pass worth nothing lights what the money covers, the merge key with it.
            Level.HoopScored(false, 0);
            game.RunSeconds(1);
            Assert.True(Key(UpgradeIndex.Merge).GameObject.ActiveSelf && Network.RewardedAds.IsReady(AdsManager.instance!.RewardedAdUnitId));

            switch (phase)
            {
                case Phase.Playing:
                    return;
                case Phase.InterstitialUp or Phase.RewardedUp:
                    Cover(phase);
                    return;
            }

            // The finishing pass.
            GameState.moneyAm = GameState.FinishTarget - 1;
            Level.HoopScored(false, 1);
            Assert.True(GameState.hasFinished);
            if (phase == Phase.WinSequence)
            {
                game.RunSeconds(1);
            }

            if (phase is Phase.ResultPanel or Phase.NextCourtBuild)
            {
                var next = Level.interPanel!.nextBu!;
                Assert.True(game.Runner.RunUntil(() => next.Interactable && next.GameObject.ActiveInHierarchy, 60 * 10) > 0);
            }

            if (phase == Phase.NextCourtBuild)
            {
                InterfacePresses.Press(game.Runner, Level.interPanel!.nextBu!);
                // The next court is set up 0.6 s after the press and begins 0.4 s later.
                game.RunSeconds(0.62);
                Assert.False(GameState.hasFinished, "the next court is set up and not yet begun");
                GameState.moneyAm = Plenty;
            }
        }

        /// <summary>What a row needs before its press: money, and for the video row an unaffordable key marked free.</summary>
        public void Arrange(Input input)
        {
            if (input == Input.FreeVideo)
            {
                GameState.moneyAm = 0;
                // As another purchase leaves it: unaffordable and free by video; its badge shows if the path is open.
                Key(UpgradeIndex.AddHoop).UpdateNonCost();
            }
            else
            {
                GameState.moneyAm = Math.Max(GameState.moneyAm, Plenty);
            }
        }

        public void Press(Input input)
        {
            switch (input)
            {
                case Input.Court:
                    game.Scene.Interface.PointerDown(CourtPoint);
                    game.Scene.Interface.PointerUp(CourtPoint);
                    game.RunFrames(1);
                    break;
                case Input.Back:
                    game.Scene.Interface.PressBack();
                    game.RunFrames(1);
                    break;
                default:
                    InterfacePresses.Press(game.Runner, Target(input));
                    break;
            }
        }

        public Look Look() => new(
            GameState.moneyAm,
            UpgradeIndex.MoneyButtons.Sum(i => Key(i).upgradeLevel),
            Network.Units.Where(u => u.Format == AdFormat.Rewarded).Sum(u => u.Shows),
            GameState.settingsOpen,
            game.Runner.TimeScale,
            GameState.hasFinished,
            Level.interPanel!.nextBu!.Interactable && Level.interPanel.nextBu.GameObject.ActiveInHierarchy,
            Network.CurrentShow is not null);

        public Outcome OutcomeSince(Look before)
        {
            var after = Look();
            _advertEndedByItsButton = before.AdvertUp && !after.AdvertUp;
            if (_advertEndedByItsButton)
            {
                // The advert's own button, over the key's place: the level under it is as it was.
                Assert.Equal(before with { TimeScale = 0f, AdvertUp = false }, after with { TimeScale = 0f });
                return Outcome.Nothing;
            }

            if (!before.Finished && after.Finished)
            {
                return Outcome.Finished;
            }

            if (after.Videos > before.Videos)
            {
                return Outcome.VideoUp;
            }

            if (after.SettingsOpen != before.SettingsOpen)
            {
                return after.SettingsOpen ? Outcome.SettingsOpened : Outcome.SettingsClosed;
            }

            if (before.NextInteractable && !after.NextInteractable)
            {
                return Outcome.NextLevelStarted;
            }

            if (after.Money < before.Money && after.Levels > before.Levels)
            {
                return Outcome.Bought;
            }

            if (after.Money > before.Money)
            {
                return Outcome.GiftPaid;
            }

            if (after.TimeScale == LevelManager.TapSpeed && before.TimeScale != LevelManager.TapSpeed)
            {
                return Outcome.SpeedUp;
            }

            Assert.Equal(before, after);
            return Outcome.Nothing;
        }

        /// <summary>Puts the game back for the next row: the speed-up runs out, a video is skipped, an advert put up again.</summary>
        public void Tidy(Phase phase, Outcome outcome)
        {
            if (outcome == Outcome.SettingsClosed)
            {
                // Closed for real: the panel goes and the gear works again.
                game.RunSeconds(0.7);
                Assert.False(Level.settingsPanel!.GameObject.ActiveSelf);
                Assert.True(Level.settingsButton!.button!.Interactable);
            }

            if (_advertEndedByItsButton)
            {
                WaitForAdverts();
                Cover(phase);
            }

            if (outcome == Outcome.SpeedUp)
            {
                game.RunSeconds(0.6);
            }

            if (outcome == Outcome.VideoUp)
            {
                game.RunSeconds(0.5);
                InterfacePresses.Press(game.Runner, game.Scene.FindBehaviour<TestAdPresenter>()!.videoSkip!);
                game.RunFrames(2);
                Assert.Null(Network.CurrentShow);
                WaitForAdverts();
            }
        }

        private void WaitForAdverts()
        {
            var ads = AdsManager.instance!;
            Assert.True(game.Runner.RunUntil(() => ads.CheckRewardedAdAvailable() && Network.Interstitials.IsReady(ads.InterstitialAdUnitId), 60 * 5) > 0);
        }

        /// <summary>Puts the phase's full-screen advert up.</summary>
        private void Cover(Phase phase)
        {
            if (phase == Phase.InterstitialUp)
            {
                Level.ShowInter();
            }
            else
            {
                Level.SuperPressVideo(RewardTypes.TripleIncome);
            }

            game.RunFrames(2);
            Assert.Equal(phase == Phase.InterstitialUp ? AdFormat.Interstitial : AdFormat.Rewarded, Network.CurrentShow?.Unit.Format);
        }

        private Component Target(Input input) => input switch
        {
            Input.Gift => Level.gift!.button!,
            Input.Ball => Key(UpgradeIndex.NewBall).button!,
            Input.Hoop or Input.FreeVideo => Key(UpgradeIndex.AddHoop).button!,
            Input.Value => Key(UpgradeIndex.AddValue).button!,
            Input.Merge => Key(UpgradeIndex.Merge).button!,
            Input.Offer => Key(UpgradeIndex.IncomeOffer).button!,
            Input.Finish => Key(UpgradeIndex.NextLevel).button!,
            Input.NextLevel => Level.interPanel!.nextBu!,
            Input.Gear => Level.settingsButton!.button!,
            _ => throw new ArgumentOutOfRangeException(nameof(input)),
        };
    }
}
