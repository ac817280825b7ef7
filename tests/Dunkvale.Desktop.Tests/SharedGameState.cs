namespace Dunkvale.Desktop.Tests;

/// <summary>Tests that run the game in this process share its class-level state, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Game state";
}
