using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Tests.Support;

/// <summary>
/// A scene driven by hand, frame by frame, as a host would drive it, so a test reads as a script:
/// build something, run some frames or seconds, assert. Every log line the scene writes is kept in
/// <see cref="Lines"/>. Frames default to 1/60 s of real time, the headless host's frame.
/// </summary>
public sealed class SceneRunner : IDisposable
{
    /// <summary>The headless host's frame length in real seconds.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>
    /// Makes a scene from <paramref name="options"/>; when none are given, one with a single physics thread
    /// (tests never need more) and otherwise the defaults.
    /// </summary>
    public SceneRunner(SceneOptions? options = null)
    {
        options ??= new SceneOptions { PhysicsThreads = 1 };
        options.Log.AddSink(Lines);
        Scene = new Scene(options);
    }

    public Scene Scene { get; }

    /// <summary>The log lines written since the runner was made.</summary>
    public MemoryLogSink Lines { get; } = new();

    /// <summary>Sets the scene's time scale (game seconds per real second).</summary>
    public float TimeScale
    {
        get => Scene.Clock.TimeScale;
        set => Scene.Clock.TimeScale = value;
    }

    /// <summary>Runs exactly <paramref name="frames"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void RunFrames(int frames, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Frame(frameSeconds);
        }
    }

    /// <summary>
    /// Runs the nearest whole number of frames of <paramref name="frameSeconds"/> that makes
    /// <paramref name="realSeconds"/> of real time (1 s at 1/60 s per frame is exactly 60 frames).
    /// Returns the number of frames run.
    /// </summary>
    public int RunSeconds(double realSeconds, float frameSeconds = DefaultFrameSeconds)
    {
        var frames = FramesIn(realSeconds, frameSeconds);
        RunFrames(frames, frameSeconds);
        return frames;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds after a frame, or <paramref name="maxFrames"/>
    /// have run. Returns the frames run when it held, or -1 when it never did.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Scene.Frame(frameSeconds);
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The nearest whole number of frames of <paramref name="frameSeconds"/> in <paramref name="realSeconds"/>.</summary>
    public static int FramesIn(double realSeconds, float frameSeconds = DefaultFrameSeconds) =>
        (int)Math.Round(realSeconds / frameSeconds);

    /// <summary>Makes a root object with one behaviour of type <typeparamref name="T"/>, woken at once.</summary>
    public T Spawn<T>(string name = "Subject") where T : Behaviour, new()
    {
        T behaviour = null!;
        Scene.Build(() => behaviour = Scene.CreateObject(name).AddComponent<T>());
        return behaviour;
    }

    public void Dispose() => Scene.Dispose();
}
