using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Tests;

/// <summary>Counts what the per-frame simulation of one component allocates once warmed up.</summary>
internal static class SimulationAllocations
{
    /// <summary>
    /// Bytes allocated by <paramref name="calls"/> direct simulations of <paramref name="component"/> at the world's last
    /// frame time, after as many warm-up calls; <paramref name="beforeEach"/> (made by the caller, so not counted) runs ahead of every call.
    /// </summary>
    public static long Of(GameWorld world, Component component, int calls, Action<int>? beforeEach = null)
    {
        var simulated = (IFrameSimulated)component;
        for (var i = 0; i < calls; i++)
        {
            beforeEach?.Invoke(i);
            simulated.Simulate(world.Time);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            beforeEach?.Invoke(calls + i);
            simulated.Simulate(world.Time);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
