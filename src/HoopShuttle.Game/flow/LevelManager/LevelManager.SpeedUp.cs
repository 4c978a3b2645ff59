using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The speed-up taps: a press on the court doubles the game's speed for one second of game time (half a
/// second of real time), and each further press starts the second afresh. A speed boost sets the pace
/// while it runs, and then a press does nothing; so does a press once the level has finished. The
/// speed-up hint goes once the player has pressed often enough.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The game's speed while a tap's speed-up lasts.</summary>
    public const float TapSpeed = 2f;

    /// <summary>The speed-up hint goes for good once the player has pressed more often than this.</summary>
    public const int TapHintUses = 20;

    /// <summary>The routine that ends a tap speed-up (<see cref="ResumeNormalSpeed"/>).</summary>
    public Routine? ResumeNormalSpeedRout;

    /// <summary>The pulsing tap-to-speed-up hint; hidden during the speed boosts and for good once earned.</summary>
    public TextLabel tapToSpeedUpText = null!;

    /// <summary>Presses on the court that sped the game up, in this run of the game.</summary>
    public int speedUpTaps;

    /// <summary>The player has used the speed-up often enough that its hint is gone for good.</summary>
    public bool TapHintEarned => speedUpTaps > TapHintUses;

    /// <summary>A press on the court while shooting is allowed and the settings panel is closed.</summary>
    public void PointerDown()
    {
        // A finished level (its win sequence, result panel and the next court's build) is not sped up.
        if (TapsIgnored || !levelInPlay)
        {
            return;
        }

        speedUpTaps++;
        Sounds.Play(SoundNames.TapToSpeedUp);
        SetGameSpeed(TapSpeed);
        Vibration.Give(Scene, HapticKind.Light);
        StopRoutine(ResumeNormalSpeedRout);
        ResumeNormalSpeedRout = StartRoutine(ResumeNormalSpeed());
    }

    /// <summary>The release of a press on the court: the speed-up hint goes for good once it has been earned.</summary>
    public void PointerUp()
    {
        if (TapHintEarned && tapToSpeedUpText.Enabled)
        {
            tapToSpeedUpText.Enabled = false;
        }
    }

    /// <summary>The court was pressed while the settings panel is open: the panel closes instead.</summary>
    public void CloseSettingsFromCourt() => CloseSettings();

    /// <summary>Started by a press on the court: one second of game time later the game is back at normal speed.</summary>
    public IEnumerator<Wait> ResumeNormalSpeed()
    {
        yield return Wait.Seconds(1f);
        SetGameSpeed(1f);
    }

    /// <summary>The speed-up hint comes back, unless the player has used the speed-up enough to lose it for good.</summary>
    private void ShowTapHint()
    {
        tapToSpeedUpText.Enabled = !TapHintEarned;
    }
}
