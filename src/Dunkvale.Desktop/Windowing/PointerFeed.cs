using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Engine.Hosting;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Hands the mouse (or a scripted pointer in its place) to the game in view pixels. Presses in the bars beside
/// the view are ignored; while play is held up the game sees the button let go.
/// </summary>
internal sealed class PointerFeed(PointerScript? script)
{
    private bool scriptHeld;
    private bool gameHeld;

    public void Feed(GameHost host, Viewport viewport, long frame, bool playing)
    {
        Vector2 window;
        bool pressed, released;
        if (script is not null)
        {
            var (held, position) = script.Sample(frame);
            pressed = held && !scriptHeld;
            released = !held && scriptHeld;
            scriptHeld = held;
            window = position;
        }
        else
        {
            window = Raylib.GetMousePosition();
            pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        }

        var view = viewport.WindowToView(window);
        if (!playing)
        {
            LetGo(host, view);
            return;
        }

        if (pressed && viewport.Contains(window))
        {
            host.PointerDown(view);
            gameHeld = true;
        }
        else if (gameHeld)
        {
            host.PointerMove(view);
        }

        if (released)
        {
            LetGo(host, view);
        }
    }

    /// <summary>True when the player clicked this frame (used to dismiss overlays), whatever drives the pointer.</summary>
    public bool Clicked(long frame) =>
        script is not null ? script.Sample(frame).Held && !script.Sample(frame - 1).Held : Raylib.IsMouseButtonPressed(MouseButton.Left);

    private void LetGo(GameHost host, Vector2 view)
    {
        if (gameHeld)
        {
            host.PointerUp(view);
            gameHeld = false;
        }
    }
}
