/*
 * Puts a LookStage session into a telling moment, draws it through the shared PixelView and judges
 * the pixels: text contrast through Ink, or the count of pixels that differ between two pictures.
 * The order of calls carries the meaning, as a reference picture has to be drawn before the change
 * it is compared with, and the frames run in between decide how far effects and loads have come.
 * The run's state lives in the static Global, which LookStage.Open sets afresh and the tests then
 * change in place, so they cannot run side by side.
 */
using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>What the player sees at the game's peak moments, read from the pixels the renderer draws.</summary>
[Collection(SharedGameState.Name)]
public sealed class LookPictureTests
{
    // The HUD's rows: the bar, the score and the streak under it, and the stored scores of the start screen.
    private static readonly (int Top, int Bottom)[] HudRows = [(80, 300), (720, 810)];

    /// <summary>
    /// The 40 and 60 frames let the messages get under way before they are judged. Each picture is
    /// measured before another frame runs, because the checks take text positions and colours from
    /// the live world, which has to match what was drawn.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Texts_stay_readable_with_the_hoop_grown_to_ten_over_them(bool light)
    {
        // A streak at its peak: two praises at one spot and the score, under a hoop spilling past both edges.
        var session = LookStage.Open(light, running: true);
        var world = session.World;
        LookStage.Hoop(session).Transform.SetUniformScale(10f);
        world.Instantiate(MessageTemplates.SatisfyingMessage, new Vector3(0f, 3.8f, 0f), new Vector3(-90f, 0f, 0f));
        world.Instantiate(MessageTemplates.SatisfyingMessage, new Vector3(0f, 3.8f, 0f), new Vector3(-90f, 0f, 0f));
        LookStage.Frames(session, 40);
        var streak = PixelView.Shared.Draw(world, stepped: false);
        var score = world.FindWithTag(Tags.Score)!.GetComponent<UIText>()!;
        AssertReadable(streak, score, score.CanvasPosition, new Vector2(110f, 44f), 4.5);
        // Both praises come from one template at one point, so measuring the one that Find returns
        // also measures the spot where they overlap.
        AssertReadable(streak, world, "PraiseText", new Vector2(150f, 20f), 3);

        // Then the level is cleared under it.
        Global.GameStart = false;
        Global.LevelCleared = true;
        world.Instantiate(FlowTemplates.LevelClearedMessage, new Vector3(0f, 1.5f, 0f), Vector3.Zero);
        world.Instantiate(FlowTemplates.ContinueToNextLevel, new Vector3(0f, 2f, 0f), Vector3.Zero);
        LookStage.Frames(session, 60);
        var cleared = PixelView.Shared.Draw(world, stepped: false);
        AssertReadable(cleared, world, "ContinuePillLabel", new Vector2(120f, 14f), 4.5);
        AssertReadable(cleared, world, "LevelPassedText", new Vector2(130f, 16f), 3);
    }

    /// <summary>
    /// Finds the first picture whose HUD differs from the one before the load and holds it against
    /// its successor. A HUD that came up with placeholder texts and was filled in a frame later
    /// would make that pair differ.
    /// </summary>
    [WindowFact]
    public void The_first_picture_after_a_load_shows_in_the_HUD_what_the_next_shows()
    {
        var session = LookStage.Open(light: false, running: true);
        session.Store.SetInt(StoredKeys.Highscore, 31);
        var before = PixelView.Shared.Draw(session.World);

        // The run ends and the scene reloads to the start screen.
        Global.GameStart = false;
        LookStage.Reload(session);
        var pictures = new List<PngImage>();
        for (var i = 0; i < 4; i++)
        {
            session.Frame(FixedFrame.Time);
            pictures.Add(PixelView.Shared.Draw(session.World));
        }

        // The load happens at the end of a frame, so early pictures may still show the old HUD.
        // FindIndex gives -1 when no picture changed, which the range check rejects along with the
        // last index, 3, as that one has no successor to compare with.
        var first = pictures.FindIndex(picture => !SameHud(picture, before));
        Assert.InRange(first, 0, pictures.Count - 2);
        Assert.True(SameHud(pictures[first], pictures[first + 1]), $"picture {first} after the load differs from the next in the HUD");
    }

    [WindowFact]
    public void A_loaded_scene_held_before_its_first_frame_shows_its_cover_alone()
    {
        // An ad card holds the reload: what shows beside it is the new scene's cover, never its placeholder texts.
        var session = LookStage.Open(light: false, running: true);
        session.Store.SetInt(StoredKeys.Highscore, 31);
        Global.GameStart = false;
        LookStage.Reload(session);
        // One frame is enough to carry out the reload asked for above; a second would already step
        // the new scene.
        session.Frame(FixedFrame.Time);

        var held = PixelView.Shared.Draw(session.World, stepped: false);
        // The centre pixel, (270, 480) in a 540 by 960 picture, lies between the two bands of HUD
        // rows, so it gives the cover's colour without touching a text's place.
        var cover = held[held.Width / 2, held.Height / 2];
        var marked = 0;
        foreach (var (top, bottom) in HudRows)
        {
            for (var y = top; y < bottom; y++)
            {
                for (var x = 0; x < held.Width; x++)
                {
                    var (r, g, b) = held[x, y];
                    // The three channel differences are summed here, so a shift of 5 in each gives
                    // 15 and counts, whereas Differing would let it pass at the same tolerance.
                    marked += Math.Abs(r - cover.R) + Math.Abs(g - cover.G) + Math.Abs(b - cover.B) > 12 ? 1 : 0;
                }
            }
        }

        Assert.Equal(0, marked);
    }

