namespace HoopShuttle.Game.Audio;

/// <summary>
/// How game code asks for a sound by name: the live sound player (<see cref="AudioManager.instance"/>)
/// plays it, gated by the player's sound setting. A scene with no sound player, such as a test rig or a
/// sandbox, is silent; the main scene always has one (its wiring test says so).
/// </summary>
public static class Sounds
{
    /// <summary>Plays the named sound from the beginning, now.</summary>
    public static void Play(string name)
    {
        if (AudioManager.instance is { } player)
        {
            player.Play(name);
        }
    }

    /// <summary>Plays the named sound after <paramref name="seconds"/> of game time; the sound setting is read now.</summary>
    public static void PlayDelay(string name, float seconds)
    {
        if (AudioManager.instance is { } player)
        {
            player.PlayDelay(name, seconds);
        }
    }
}
