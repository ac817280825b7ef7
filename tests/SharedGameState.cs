namespace Dunkvale.Testing;

/// <summary>Tests that run the game share its class-level state, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Game state";
}
