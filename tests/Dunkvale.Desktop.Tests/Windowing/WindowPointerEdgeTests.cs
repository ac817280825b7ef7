/*
 * Sends button edges in desktop coordinates through WindowPointer into a PlatformPointer and reads
 * back what the game would see, one sample a frame. All the edges of a case arrive in a single
 * feed, so a quick press and release must be spread over later samples to be seen at all.
 */
using System.Numerics;
using Dunkvale.Desktop.Input;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Desktop.Tests.Windowing;

/// <summary>The platform's button stream into the game's pointer: desktop pixels, the window, its bars, one edge a frame.</summary>
public sealed class WindowPointerEdgeTests
{
    private static readonly Vector2 Corner = new(300, 40);
    private static readonly Vector2 WindowSize = new(900, 700);

    /// <summary>
    /// At x = 100 the press is inside the window but beside the view: it sets Clicked, yet the game
    /// sees no press. At x = -20 or y = 800 it is outside the 900 by 700 window and does neither.
    /// </summary>
    [Theory]
    [InlineData(450f, 350f, "DU", true, "d u u")]
    [InlineData(450f, 350f, "DUDU", true, "d u d u u")]
    [InlineData(100f, 350f, "DU", true, "u u u")]
    [InlineData(-20f, 350f, "DU", false, "u u u")]
    [InlineData(450f, 800f, "DU", false, "u u u")]
    public void Every_edge_reaches_the_game_on_a_frame_of_its_own_and_only_presses_on_the_view_count(float x, float y, string edges, bool clicked, string frames)
    {
        var viewport = Viewport.Fit((int)WindowSize.X, (int)WindowSize.Y, WindowSession.ViewSize);
        var platform = new PlatformPointer(Vector2.Zero);
        var window = new WindowPointer(platform, null, null);
        // Edges carry desktop positions, so the window's corner is added here and has to be taken
        // off again on the way to the view.
        var stream = new Queued([.. edges.Select(e => new ButtonEdge(e == 'D', Corner + new Vector2(x, y)))]);

        window.FeedEdges(stream, viewport, Corner, WindowSize, new Vector2(x, y), feedsGame: true);
        var seen = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            var sample = platform.NextSample(null!);
            seen.Add(sample.Held ? "d" : "u");
            if (sample.Held)
            {
                Assert.Equal(viewport.WindowToView(new Vector2(x, y)), sample.Position);
            }
        }

        Assert.Equal(clicked, window.Clicked);
        Assert.Equal(frames, string.Join(' ', seen));
    }

    private sealed class Queued(ButtonEdge[] edges) : IButtonListener
    {
        private int next;

        public bool TryRead(out ButtonEdge edge)
        {
            edge = next < edges.Length ? edges[next] : default;
            // The index moves on even after the last edge, so further reads keep returning false
            // with a default edge.
            return next++ < edges.Length;
        }

        public void Dispose()
        {
        }
    }
}
