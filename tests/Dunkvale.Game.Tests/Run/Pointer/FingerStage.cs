using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Run.Pointer;

/// <summary>The gameplay scene played by a virtual finger at the test's fixed frame, one input per frame.</summary>
internal sealed class FingerStage
{
    private readonly PointerDriver driver = new();

    public FingerStage(ulong seed = 1)
    {
        Game = new GameTestHost(seed).LoadDunkvale();
        Game.Frames(2);
    }

    public GameTestHost Game { get; }

    public VirtualFinger Finger { get; } = new();

    public float ViewWidth => Game.World.ViewportSize.X;

    /// <summary>Where the hoop is on the view.</summary>
    public Vector2 Hoop => Game.ScreenOf(Game.World.FindWithTag(Tags.FrontHoop)!.Transform.Position);

    /// <summary>Plays frames with the given input, returning where the hoop was on the view after each.</summary>
    public List<Vector2> Play(int frames, Vector2 move, bool tapFirst = false)
    {
        var seen = new List<Vector2>();
        for (var i = 0; i < frames; i++)
        {
            Finger.Feed(new DirectionalInput(move, tapFirst && i == 0), FixedFrame.Time);
            driver.Apply(Game.Host, Finger.NextSample(Game.World));
            Game.Host.Step(FixedFrame.Time);
            seen.Add(Hoop);
        }

        return seen;
    }

    /// <summary>A finger whose input is a function of the frame, as a pointer source for whole runs.</summary>
    public sealed class Scripted(Func<long, DirectionalInput> script) : IPointerSource
    {
        private readonly VirtualFinger finger = new();

        public PointerSample NextSample(GameWorld world)
        {
            finger.Feed(script(world.Time.FrameCount), FixedFrame.Time);
            return finger.NextSample(world);
        }
    }
}
