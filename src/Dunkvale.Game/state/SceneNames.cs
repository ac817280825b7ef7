namespace Dunkvale.Game.State;

/// <summary>The scenes the behaviours load by name.</summary>
public static class SceneNames
{
    /// <summary>The gameplay scene, loaded again at every end of a run and every move to the next level.</summary>
    public const string Gameplay = "Dunkvale";
}
