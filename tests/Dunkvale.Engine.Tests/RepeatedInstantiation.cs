using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Tests.Hosting;

namespace Dunkvale.Engine.Tests;

/// <summary>Counts what making, living and removing copies of a template allocates once a few rounds have warmed up.</summary>
internal static class RepeatedInstantiation
{
    public const int WarmUpRounds = 3;

    /// <summary>
    /// Bytes allocated by <paramref name="rounds"/> rounds after <see cref="WarmUpRounds"/> uncounted ones; each round
    /// instantiates the template, hands the copy to <paramref name="live"/> (which runs its frames), then removes it.
    /// </summary>
    public static long Of(EngineTestHost host, Template template, int rounds, Action<GameObject> live)
    {
        for (var i = 0; i < WarmUpRounds; i++)
        {
            Round(host, template, live);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rounds; i++)
        {
            Round(host, template, live);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Round(EngineTestHost host, Template template, Action<GameObject> live)
    {
        var copy = host.World.Instantiate(template, Vector3.Zero, Vector3.Zero);
        live(copy);
        host.World.Destroy(copy);
        host.Frames(1);
    }
}
