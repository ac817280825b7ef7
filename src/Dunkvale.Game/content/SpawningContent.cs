using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Content;

public static class SpawningContent
{
    public static void Build(GameWorld world)
    {
        _ = world;
    }
}
