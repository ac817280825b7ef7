using Dunkvale.Engine.Hosting;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>
/// Turns one pointer sample per frame into the host's press, move and release calls, the way a mouse would:
/// a press when the button goes down, a release when it comes up, a move otherwise.
/// </summary>
public sealed class PointerDriver
{
    private bool held;

    public void Apply(GameHost host, PointerSample sample)
    {
        if (sample.Held && !held)
        {
            host.PointerDown(sample.Position);
        }
        else if (!sample.Held && held)
        {
            host.PointerUp(sample.Position);
        }
        else
        {
            host.PointerMove(sample.Position);
        }

        held = sample.Held;
    }
}
