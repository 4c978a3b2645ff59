namespace HoopShuttle.Tests.Support;

/// <summary>
/// The game's shared objects (the game state, the sound player) are static singletons, so tests that make
/// game scenes run one at a time, in this collection, and never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "Game scene";
}
