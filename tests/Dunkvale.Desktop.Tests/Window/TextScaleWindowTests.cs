/*
 * Runs the built game windowed at 150 percent text and checks the positions it prints for its
 * texts. The constructor leaves a settings file in a temporary folder, the theory starts the game
 * on that folder with --probe-texts, Texts turns the printed lines into tuples, and AssertApart
 * compares the HUD lines that stack. xUnit builds a new instance for each data row, so no run sees
 * settings another one saved.
 */
using System.Globalization;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>The player's largest text size in a real window: every text of the start screen and of busy play stays inside the view, and the HUD's stacks keep their lines apart.</summary>
public sealed class TextScaleWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dunkvale-textscale-" + Guid.NewGuid().ToString("N"));

    public TextScaleWindowTests()
    {
        Directory.CreateDirectory(folder);
        // Has to be on disk before the game starts, as the run gets the text size only through
        // --data-dir.
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{ "textScale": 150 }""");
    }

    [WindowTheory]
    [InlineData(60, false)]
    [InlineData(400, true)]
    [InlineData(900, true)]
    public void At_150_percent_every_text_stays_inside_the_view_and_the_stacked_lines_do_not_meet(int frames, bool play)
    {
        string[] args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", "3", "--data-dir", folder, "--mute", "--no-ads", "--probe-texts"];
        var run = GameProcess.RunWindowed(play ? [.. args, "--autoplay"] : args);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var texts = Texts(run.Output);
        Assert.NotEmpty(texts);
        foreach (var (line, x, y, width, height, viewWidth, viewHeight, _) in texts)
        {
            Assert.True(x >= 0 && y >= 0 && x + width <= viewWidth && y + height <= viewHeight, $"\"{line}\" at {x},{y} {width}×{height} leaves the {viewWidth}×{viewHeight} view");
        }

        // The HUD's stacks: the streak's two lines, the praise under them, last under best.
        AssertApart(texts, "BEST", "LAST");
        // Exact, because a longer line starting with "Perfect " belongs under the "+" line, as the
        // next call checks; a prefix match would demand the reverse order of it too.
        AssertApart(texts, "Perfect", "+", exact: true);
        AssertApart(texts, "+", "Perfect ");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only the upper text can be matched exactly; the lower is always a prefix. With no match on
    /// either side nothing is asserted, so a run need not show each stack.
    /// </summary>
    private static void AssertApart(List<(string Line, float X, float Y, float Width, float Height, float ViewWidth, float ViewHeight, bool Hud)> texts, string upper, string lower, bool exact = false)
    {
        var above = texts.FindAll(t => t.Hud && (exact ? t.Line == upper : t.Line.StartsWith(upper, StringComparison.Ordinal)) && t.Width > 0);
        var below = texts.FindAll(t => t.Hud && t.Line.StartsWith(lower, StringComparison.Ordinal) && t.Width > 0);
        foreach (var a in above)
        {
            foreach (var b in below)
            {
                // Half a pixel of overlap is allowed for rounding: an upper line at 100 with
                // height 40 lets the lower one start at 139.5.
                Assert.True(b.Y >= a.Y + a.Height - 0.5f, $"\"{a.Line}\" ({a.Y}+{a.Height}) and \"{b.Line}\" ({b.Y}) share pixels");
            }
        }
    }

    private static List<(string Line, float X, float Y, float Width, float Height, float ViewWidth, float ViewHeight, bool Hud)> Texts(string output)
    {
        var texts = new List<(string, float, float, float, float, float, float, bool)>();
        foreach (var line in output.Split('\n'))
        {
            // Ten pieces at most, so the text in the last piece keeps its own spaces.
            var parts = line.TrimEnd('\r').Split(' ', 10);
            if (parts.Length == 10 && parts[0] == "text" && parts[5] == "in")
            {
                float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
                texts.Add((parts[9], F(1), F(2), F(3), F(4), F(6), F(7), parts[8] == "hud"));
            }
        }

        return texts;
    }
}
