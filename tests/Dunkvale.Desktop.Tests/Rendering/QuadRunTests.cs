using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Game.Content;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>Quads drawn in one run show what the same quads drawn one by one show, in order, however many fill the batch.</summary>
[Collection(SharedGameState.Name)]
public sealed class QuadRunTests
{
    [WindowTheory]
    [InlineData(120, LookNames.Smoke)]
    [InlineData(12_000, LookNames.Smoke)]
    [InlineData(12_000, LookNames.Square)]
    public void A_run_draws_what_single_quads_draw(int count, string look)
    {
        var single = PixelView.Shared.Draw(textures => Quads(textures.Get(look), count, run: false));
        var run = PixelView.Shared.Draw(textures => Quads(textures.Get(look), count, run: true));
        var differ = 0;
        for (var y = 0; y < single.Height; y++)
        {
            for (var x = 0; x < single.Width; x++)
            {
                differ += single[x, y] == run[x, y] ? 0 : 1;
            }
        }

        Assert.Equal(0, differ);
    }

    /// <summary>Overlapping translucent quads of changing colours, so any quad lost, bent or drawn out of turn shows.</summary>
    private static void Quads(Texture2D texture, int count, bool run)
    {
        if (run)
        {
            QuadBatch.BeginRun(texture);
        }

        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            var centre = new Vector3(-3f + (6f * ((i * 0.618034f) % 1f)), -5.5f + (11f * t), 0.5f * MathF.Sin(i));
            var half = 0.08f + (0.3f * ((i * 0.381966f) % 1f));
            var color = new Color((byte)(i * 37), (byte)(i * 91), (byte)(i * 13), (byte)(60 + (i % 150)));
            var (right, up) = (new Vector3(half, 0.2f * half, 0f), new Vector3(-0.2f * half, half, 0f));
            if (run)
            {
                QuadBatch.RunQuad(centre, right, up, color);
            }
            else
            {
                QuadBatch.Quad(texture, centre, right, up, color);
            }
        }

        if (run)
        {
            QuadBatch.EndRun();
        }
    }
}
