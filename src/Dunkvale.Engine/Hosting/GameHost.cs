using System.Numerics;
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// Runs a world frame by frame, with or without a window: the front end and the tests both drive it
/// through <see cref="Step"/> and the pointer calls, in pixels of <see cref="GameWorld.ViewportSize"/>.
/// </summary>
public sealed class GameHost
{
    public GameHost(EngineServices services, SceneRegistry scenes, ulong seed, HostOptions options)
    {
        Services = services;
        World = new GameWorld(services, scenes, seed, options);
    }

    public EngineServices Services { get; }

    public GameWorld World { get; }

    /// <summary>
    /// Opens the scene at once, before or between frames (the first scene of a session, a test's stage); an unknown
    /// name throws. From inside a frame, <see cref="GameWorld.LoadScene"/> asks for one at the frame's end.
    /// </summary>
    public void OpenScene(string name) => World.BuildScene(name);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt) => World.Frame(dt);

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    public void PointerDown(Vector2 position) => World.Touch.Press(position);

    public void PointerMove(Vector2 position) => World.Touch.Move(position);

    public void PointerUp(Vector2 position) => World.Touch.Release(position);

    /// <summary>Forgets the owed fraction of a fixed step, so a pause or a restored window adds no burst of physics.</summary>
    public void ResetClock() => World.Time.ResetAccumulator();

    /// <summary>Writes pending stored values, as at shutdown.</summary>
    public void Shutdown() => Services.Store.Flush();
}
