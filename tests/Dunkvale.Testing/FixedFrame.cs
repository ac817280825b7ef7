using Dunkvale.Engine.Hosting;

namespace Dunkvale.Testing;

/// <summary>The one frame time every test steps at, so runs repeat exactly.</summary>
public static class FixedFrame
{
    public const float Time = 1f / 60f;

    /// <summary>How many whole frames it takes to cover the given seconds.</summary>
    public static int In(float seconds) => (int)MathF.Ceiling((seconds / Time) - 1e-3f);

    public static void Frames(this GameHost host, int count, float dt = Time)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step(dt);
        }
    }
}
