using Dunkvale.Engine.Hosting;
using Dunkvale.Game.Simulation;

namespace Dunkvale.Game.Tests.Human;

/// <summary>Passes another pointer source's samples on and keeps a copy of each.</summary>
internal sealed class SampleTap(IPointerSource inner) : IPointerSource
{
    public List<PointerSample> Samples { get; } = [];

    public PointerSample Next(GameWorld world)
    {
        var sample = inner.Next(world);
        Samples.Add(sample);
        return sample;
    }
}
