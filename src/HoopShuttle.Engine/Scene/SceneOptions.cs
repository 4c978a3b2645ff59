using System.Numerics;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Engine.Scene;

/// <summary>What a host hands a new scene: its log, its services and its physics settings.</summary>
public sealed class SceneOptions
{
    public Log Log { get; init; } = new();

    /// <summary>The persistent key-value store; an in-memory one when the host gives none.</summary>
    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();

    /// <summary>The data directory's files; null when the scene has no files (most tests).</summary>
    public DataDirectory? Files { get; init; }

    /// <summary>The save generations of the data directory, already opened; null when the scene saves nothing.</summary>
    public HoopShuttle.Engine.Storage.Generations.SaveGenerations? Saves { get; init; }

    /// <summary>Sound output; silent when the host gives none (the headless host, a machine without audio).</summary>
    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();

    /// <summary>The calendar clock; the machine's own when the host gives none.</summary>
    public IWallClock WallClock { get; init; } = new SystemWallClock();

    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>Physics substeps per 0.02 s step.</summary>
    public int PhysicsSubsteps { get; init; } = 2;

    /// <summary>Worker threads of the physics; 1 steps on the calling thread alone.</summary>
    public int PhysicsThreads { get; init; } = 1;

    /// <summary>
    /// The longest frame the loop accepts, in real seconds: a stalled window (dragged, or a debugger) must
    /// not make the game leap ahead.
    /// </summary>
    public float MaxFrameSeconds { get; init; } = 0.25f;

    /// <summary>Physics steps the loop may run in one frame to catch up before it drops the rest.</summary>
    public int MaxStepsPerFrame { get; init; } = 16;

    /// <summary>Window size in pixels; the headless host keeps the default portrait size.</summary>
    public Vector2 ScreenSize { get; init; } = new(540f, 960f);
}
