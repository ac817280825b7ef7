namespace Dunkvale.Game.Tests;

/// <summary>Game tests share class-level state, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