    /// <summary>
    /// No frame runs between making the flash and the second picture, so what is compared is the
    /// flash's starting state. The tolerance of 0 makes a change of a single level in one channel
    /// fail.
    /// </summary>
    [WindowTheory]
    [InlineData("Flash", false)]
    [InlineData("FlashBleu", false)]
    [InlineData("BackFlashing", false)]
    [InlineData("Flash", true)]
    [InlineData("BackFlashing", true)]
    public void A_flash_adds_nothing_to_the_frame_it_is_made_in(string name, bool light)
    {
        var session = LookStage.Open(light, running: true);
        var before = PixelView.Shared.Draw(session.World, stepped: false);
        var template = name switch
        {
            "Flash" => EffectTemplates.Flash,
            "FlashBleu" => EffectTemplates.FlashBleu,
            _ => EffectTemplates.BackFlashing,
        };

        // The same depths as in LookStage.PerfectShot: 4 for the back flash, -0.4 for the others.
        session.World.Instantiate(template, name == "BackFlashing" ? new Vector3(0f, 0f, 4f) : new Vector3(0f, 0f, -0.4f), Vector3.Zero);

        var made = PixelView.Shared.Draw(session.World, stepped: false);
        Assert.Equal(0, Differing(before, made, 0, before.Height, 0));
    }

    [WindowFact]
    public void In_the_light_design_a_perfect_shot_changes_the_picture_plainly()
    {
        var session = LookStage.Open(light: true, running: true);
        var before = PixelView.Shared.Draw(session.World);

        LookStage.PerfectShot(session);
        LookStage.Frames(session, 18);

        var after = PixelView.Shared.Draw(session.World);
        // A pixel counts once one channel has moved by more than 40 levels, which leaves out faint
        // tints. Of the 518,400 pixels, more than 62,208 have to change that much.
        var changed = Differing(before, after, 0, after.Height, 40) / (double)(after.Width * after.Height);
        Assert.True(changed > 0.12, $"{changed:P1} of the picture changed plainly");
    }

    /// <summary>
    /// For texts placed in the world: projects the text's position through the current camera to
    /// find its pixel. The score skips this step, as its canvas position already serves as the
    /// pixel.
    /// </summary>
    private static void AssertReadable(PngImage picture, GameWorld world, string name, Vector2 half, double least)
    {
        var text = world.Find(name)!.GetComponent<UIText>()!;
        AssertReadable(picture, text, PixelView.Shared.PixelOf(world, text.Transform.Position), half, least);
    }

    private static void AssertReadable(PngImage picture, UIText text, Vector2 at, Vector2 half, double least)
    {
        var rgb = RenderView.ColorOf(text.Color);
        // The half sizes span a box centred on the text: (110, 44) gives 220 by 88 pixels, of
        // which over 580 have to be ink to pass the 3% share.
        var (ratio, share) = Ink.Contrast(picture, (int)(at.X - half.X), (int)(at.Y - half.Y), (int)(2f * half.X), (int)(2f * half.Y), (rgb.R, rgb.G, rgb.B));
        // Checked before the ratio because Ink.Contrast returns a ratio of 1 when it finds no ink,
        // which would report a hidden text as merely a faint one.
        Assert.True(share > 0.03, $"{text.GameObject.Name} \"{text.Text}\" shows {share:P1} ink: something covers it");
        Assert.True(ratio >= least, $"\"{text.Text}\" has a contrast of {ratio:F2}, under {least}");
    }

    private static bool SameHud(PngImage a, PngImage b)
    {
        var differing = 0;
        var total = 0;
        foreach (var (top, bottom) in HudRows)
        {
            // The opening fade's first step may show through the cover by a few levels; a placeholder text differs by far more.
            differing += Differing(a, b, top, bottom, 12);
            total += (bottom - top) * a.Width;
        }

        // The bands hold 310 rows of 540 pixels, 167,400 in all, so up to 334 stray pixels still
        // count as the same HUD.
        return differing <= total / 500;
    }

    /// <summary>Pixels in the rows from <paramref name="top"/> to <paramref name="bottom"/> whose channels differ by more than the tolerance.</summary>
    private static int Differing(PngImage a, PngImage b, int top, int bottom, int tolerance)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (ar, ag, ab) = a[x, y];
                var (br, bg, bb) = b[x, y];
                // Each channel is tested alone and has to exceed the tolerance, so a difference
                // equal to it passes. Both pictures need the same size, as the width is taken from
                // the first.
                if (Math.Abs(ar - br) > tolerance || Math.Abs(ag - bg) > tolerance || Math.Abs(ab - bb) > tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
