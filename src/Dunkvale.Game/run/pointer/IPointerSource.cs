using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>
/// Something that decides the pointer for the next frame: the platform's pointer, a built-in player, a recording,
/// a script, nobody at all.
/// </summary>
public interface IPointerSource
{
    /// <summary>The pointer for the coming frame, decided from the world as the last frame left it.</summary>
    PointerSample NextSample(GameWorld world);

    /// <summary>Play is held up this frame (a pause, a lost focus, an ad card); nothing steps. A finger lets go.</summary>
    void HeldUp()
    {
    }
}
