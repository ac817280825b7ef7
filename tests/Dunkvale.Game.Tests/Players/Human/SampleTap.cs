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
}
