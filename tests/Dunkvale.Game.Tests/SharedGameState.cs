namespace Dunkvale.Game.Tests;

/// <summary>Game tests share class-level state, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Game state";
}
