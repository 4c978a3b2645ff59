namespace HoopShuttle.Engine.Diagnostics;

/// <summary>The parts of a scene frame that <see cref="FrameTimings"/> tells apart, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Behaviours' first calls and their fixed updates, before each physics step.</summary>
    FixedUpdates,

    /// <summary>Objects' poses copied into the physics before each step (kinematic moves, teleports, statics).</summary>
    PoseSync,

    /// <summary>The physics world's own step: simulation, contact bookkeeping, event dispatch.</summary>
    WorldStep,

    /// <summary>Bodies' poses copied back into their objects after each step.</summary>
    PoseWriteBack,

    /// <summary>Behaviours' contact and trigger callbacks.</summary>
    PhysicsCallbacks,

    /// <summary>Behaviours' first calls and updates of the frame.</summary>
    Updates,

    /// <summary>Timed routines resumed.</summary>
    Routines,

    /// <summary>Delayed calls run.</summary>
    DelayedCalls,

    /// <summary>Tweens advanced.</summary>
    Tweens,

    /// <summary>The interface's cross-fades.</summary>
    Interface,

    /// <summary>Behaviours' late updates.</summary>
    LateUpdates,

    /// <summary>Haptics, the tidying of the behaviour lists and the store's flush.</summary>
    EndOfFrame,
}
