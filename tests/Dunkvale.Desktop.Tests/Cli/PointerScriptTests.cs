/*
 * Tests the text format that drives a scripted pointer: strokes parted by semicolons, each a list
 * of frame@x,y points parted by spaces. Script parses text that must be valid, and the tests then
 * ask Sample whether the button is held and where the pointer is on a given frame.
 */
using System.Numerics;
using Dunkvale.Desktop.Cli;

namespace Dunkvale.Desktop.Tests.Cli;

public sealed class PointerScriptTests
{
    private static PointerScript Script(string text)
    {
        // The parser's own reason is passed as the assertion message, so a script refused by
        // mistake explains itself in the test output.
        Assert.True(PointerScript.TryParse(text, out var script, out var problem), problem);
        return script;
    }

    [Theory]
    [InlineData(9, false, 100, 800)]
    [InlineData(10, true, 100, 800)]
    [InlineData(15, true, 150, 800)]
    [InlineData(20, true, 200, 800)]
    [InlineData(25, true, 200, 800)]
    [InlineData(30, true, 200, 800)]
    [InlineData(31, false, 200, 800)]
    public void A_stroke_holds_the_button_and_moves_in_straight_lines(long frame, bool held, float x, float y)
    {
        // Frame 15 lies halfway from 10 to 20, so x is halfway from 100 to 200. Equal points at 20
        // and 30 hold the pointer still with the button down. Frame 9 already shows the first
        // point and 31 still shows the last, both with the button up.
        var script = Script("10@100,800 20@200,800 30@200,800");

        var (isHeld, position) = script.Sample(frame);

        Assert.Equal(held, isHeld);
        Assert.Equal(new Vector2(x, y), position);
    }

    [Fact]
    public void Strokes_follow_one_another_with_the_button_up_between()
    {
        var script = Script("5@10,10 6@10,10; 20@50,60 22@70,80");

        Assert.True(script.Sample(5).Held);
        Assert.False(script.Sample(10).Held);
        // Between strokes the pointer rests at the end of the last one and does not drift towards
        // the next.
        Assert.Equal(new Vector2(10, 10), script.Sample(10).Position);
        Assert.Equal((true, new Vector2(60, 70)), script.Sample(21));
        Assert.False(script.Sample(23).Held);
    }

    [Fact]
    public void A_one_frame_stroke_is_a_tap()
    {
        var script = Script("7@270,700");

        Assert.False(script.Sample(6).Held);
        Assert.True(script.Sample(7).Held);
        Assert.False(script.Sample(8).Held);
    }

    /// <summary>
    /// A script with no stroke at all is refused as well. Frames must rise within a stroke, and a
    /// stroke may not start on the frame where the one before it ends, as there would be no frame
    /// with the button up between them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(";")]
    [InlineData("10")]
    [InlineData("10@5")]
    [InlineData("x@1,2")]
    [InlineData("-1@1,2")]
    [InlineData("10@1,nan")]
    [InlineData("10@1,2 5@1,2")]
    [InlineData("10@1,2; 10@1,2")]
    public void Malformed_scripts_are_refused_with_a_reason(string text)
    {
        Assert.False(PointerScript.TryParse(text, out _, out var problem));
        Assert.NotEmpty(problem);
    }
}
