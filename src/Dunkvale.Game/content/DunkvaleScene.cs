using Dunkvale.Engine.Hosting;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Content;

/// <summary>The one gameplay scene, assembled from the content of each part of the game.</summary>
public static class DunkvaleScene
{
    public const string Name = SceneNames.Gameplay;

    public static void Register(SceneRegistry scenes) => scenes.Add(Name, Build);

    public static void Build(GameWorld world)
    {
        PlayfieldContent.Build(world);
        SpawningContent.Build(world);
        FlowContent.Build(world);
        HudContent.Build(world);
    }
}
