namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>What the start-up recovery found of a save that a kill or a crash interrupted.</summary>
public enum RecoveryOutcome
{
    /// <summary>No save was under way.</summary>
    Nothing,

    /// <summary>The save had committed: its renames were finished.</summary>
    Finished,

    /// <summary>The save had not committed: its staged files were removed; the save before it stands.</summary>
    RolledBack,
}
