using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>Nobody at the screen: the button stays up in the middle of the view.</summary>
public sealed class IdlePointer : IPointerSource
{
    public PointerSample NextSample(GameWorld world) => new(false, world.ViewportSize * 0.5f);
}
