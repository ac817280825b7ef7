/*
 * Checks how raw presses, moves and releases become per-frame button flags. Three tests drive a
 * PointerState directly, with Snap ending each frame; the last goes through the host's PointerDown
 * and PointerUp and reads World.Touch in a behaviour's Update. The expected edges follow from
 * comparing the button at one snapshot with the button at the snapshot before.
 */
using System.Numerics;
using Dunkvale.Engine.Input;
using Dunkvale.Engine.Tests.Core;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests.Input;

public sealed class PointerStateTests
{
    [Fact]
    public void A_press_gives_one_down_edge_then_held_frames_then_one_released_edge()
    {
        var pointer = new PointerState();
        var frames = new List<(bool, bool, bool)>();

        pointer.Press(new Vector2(10f, 20f));
        Snap(pointer, frames);
        Snap(pointer, frames);
        pointer.Move(new Vector2(30f, 40f));
        Snap(pointer, frames);
        pointer.Release(new Vector2(50f, 60f));
        Snap(pointer, frames);
        Snap(pointer, frames);

        // The tuples hold WentDown, Held and Released. Held is true on the press frame but already
        // false on the release frame.
        Assert.Equal(
            [(true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false)],
            frames);
        Assert.Equal(new Vector2(50f, 60f), pointer.Position);
    }

    [Fact]
    public void The_button_is_sampled_once_a_frame_so_a_change_undone_within_it_is_no_edge()
    {
        var pointer = new PointerState();
        var frames = new List<(bool, bool, bool)>();

        pointer.Press(new Vector2(1f, 2f));
        pointer.Release(new Vector2(1f, 2f));
        Snap(pointer, frames);
        pointer.Press(new Vector2(3f, 4f));
        Snap(pointer, frames);
        pointer.Release(new Vector2(3f, 4f));
        pointer.Press(new Vector2(5f, 6f));
        Snap(pointer, frames);

        // Up, pressed and released is up at both snapshots, so nothing shows; down, released and
        // pressed is down at both, so it reads as held. The position still takes the latest point.
        Assert.Equal([(false, false, false), (true, true, false), (false, true, false)], frames);
        Assert.Equal(new Vector2(5f, 6f), pointer.Position);
    }

    [Fact]
    public void A_second_press_while_held_is_no_new_edge()
    {
        var pointer = new PointerState();
        var frames = new List<(bool, bool, bool)>();

        pointer.Press(Vector2.Zero);
        Snap(pointer, frames);
        pointer.Press(Vector2.One);
        Snap(pointer, frames);
        pointer.Release(Vector2.One);
        // A doubled release must also give a single edge.
        pointer.Release(Vector2.One);
        Snap(pointer, frames);

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true)], frames);
    }

    [Fact]
    public void Behaviours_see_the_snapshot_taken_at_the_start_of_their_frame()
    {
        var seen = new List<(bool, bool, bool, Vector2)>();
        var host = new EngineTestHost(w => w.CreateObject("Finger").AddComponent(new Recorder
        {
            WhenUpdate = r => seen.Add((r.World.Touch.WentDown, r.World.Touch.Held, r.World.Touch.Released, r.World.Touch.Position)),
        }));
        host.Frames(1);
        seen.Clear();

        host.Host.PointerDown(new Vector2(100f, 200f));
        host.Frames(1);
        host.Host.PointerUp(new Vector2(110f, 210f));
        // The first frame carries the release, the second shows the flags cleared while the
        // position stays at the release point.
        host.Frames(2);

        Assert.Equal(
            [(true, true, false, new Vector2(100f, 200f)), (false, false, true, new Vector2(110f, 210f)), (false, false, false, new Vector2(110f, 210f))],
            seen);
    }

    private static void Snap(PointerState pointer, List<(bool, bool, bool)> frames)
    {
        // The snapshot must come before the reads, or the tuple would describe the previous frame.
        pointer.Snapshot();
        frames.Add((pointer.WentDown, pointer.Held, pointer.Released));
    }
}
