using System.Globalization;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The timed boosts a video pays for: 30 s of play (<see cref="PlayTime"/>) of triple speed (every ball
/// in its super look), of the tap speed-up's double speed, or of triple income. Only one boost runs at a time, and it is held
/// apart from the reward a video may still be paying, so a free upgrade taken during a boost neither
/// ends the boost nor is lost to it.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Real seconds a boost lasts.</summary>
    public const float BoostSeconds = 30f;

    /// <summary>Real seconds the game stands still before a boost's speed takes hold.</summary>
    public const float BoostFreezeSeconds = 0.1f;

    /// <summary>The running boost (<see cref="SuperRout"/>).</summary>
    public Routine? SuperRoutine;

    /// <summary>
    /// The boost that runs ("x3speed", "autotap" or "x3income"), empty when none; set from the grant to the
    /// boost's end. A boost asked for while one runs (or while any video is pending) is refused.
    /// </summary>
    public string runningBoost = string.Empty;

    private readonly Dictionary<string, int> _boostsRun = [];

    /// <summary>The play-clock second the running boost ends at (its freeze and its 30 s).</summary>
    private double _boostEndsAt;

    /// <summary>Seconds of play the running boost has left; 0 when none runs.</summary>
    public double BoostSecondsLeft => runningBoost.Length == 0 ? 0d : Math.Max(0d, _boostEndsAt - PlayTime.Seconds);

    /// <summary>Boosts started in this run, by kind.</summary>
    public IReadOnlyDictionary<string, int> BoostsRun => _boostsRun;

    /// <summary>
    /// A press on the court does not speed the game up now: a speed boost sets the pace. (The triple
    /// income boost leaves the taps working.)
    /// </summary>
    public bool TapsIgnored => runningBoost is RewardTypes.SuperSpeed or RewardTypes.AutoTap;

    /// <summary>Starts a boost: 0 super speed, 1 auto speed-up, 2 triple income.</summary>
    public void SuperPressGo(int timedRewardNum)
    {
        Log.Info("SuperPressGo ");
        StopRoutine(ResumeNormalSpeedRout);
        ResumeNormalSpeedRout = null;
        Vibration.Give(Scene, HapticKind.Success);
        Sounds.PlayDelay(SoundNames.Super, 0f);
        var game = Game;
        if (timedRewardNum != 2)
        {
            tapToSpeedUpText.Enabled = false;

            game.allowShot = false;
            SetGameSpeed(0f);
        }

        float speed;
        switch (timedRewardNum)
        {
            case 0:
                foreach (var ball in game.allBalls)
                {
                    if (ball.IsAlive)
                    {
                        ball.StartSuper();
                    }
                }

                speed = 3f;
                break;
            case 1:
                speed = 2f;
                break;
            case 2:
                speed = 1f;
                break;
            default:
                speed = 3f;
                break;
        }

        var kind = timedRewardNum switch
        {
            1 => RewardTypes.AutoTap,
            2 => RewardTypes.TripleIncome,
            _ => RewardTypes.SuperSpeed,
        };
        runningBoost = kind;
        _boostEndsAt = PlayTime.Seconds + BoostFreezeSeconds + BoostSeconds;
        _boostsRun[kind] = _boostsRun.GetValueOrDefault(kind) + 1;
        StopRoutine(SuperRoutine);
        SuperRoutine = StartRoutine(SuperRout(speed, timedRewardNum));
    }

    /// <summary>A boost's run: a short freeze, 30 s of real time at its speed (or income), then normal play.</summary>
    public IEnumerator<Wait> SuperRout(float speedIs, int timedRewardNum)
    {
        SetGameSpeed(0f);
        yield return PlayTime.WaitFor(BoostFreezeSeconds);
        var game = Game;
        if (timedRewardNum == 2)
        {
            game.extraVideoIncome = 3;
        }

        Log.Info("Speedis " + speedIs.ToString(CultureInfo.InvariantCulture));
        SetGameSpeed(speedIs);
        yield return PlayTime.WaitFor(BoostSeconds);

        if (timedRewardNum is 0 or 1)
        {
            StopSuperLooks();
        }

        game.extraVideoIncome = 1;
        SetGameSpeed(1f);
        ShowTapHint();
        game.allowShot = true;
        runningBoost = string.Empty;
        SuperRoutine = null;
    }

    /// <summary>Ends a running boost at once (level completion, the game reset); harmless when none runs.</summary>
    public void EndSuperRoutine()
    {
        StopRoutine(SuperRoutine);
        SuperRoutine = null;
        StopSuperLooks();
        Game.extraVideoIncome = 1;
        SetGameSpeed(1f);
        ShowTapHint();
        runningBoost = string.Empty;
    }

    /// <summary>
    /// Stops everything timed that the offers and adverts run: the three offer routines (their buttons
    /// hidden and no longer showing), the gift and the interstitial routines, and any running boost. The
    /// level's completion and the game reset call it.
    /// </summary>
    public void StopOffersAndBoosts()
    {
        StopOfferRoutines();
        HideOfferButtons();
        StopRoutine(ShowGiftRout);
        ShowGiftRout = null;
        Cadence(CadenceMoment.PlayStopped);
        EndSuperRoutine();
    }

    /// <summary>
    /// Sets the game's speed, unless a full-screen advert holds the game still: then it is the speed the
    /// game goes back to when the advert goes, so nothing runs under an advert.
    /// </summary>
    private void SetGameSpeed(float scale)
    {
        if (AdvertOnScreen)
        {
            lastTimeScale = scale;
        }
        else
        {
            Time.TimeScale = scale;
        }
    }

    private void StopSuperLooks()
    {
        foreach (var ball in Game.allBalls)
        {
            if (ball.IsAlive)
            {
                ball.StopSuper();
            }
        }
    }
}
