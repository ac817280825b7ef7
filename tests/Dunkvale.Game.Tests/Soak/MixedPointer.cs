using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Game.Players.Autoplay;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Tests.Soak;

/// <summary>
/// Stretches of the built-in player and of random fingers, taking turns: random presses, drags that fly off in any
/// direction, quick taps and idle spells, from a random stream of its own so the game's stream stays the game's.
/// </summary>
internal sealed class MixedPointer(ulong seed) : IPointerSource
{
    private const int ShortestStretch = 300;
    private const int LongestStretch = 1500;

    private readonly AutoPlayer player = new();
    private readonly EngineRandom random = new(seed);
    private int framesLeft;
    private bool autoplaying;
    private int strokeLeft;
    private bool held;
    private Vector2 at;
    private Vector2 velocity;

    public PointerSample NextSample(GameWorld world)
    {
        if (--framesLeft <= 0)
        {
            autoplaying = !autoplaying;
            framesLeft = random.Pick(ShortestStretch, LongestStretch);
        }

        return autoplaying ? player.NextSample(world) : Fumble(world.ViewportSize);
    }

    private PointerSample Fumble(Vector2 size)
    {
        if (--strokeLeft <= 0)
        {
            // A new gesture: a hold of a frame (a tap) to two seconds, or a pause with the finger up.
            held = random.Pick(0, 2) > 0;
            strokeLeft = random.Pick(1, 120);
            at = new Vector2(random.Range(0f, size.X), random.Range(0f, size.Y));
            velocity = random.InsideUnitCircle() * random.Range(0f, 40f);
        }

        at = Vector2.Clamp(at + velocity, Vector2.Zero, size);
        return new PointerSample(held, at);
    }
}
