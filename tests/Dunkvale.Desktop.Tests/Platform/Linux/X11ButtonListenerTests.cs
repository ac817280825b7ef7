/*
 * Sends real pointer clicks to a virtual X screen with xdotool and checks what X11ButtonListener
 * reports: a down or up edge for each change of the left button, placed where the pointer was. The
 * other test opens a display name where no server is expected and wants null with a reason.
 */
using System.Diagnostics;
using System.Numerics;
using Dunkvale.Desktop.Input;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Platform.Linux;

public sealed class X11ButtonListenerTests
{
    [VirtualScreenTheory]
    [InlineData("1", "DU")]
    [InlineData("3", "")]
    [InlineData("--repeat 3 --delay 0 1", "DUDUDU")]
    public void Every_left_button_edge_of_a_click_is_heard_in_order_where_the_pointer_was(string click, string expected)
    {
        using var screen = VirtualScreen.Start();
        using var listener = X11ButtonListener.TryOpen(out var reason, screen.Name);
        Assert.True(listener is not null, reason);

        screen.XdoTool(["mousemove", "120", "80", "click", .. click.Split(' ')]);
        var heard = Hear(listener, expected.Length);

        Assert.Equal(expected, string.Concat(heard.Select(e => e.Down ? "D" : "U")));
        Assert.All(heard, e => Assert.Equal(new Vector2(120, 80), e.Position));
    }

    [Fact]
    public void Without_a_server_there_is_no_listener_and_a_reason()
    {
        Assert.Null(X11ButtonListener.TryOpen(out var reason, ":59999"));
        Assert.False(string.IsNullOrEmpty(reason));
    }

    private static List<ButtonEdge> Hear(X11ButtonListener listener, int wanted)
    {
        // xdotool has returned, so the server has sent everything; a short grace covers the trip to our connection.
        var heard = new List<ButtonEdge>();
        var clock = Stopwatch.StartNew();
        // With nothing wanted, as for button 3, it still listens for 100 ms so that a stray edge
        // would be caught. Otherwise it ends once enough edges are in, but not before 100 ms, and
        // gives up at 500 ms.
        while (clock.ElapsedMilliseconds < 500 && (heard.Count < wanted || clock.ElapsedMilliseconds < 100))
        {
            while (listener.TryRead(out var edge))
            {
                heard.Add(edge);
            }

            Thread.Sleep(10);
        }

        return heard;
    }
}
