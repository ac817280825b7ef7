using System.Numerics;
using Dunkvale.Desktop.Services;
using Dunkvale.Desktop.Tests.Rendering;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Content;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Windowing;

/// <summary>The pause card and the resume count over the busiest playfield: the grown hoop over the level-cleared screen.</summary>
[Collection(SharedGameState.Name)]
public sealed class PauseCoverTests
{
    private readonly PlaceholderAdvertising ads = new(new SpyLog());

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_and_the_first_count_dim_the_whole_playfield_the_grown_hoop_included(bool light)
    {
        var world = ClearedUnderGrownHoop(light);
        var count = new ResumeCount();
        var open = PixelView.Shared.Draw(world, stepped: false);
        var paused = PixelView.Shared.Draw(world, stepped: false, over: (overlays, view) => overlays.Draw(view, ads, drawAds: false, paused: true, count, 0f));
        count.Begin();
        var counting = PixelView.Shared.Draw(world, stepped: false, over: (overlays, view) => overlays.Draw(view, ads, drawAds: false, paused: false, count, 0f));

        // Outside the card (and the count's disc) every pixel is the open picture's at most half as bright; the card
        // reaches down round the accessibility control at its foot.
        Assert.Equal(0, Undimmed(open, paused, top: 0.25f, bottom: 0.85f));
        Assert.Equal(0, Undimmed(open, counting, top: 0.36f, bottom: 0.54f));
    }

    [WindowFact]
    public void Each_number_of_the_count_covers_what_lies_under_it()
    {
        var count = new ResumeCount();
        var calm = LookStage.Open(light: false, running: true).World;
        var calmPictures = Counted(calm, count);
        var busyPictures = Counted(ClearedUnderGrownHoop(light: false), count);

        // The disc round the number is opaque: over a calm field and over the hoop, the praise and the level's texts alike
        // the number shows the same pixels.
        for (var i = 0; i < calmPictures.Count; i++)
        {
            Assert.Equal(0, Differing(calmPictures[i], busyPictures[i], new Vector2(270f, 432f), 70f));
        }
    }

    [WindowFact]
    public void After_a_reload_the_count_shows_over_the_cover_alone()
    {
        // The step that loads leaves the scene unstarted, and the count after the ad holds it so: its HUD and texts
        // still read as authored ("LEVEL", a score of 0) until its first frame.
        var session = LookStage.Open(light: false, running: true);
        LookStage.Reload(session);
        session.Frame(FixedFrame.Time);
        Assert.True(session.World.SceneUnstarted);
        var count = new ResumeCount();
        count.Begin();
        var counting = PixelView.Shared.Draw(session.World, stepped: false, over: (overlays, view) => overlays.Draw(view, ads, drawAds: false, paused: false, count, 0f));

        // Outside the count's disc the picture is the plain cover; on the disc the number shows.
        var disc = new Vector2(270f, 432f);
        var cover = counting[4, 4];
        var off = 0;
        for (var y = 0; y < counting.Height; y++)
        {
            for (var x = 0; x < counting.Width; x++)
            {
                off += Vector2.Distance(new Vector2(x, y), disc) > 90f && counting[x, y] != cover ? 1 : 0;
            }
        }

        Assert.Equal(0, off);
        Assert.True(counting.Colours() > 20, "the count's number is drawn");
    }

    [WindowFact]
    public void Paused_and_counting_frames_draw_without_allocating()
    {
        var world = ClearedUnderGrownHoop(light: true);
        var count = new ResumeCount();
        Assert.Equal(0, PixelView.Shared.Allocated(world, (overlays, view) => overlays.Draw(view, ads, drawAds: true, paused: true, count, FixedFrame.Time), 60));
        count.Begin();
        Assert.Equal(0, PixelView.Shared.Allocated(world, (overlays, view) =>
        {
            count.Advance(1f / 200f);
            overlays.Draw(view, ads, drawAds: true, paused: false, count, 1f / 200f);
        }, 150));
    }

    private static GameWorld ClearedUnderGrownHoop(bool light)
    {
        var session = LookStage.Open(light, running: true);
        var world = session.World;
        LookStage.Hoop(session).Transform.SetUniformScale(10f);
        LookStage.PerfectShot(session);
        world.Instantiate(MessageTemplates.SatisfyingMessage, new Vector3(0f, 3.8f, 0f), new Vector3(-90f, 0f, 0f));
        Global.GameStart = false;
        Global.LevelCleared = true;
        world.Instantiate(FlowTemplates.LevelClearedMessage, new Vector3(0f, 1.5f, 0f), Vector3.Zero);
        world.Instantiate(FlowTemplates.ContinueToNextLevel, new Vector3(0f, 2f, 0f), Vector3.Zero);
        LookStage.Frames(session, 20);
        return world;
    }

    /// <summary>The pictures of "3", "2" and "1" over the world.</summary>
    private List<PngImage> Counted(GameWorld world, ResumeCount count)
    {
        var pictures = new List<PngImage>();
        count.Begin();

        // To the middle of each number's third.
        count.Advance(ResumeCount.Seconds / 6f);
        while (count.Counting)
        {
            pictures.Add(PixelView.Shared.Draw(world, stepped: false, over: (overlays, view) => overlays.Draw(view, ads, drawAds: false, paused: false, count, 0f)));
            count.Advance(ResumeCount.Seconds / 3f);
        }

        Assert.Equal(3, pictures.Count);
        return pictures;
    }

    /// <summary>Pixels outside the rows from <paramref name="top"/> to <paramref name="bottom"/> (shares of the height) brighter than half the open picture's.</summary>
    private static int Undimmed(PngImage open, PngImage covered, float top, float bottom)
    {
        var count = 0;
        for (var y = 0; y < open.Height; y++)
        {
            if (y >= open.Height * top && y <= open.Height * bottom)
            {
                continue;
            }

            for (var x = 0; x < open.Width; x++)
            {
                var (r, g, b) = open[x, y];
                var (cr, cg, cb) = covered[x, y];
                count += cr > (r / 2) + 4 || cg > (g / 2) + 4 || cb > (b / 2) + 4 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>Pixels of two pictures within a radius of a point whose channels differ.</summary>
    private static int Differing(PngImage a, PngImage b, Vector2 centre, float radius)
    {
        var count = 0;
        for (var y = (int)(centre.Y - radius); y <= centre.Y + radius; y++)
        {
            for (var x = (int)(centre.X - radius); x <= centre.X + radius; x++)
            {
                if (Vector2.Distance(new Vector2(x, y), centre) <= radius && a[x, y] != b[x, y])
                {
                    count++;
                }
            }
        }

        return count;
    }
}
