using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Content;

public static class FlowContent
{
    public static void Build(GameWorld world)
    {
        _ = world;
    }
}
