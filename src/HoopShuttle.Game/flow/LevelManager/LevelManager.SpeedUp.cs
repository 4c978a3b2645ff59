using HoopShuttle.Engine.Audio;
using HoopShuttle.Game.Audio;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The speed-up taps: a press on the court doubles the game's speed for one second of game time (half a
/// second of real time), and each further press starts the second afresh. A speed boost sets the pace
/// while it runs, and then a press does nothing. The speed-up hint goes once the player has pressed
/// often enough.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The game's speed while a tap's speed-up lasts.</summary>
    public const float TapSpeed = 2f;

    /// <summary>A press on the court while shooting is allowed and the settings panel is closed.</summary>
    public void PointerDown()
    {
        if (TapsIgnored)
        {
            return;
        }

        speedUpTaps++;
        AudioManager.instance?.Play(SoundNames.TapToSpeedUp);
        SetGameSpeed(TapSpeed);
        Vibration.Give(Scene, HapticKind.Light);
        StopRoutine(ResumeNormalSpeedRout);
        ResumeNormalSpeedRout = StartRoutine(ResumeNormalSpeed());
    }

    /// <summary>The release of a press on the court: the speed-up hint goes for good once it has been earned.</summary>
    public void PointerUp()
    {
        if (TapHintEarned && tapToSpeedUpText is { Enabled: true })
        {
            tapToSpeedUpText.Enabled = false;
        }
    }

    /// <summary>The court was pressed while the settings panel is open: the panel closes instead.</summary>
    public void CloseSettingsFromCourt() => CloseSettingsPanel();

    /// <summary>Closes the settings panel; filled in by the settings panel.</summary>
    partial void CloseSettingsPanel();
}
