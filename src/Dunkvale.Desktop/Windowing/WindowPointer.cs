using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Input;
using Dunkvale.Game.Run.Pointer;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Hands the mouse or the first touch (or a scripted pointer in their place) to the game's platform pointer in view
/// pixels. Where the platform's own button stream is there, every press and release comes from it, so a click quicker
/// than a frame still reaches the game; elsewhere the buttons are sampled once a frame. A press in the bars beside the
/// view is no press for the game, though it still counts as a click on the window.
/// </summary>
internal sealed class WindowPointer(PlatformPointer pointer, PointerScript? script, IButtonListener? listener)
{
    private bool scriptHeld;

    /// <summary>Whether the button went down this frame, anywhere in the window (it dismisses overlays).</summary>
    public bool Clicked { get; private set; }

    /// <summary>Where the latest click went down, in window pixels.</summary>
    public Vector2 ClickedAt { get; private set; }

    /// <summary>Reads this frame's mouse or script; the game's pointer is fed only while it drives the game.</summary>
    public void Read(Viewport viewport, long frame, bool feedsGame)
    {
        Vector2 window;
        bool pressed, released;
        if (script is null && listener is not null)
        {
            // The stream gives desktop pixels; the window's corner turns them into the window's own.
            var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            FeedEdges(listener, viewport, Raylib.GetWindowPosition(), size, Position(), feedsGame);
            return;
        }

        if (script is null)
        {
            window = Position();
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
        if (pressed)
        {
            ClickedAt = window;
        }

        if (feedsGame)
        {
            Feed(viewport, window, pressed, released);
        }
    }

    /// <summary>
    /// Hands every edge the stream has to the game's pointer, then where the pointer rests now (window pixels). Only a
    /// press inside the window is a click; only one inside the view is a press for the game.
    /// </summary>
    public void FeedEdges(IButtonListener edges, Viewport viewport, Vector2 corner, Vector2 size, Vector2 restingAt, bool feedsGame)
    {
        Clicked = false;
        while (edges.TryRead(out var edge))
        {
            var at = edge.Position - corner;
            var inWindow = at.X >= 0 && at.Y >= 0 && at.X < size.X && at.Y < size.Y;
            if (edge.Down && inWindow)
            {
                Clicked = true;
                ClickedAt = at;
            }

            if (feedsGame)
            {
                Feed(viewport, at, edge.Down && inWindow, !edge.Down);
            }
        }

        if (feedsGame)
        {
            pointer.Move(viewport.WindowToView(restingAt));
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

    /// <summary>The first touch on a touch screen, else the mouse.</summary>
    private static Vector2 Position() => Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
}
