/*
 * Checks how PlatformPointer turns press, move and release events, which may arrive several to a
 * frame, into one sample a frame. The table test parses a compact script, hands over the events of
 * a frame, then asks for that frame's sample. Changes of the button beyond the first wait for
 * later frames, so a quick click is still seen as down and then up. The second test covers HeldUp,
 * which clears that backlog.
 */
using System.Globalization;
using System.Numerics;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Tests.Run.Pointer;

public sealed class PlatformPointerTests
{
    /// <summary>
    /// Frames split by '|'; in each, what the platform handed over (p press, m move, r release at x,y) and what the
    /// game saw that frame (d held, u up, at x,y).
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "p1,1 | m2,2 | r3,3 | ", "d1,1 | d2,2 | u3,3 | u3,3" },
        { "p1,1 r1,1 | | ", "d1,1 | u1,1 | u1,1" },
        { "p1,1 m5,5 r6,6 | ", "d1,1 | u6,6" },
        { "p1,1 r2,2 p3,3 r4,4 | | | ", "d1,1 | u2,2 | d3,3 | u4,4" },
        { "m7,7 p8,8 | m9,9", "d8,8 | d9,9" },
        { "r1,1 | m2,2", "u1,1 | u2,2" },
        { "p4,4 p5,5 | ", "d4,4 | d5,5" },
    };

    /// <summary>
    /// In the case "p1,1 r2,2 p3,3 r4,4 | | | " all four events arrive in the first frame, and the
    /// three empty frames after it drain them one by one: d1,1, u2,2, d3,3, u4,4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_frame_takes_at_most_one_change_of_the_button_and_the_rest_waits(string handed, string seen)
    {
        var pointer = new PlatformPointer(Vector2.Zero);
        var frames = handed.Split('|');
        var expected = seen.Split('|', StringSplitOptions.TrimEntries);
        // An empty stretch after the last '|' counts as a frame, so both scripts must split into
        // the same number.
        Assert.Equal(expected.Length, frames.Length);
        for (var frame = 0; frame < frames.Length; frame++)
        {
            foreach (var edge in frames[frame].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = Point(edge[1..]);
                switch (edge[0])
                {
                    case 'p': pointer.Press(at); break;
                    case 'r': pointer.Release(at); break;
                    default: pointer.Move(at); break;
                }
            }

            // The sample is taken with a null world, so these tests hold only while
            // PlatformPointer does not read it.
            Assert.Equal(new PointerSample(expected[frame][0] == 'd', Point(expected[frame][1..])), pointer.NextSample(null!));
        }
    }

    [Fact]
    public void A_hold_up_lets_go_and_drops_pending_presses_so_only_a_fresh_press_grabs_again()
    {
        var pointer = new PlatformPointer(Vector2.Zero);
        pointer.Press(new Vector2(1, 1));
        Assert.True(pointer.NextSample(null!).Held);
        // The release and the new press are both still waiting when the hold-up comes. Were the
        // press kept, a later sample would grab at 3,3 with no finger down.
        pointer.Release(new Vector2(2, 2));
        pointer.Press(new Vector2(3, 3));

        ((IPointerSource)pointer).HeldUp();
        pointer.Move(new Vector2(4, 4));

        Assert.Equal(new PointerSample(false, new Vector2(4, 4)), pointer.NextSample(null!));
        pointer.Press(new Vector2(5, 5));
        Assert.Equal(new PointerSample(true, new Vector2(5, 5)), pointer.NextSample(null!));
    }

    private static Vector2 Point(string text)
    {
        var xy = text.Split(',');
        // The invariant culture keeps the parsing the same on machines whose decimal sign is not a
        // point.
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }
}
