namespace HoopShuttle.Engine.Audio;

/// <summary>The kinds of haptic feedback the game gives.</summary>
public enum HapticKind
{
    Light,
    Selection,
    Success,
    LightImpact,
}
