using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Simulation;

/// <summary>Something that decides the pointer for the next frame: a built-in player, a recording, random input.</summary>
public interface IPointerSource
{
    /// <summary>The pointer for the coming frame, decided from the world as the last frame left it.</summary>
    PointerSample Next(GameWorld world);
}
