namespace HoopShuttle.Engine.Physics;

/// <summary>The stages of one world step, in the order they run, as <see cref="PhysicsStepProfile"/> times them.</summary>
public enum PhysicsStage
{
    /// <summary>Walking the broad phase's kept pairs and testing those whose bounds overlap.</summary>
    NarrowPhase,

    /// <summary>Making the contacts found this step.</summary>
    AddContacts,

    /// <summary>Deciding which islands of bodies fall asleep.</summary>
    Sleep,

    /// <summary>Ordering contacts and islands for the solver.</summary>
    Order,

    /// <summary>The substeps: forces, the contact and spring solver, moving the bodies.</summary>
    Solve,

    /// <summary>Dropping contacts whose shapes parted.</summary>
    RemoveContacts,

    /// <summary>Refreshing the contacts that remain.</summary>
    UpdateContacts,

    /// <summary>Finishing the awake bodies' poses.</summary>
    UpdateBodies,

    /// <summary>Refreshing the broad phase's tree and its pairs for the shapes that moved.</summary>
    BroadPhase,

    /// <summary>Stepping the spring lattices, with what follows them when they move.</summary>
    Lattices,
}
