/*
 * Advances a SceneRunner by real seconds and checks what an AudioSource reports as playing and how
 * a haptic moves the camera. The clip is exactly one second long (1000 samples at 1000 per
 * second), so its playing time is simply 1 / pitch.
 */
using System.Numerics;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Audio;

/// <summary>What a sound source says about its playback, on the real clock, with no sound device at all.</summary>
public sealed class AudioSourceTests
{
    /// <summary>One second of silence at 1000 samples per second.</summary>
    private static AudioClip OneSecondClip() => new("tick", new float[1000], 1000);

    /// <summary>
    /// Pitch 2 gives 0.5 s, so 0.4 still plays and 0.6 does not; pitch 0.5 gives 2 s, so 1.9 still
    /// plays. The looping clip must outlast its length five times over.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.9, true)]
    [InlineData(1f, false, 1.1, false)]
    [InlineData(2f, false, 0.4, true)]
    [InlineData(2f, false, 0.6, false)]
    [InlineData(0.5f, false, 1.9, true)]
    [InlineData(1f, true, 5.0, true)]
    public void A_clip_plays_for_its_length_over_the_pitch_in_real_seconds_even_while_time_stands_still(float pitch, bool loop, double realSeconds, bool expectedPlaying)
    {
        using var runner = new SceneRunner();
        var source = runner.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = OneSecondClip();
        source.Pitch = pitch;
        source.Loop = loop;
        // Game time is frozen, so only the real clock can bring a clip to its end.
        runner.TimeScale = 0f;

        source.Play();
        runner.RunSeconds(realSeconds);

        Assert.Equal(expectedPlaying, source.IsPlaying);
    }

    [Fact]
    public void Stopping_or_destroying_the_source_ends_its_playback()
    {
        using var runner = new SceneRunner();
        var looping = runner.Scene.CreateObject("Looping").AddComponent<AudioSource>();
        var stopped = runner.Scene.CreateObject("Stopped").AddComponent<AudioSource>();
        looping.Clip = stopped.Clip = OneSecondClip();
        // Both loop, so neither can end by itself and only the stop or the destruction explains
        // the silence.
        looping.Loop = stopped.Loop = true;
        looping.Play();
        stopped.Play();

        stopped.Stop();
        looping.GameObject.Destroy();

        Assert.False(stopped.IsPlaying);
        Assert.False(looping.IsPlaying);
        // Stopping does not take back the count of plays.
        Assert.Equal(1, stopped.PlayCount);
    }

    [Fact]
    public void A_haptic_shakes_the_camera_briefly_in_real_time_and_the_shake_then_settles()
    {
        using var runner = new SceneRunner();
        var camera = runner.Scene.CreateObject("Camera").AddComponent<Camera>();
        runner.Scene.MainCamera = camera;
        runner.TimeScale = 0f;

        runner.Scene.Haptics.Give(HapticKind.Success);
        runner.RunFrames(1);
        var shaken = camera.ShakeOffset;
        runner.RunSeconds(0.5);

        Assert.NotEqual(Vector3.Zero, shaken);
        Assert.True(shaken.Length() <= 0.12f * 2f);
        // Exactly zero rather than merely small, so no leftover offset stays on the camera.
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.Equal(HapticKind.Success, runner.Scene.Haptics.LastKind);
        Assert.True(runner.Lines.Contains("Success"));
    }
}
