/*
 * Builds a small scene around one AudioManager for the sound tests, with the sound setting already
 * in the store when the scene is made. Tests make requests on Player, advance time with RunSeconds
 * and read the result from the audio source's play count. Disposing the rig disposes the scene.
 */
using HoopShuttle.Engine.Audio;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Audio;

/// <summary>
/// A scene holding only a sound player with a short list of sounds of known lengths: "Beep" lasts 0.5 s,
/// "Long" 2 s, and the two engine sounds 1 s each.
/// </summary>
internal sealed class SoundPlayerRig : IDisposable
{
    public const float BeepSeconds = 0.5f;

    public SoundPlayerRig(bool soundOn = true)
    {
        Scene = GameSceneFixture.HandBuilt(GameSceneFixture.StoreWith((StoreKeys.Sfx, soundOn ? 1 : 0)));
        Scene.Scene.Build(() =>
        {
            Player = Scene.Scene.CreateObject("AudioManager").AddComponent<AudioManager>();
            Player.sounds =
            [
                Named("Beep", BeepSeconds),
                Named("Long", 2f),
                Named(SoundNames.IdleRev, 1f),
                Named(SoundNames.Rev2, 1f),
            ];
        });
    }

    public GameSceneFixture Scene { get; }

    public AudioManager Player { get; private set; } = null!;

    public bool SoundOn
    {
        // Writes to the store the scene was built with, so a test can switch sound while something
        // is playing or waiting.
        set => Scene.Store.SetInt(StoreKeys.Sfx, value ? 1 : 0);
    }

    public static AudioSource Source(string name) => GameSceneFixture.SoundOf(name).source!;

    public static int Plays(string name) => Source(name).PlayCount;

    public void RunSeconds(double seconds) => Scene.RunSeconds(seconds);

    public void Dispose() => Scene.Dispose();

    /// <summary>
    /// The clip is silent, at 1000 samples a second: 0.5 s gives 500 samples.
    /// </summary>
    private static Sound Named(string name, float seconds) => new()
    {
        name = name,
        clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1000),
        volume = 1f,
        pitch = 1f,
    };
}
