using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Game.Session;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Hands the mouse (or a scripted pointer in its place) to the game's platform pointer in view pixels. A press in the
/// bars beside the view is no press for the game, though it still counts as a click on the window.
/// </summary>
internal sealed class WindowPointer(PlatformPointer pointer, PointerScript? script)
{
    private bool scriptHeld;

    /// <summary>Whether the button went down this frame, anywhere in the window (it dismisses overlays).</summary>
    public bool Clicked { get; private set; }

    /// <summary>Reads this frame's mouse or script; the game's pointer is fed only while it drives the game.</summary>
    public void Read(Viewport viewport, long frame, bool feedsGame)
    {
        Vector2 window;
        bool pressed, released;
        if (script is null)
        {
            window = Raylib.GetMousePosition();
            pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        }
        else
        {
            var (held, position) = script.Sample(frame);
            window = position;
            pressed = held && !scriptHeld;
            released = !held && scriptHeld;
            scriptHeld = held;
        }

        Clicked = pressed;
        if (feedsGame)
        {
            Feed(viewport, window, pressed, released);
        }
    }

    /// <summary>One frame of the button's edges and the pointer's position in window pixels.</summary>
    public void Feed(Viewport viewport, Vector2 window, bool pressed, bool released)
    {
        var view = viewport.WindowToView(window);
        if (pressed && viewport.Contains(window))
        {
            pointer.Press(view);
        }
        else
        {
            pointer.Move(view);
        }

        if (released)
        {
            pointer.Release(view);
        }
    }
}
