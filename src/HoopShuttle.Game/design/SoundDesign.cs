/*
 * Turns a table of tone recipes, keyed by sound name, into the array of sounds the game plays.
 * BuildSounds walks SoundNames.All, looks each name up in the table and has ToneSynth render its
 * segments into a clip. Missing compares the same list with the same table and returns the names
 * without a recipe, so it has to come back empty before BuildSounds can succeed. The table is
 * filled once, when the class is first used, and neither method changes it.
 */
using HoopShuttle.Engine.Audio;
using HoopShuttle.Game.Audio;

namespace HoopShuttle.Game.Design;

/// <summary>
/// The sound list: every sound the game plays, made in code from tone segments, with its volume and
/// pitch. The game ships no sound files.
/// </summary>
public static class SoundDesign
{
    /// <summary>
    /// A new sound needs its name in SoundNames.All as well as an entry here, because only names in
    /// that list are looked up. The order of entries has no effect on the result. Writing the same
    /// key twice raises no error: the later recipe replaces the earlier one. Segments that leave
    /// out trailing arguments take ToneSegment's defaults, so changing a default there alters
    /// recipes such as Gift, which omits even the waveform.
    /// </summary>
    private static readonly Dictionary<string, (float Volume, float Pitch, ToneSegment[] Segments)> Recipes = new()
    {
        [SoundNames.AddBallPress] = (0.8f, 1f, [new(0f, 0.08f, 520, 780, Waveform.Triangle), new(0.07f, 0.12f, 780, 1170, Waveform.Triangle)]),
        [SoundNames.AddHoopPress] = (0.8f, 1f, [new(0f, 0.1f, 392, 392, Waveform.Square, 0.25f), new(0.09f, 0.16f, 587, 587, Waveform.Square, 0.25f)]),
        [SoundNames.AddMergePress] = (0.8f, 1f, [new(0f, 0.3f, 300, 900, Waveform.Saw, 0.25f), new(0.25f, 0.15f, 900, 1200, Waveform.Sine)]),
        [SoundNames.AddValuePress] = (0.8f, 1f, [new(0f, 0.07f, 988, 988, Waveform.Sine), new(0.06f, 0.18f, 1319, 1319, Waveform.Sine)]),
        [SoundNames.Backboard] = (0.6f, 1f, [new(0f, 0.12f, 180, 120, Waveform.Square, 0.3f, 0.001f, 0.1f), new(0f, 0.05f, 0, 0, Waveform.Noise, 0.25f, 0.001f, 0.04f)]),
        [SoundNames.Bounce] = (0.5f, 1f, [new(0f, 0.09f, 140, 70, Waveform.Sine, 0.7f, 0.001f, 0.08f)]),
        [SoundNames.CameraReset] = (0.6f, 1f, [new(0f, 0.2f, 400, 800, Waveform.Sine, 0.4f)]),
        [SoundNames.Click] = (0.6f, 1f, [new(0f, 0.03f, 1800, 1200, Waveform.Square, 0.2f, 0.001f, 0.02f)]),
        [SoundNames.Gift] = (0.7f, 1f, [new(0f, 0.1f, 784, 784), new(0.1f, 0.1f, 988, 988), new(0.2f, 0.2f, 1175, 1175)]),
        [SoundNames.Loser] = (0.7f, 1f, [new(0f, 0.25f, 392, 370, Waveform.Triangle), new(0.25f, 0.25f, 349, 330, Waveform.Triangle), new(0.5f, 0.5f, 311, 262, Waveform.Triangle)]),
        [SoundNames.MoneyAdd] = (0.35f, 1f, [new(0f, 0.05f, 1568, 1568, Waveform.Square, 0.15f), new(0.05f, 0.12f, 2093, 2093, Waveform.Square, 0.15f)]),
        [SoundNames.Net] = (0.5f, 1f, [new(0f, 0.18f, 0, 0, Waveform.Noise, 0.3f, 0.01f, 0.15f)]),
        [SoundNames.NextFire] = (0.7f, 1f, [new(0f, 0.4f, 200, 1200, Waveform.Saw, 0.25f), new(0f, 0.4f, 0, 0, Waveform.Noise, 0.12f)]),
        [SoundNames.NextLevel] = (0.8f, 1f, [new(0f, 0.12f, 523, 523, Waveform.Square, 0.22f), new(0.12f, 0.12f, 659, 659, Waveform.Square, 0.22f), new(0.24f, 0.3f, 784, 784, Waveform.Square, 0.22f)]),
        [SoundNames.PressUpgrade] = (0.7f, 1f, [new(0f, 0.06f, 660, 990, Waveform.Triangle), new(0.05f, 0.1f, 990, 1320, Waveform.Sine)]),
        [SoundNames.ResetGame] = (0.7f, 1f, [new(0f, 0.4f, 800, 200, Waveform.Saw, 0.25f)]),
        [SoundNames.SettingsClick] = (0.6f, 1f, [new(0f, 0.04f, 1200, 900, Waveform.Sine, 0.4f, 0.001f, 0.03f)]),
        [SoundNames.Super] = (0.8f, 1f, [new(0f, 0.5f, 300, 1500, Waveform.Saw, 0.2f), new(0.1f, 0.4f, 600, 2400, Waveform.Sine, 0.2f)]),
        [SoundNames.TapToSpeedUp] = (0.4f, 1f, [new(0f, 0.06f, 880, 1320, Waveform.Sine, 0.4f)]),
        [SoundNames.Winner] = (0.8f, 1f,
        [
            new(0f, 0.15f, 523, 523, Waveform.Square, 0.2f), new(0.15f, 0.15f, 659, 659, Waveform.Square, 0.2f),
            new(0.3f, 0.15f, 784, 784, Waveform.Square, 0.2f), new(0.45f, 0.5f, 1047, 1047, Waveform.Square, 0.2f),
            new(0.45f, 0.5f, 523, 523, Waveform.Triangle, 0.3f),
        ]),
        [SoundNames.IdleRev] = (0.5f, 1f, [new(0f, 1f, 70, 70, Waveform.Saw, 0.2f, 0.05f, 0.05f)]),
        [SoundNames.Rev2] = (0.5f, 1f, [new(0f, 1f, 120, 120, Waveform.Saw, 0.2f, 0.05f, 0.05f)]),
    };

    /// <summary>Builds the sound list, one entry per sound name, in the names' order.</summary>
    public static Sound[] BuildSounds() =>
        [.. SoundNames.All.Select(name =>
        {
            // The indexer throws KeyNotFoundException for a name without a recipe, so a single gap
            // stops the whole list from being built.
            var (volume, pitch, segments) = Recipes[name];
            // Volume and pitch are not passed to the synthesiser but travel beside the clip:
            // MoneyAdd renders its two segments and then carries volume 0.35 and pitch 1. Nothing
            // is cached here, so a second call renders every clip again.
            return new Sound { name = name, clip = ToneSynth.Render(name, segments), volume = volume, pitch = pitch };
        })];

    /// <summary>The names that have no recipe; the scene check refuses to start with any.</summary>
    public static IEnumerable<string> Missing() => SoundNames.All.Where(n => !Recipes.ContainsKey(n));
}
