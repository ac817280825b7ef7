/*
 * Checks how PlayerPointer shares one pointer between the platform's mouse and the virtual finger.
 * Both are scripted frame by frame, the combined sample drives the game, and the sample's position
 * tells which of the two owned it.
 */
using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Tests.Run.Pointer;

[Collection(SharedGameState.Name)]
public sealed class PlayerPointerTests
{
    private static readonly Vector2 Mouse = new(100, 800);

    /// <summary>
    /// With "udddd" and "11000" the mouse goes down in the second frame, yet the finger keeps the
    /// pointer through the third, and the mouse gets it in the fourth.
    /// </summary>
    [Theory]
    [InlineData("ddddd", "00000", "MMMMM")]
    [InlineData("uuuuu", "11100", "FFFFM")]
    [InlineData("udddd", "11000", "FFFMM")]
    [InlineData("duuuu", "01100", "MFFFM")]
    public void The_mouse_and_the_finger_each_keep_the_pointer_until_they_let_go(string mouse, string keys, string owners)
    {
        var stage = new FingerStage();
        var platform = new Scripted(mouse);
        var player = new PlayerPointer(platform, stage.Finger);
        var driver = new PointerDriver();

        var seen = string.Empty;
        for (var i = 0; i < mouse.Length; i++)
        {
            stage.Finger.Feed(new DirectionalInput(new Vector2(keys[i] - '0', 0), false), FixedFrame.Time);
            var sample = player.NextSample(stage.Game.World);
            driver.Apply(stage.Game.Host, sample);
            stage.Game.Host.Step(FixedFrame.Time);
            // The mouse stays at one fixed point, so a sample at exactly that point is taken as
            // its own.
            seen += sample.Position == Mouse ? 'M' : 'F';
        }

        Assert.Equal(owners, seen);
        // The platform source must be read once a frame even while the finger owns the pointer.
        Assert.Equal(mouse.Length, platform.Reads);
    }

    private sealed class Scripted(string script) : IPointerSource
    {
        public int Reads { get; private set; }

        public PointerSample NextSample(GameWorld world) => new(script[Reads++] == 'd', Mouse);
    }
}
