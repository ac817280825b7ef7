using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Game.Tests.Players.Human;

/// <summary>Passes another pointer source's samples on and keeps a copy of each.</summary>
internal sealed class SampleTap(IPointerSource inner) : IPointerSource
{
    public List<PointerSample> Samples { get; } = [];

    public PointerSample NextSample(GameWorld world)
    {
        var sample = inner.NextSample(world);
        Samples.Add(sample);
        return sample;
    }

    /// <summary>How far the held finger travelled, failing on any frame whose step is over <paramref name="most"/> pixels.</summary>
    public float HeldTravel(float most)
    {
        var travelled = 0f;
        for (var i = 1; i < Samples.Count; i++)
        {
            var (before, now) = (Samples[i - 1], Samples[i]);
            if (before.Held && now.Held)
            {
                var step = Vector2.Distance(before.Position, now.Position);
                Assert.True(step <= most + 1e-3f, $"frame {i}: {step:F2} px in one frame");
                travelled += step;
            }
        }

        return travelled;
    }
}
