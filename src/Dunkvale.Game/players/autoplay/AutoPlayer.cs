using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.Run.Pointer;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Players.Autoplay;

/// <summary>
/// The built-in player. Like a person it only presses, drags and lets go of the pointer on the screen: it taps the
/// start and continue prompts, grabs the hoop by pressing on it, and drags it where the planner wants the ring's
/// centre. It reads the world to decide and never moves anything itself; the same world gives the same moves.
/// </summary>
public sealed class AutoPlayer : IPointerSource
{
    private readonly BallCensus census = new();
    private readonly HoopPlanner planner = new();
    private readonly PromptTapper tapper = new();
    private GameObject? hoop;
    private GameObject? leftWall;
    private GameObject? rightWall;
    private bool held;
    private bool grabbed;
    private Vector2 pointer;

    // The hoop keeps this offset from the world point under the pointer, taken when the pointer went down.
    private Vector2 grabOffset;

    /// <summary>The balls the last decision saw.</summary>
    public BallCensus Census => census;

    public PointerSample NextSample(GameWorld world)
    {
        var sample = Decide(world);
        held = sample.Held;
        pointer = sample.Position;
        return sample;
    }

    private PointerSample Decide(GameWorld world)
    {
        // Someone else had the pointer (a person, other input): the hoop's grab offset is unknown until a fresh press.
        var seen = world.Touch;
        if (seen.Held != held || seen.Position != pointer)
        {
            held = seen.Held;
            pointer = seen.Position;
            grabbed = false;
        }

        if (world.MainCamera is not { } camera)
        {
            return new PointerSample(false, pointer);
        }

        if (!Global.GameStart || tapper.Pressing)
        {
            if (tapper.TryTap(world, held, pointer, out var tap))
            {
                grabbed = false;
                return tap;
            }

            return new PointerSample(held, pointer);
        }

        if (!Refresh(world, ref hoop, Tags.FrontHoop) || !HoopShape.TryRead(hoop!, out var shape))
        {
            return new PointerSample(held, pointer);
        }

        var hoopZ = hoop!.Transform.Position.Z;
        if (held && !grabbed)
        {
            return new PointerSample(false, pointer);
        }

        if (!held)
        {
            // Press on the hoop itself, so it keeps no offset from the finger.
            var press = Screen(camera, shape.Centre, hoopZ);
            grabOffset = shape.Centre - World(camera, press, hoopZ);
            grabbed = true;
            return new PointerSample(true, press);
        }

        var field = Playfield.Read(camera, hoopZ, Walls(world));
        census.Take(world, field.Walls);
        var goal = planner.Plan(shape, field, census.Balls);
        return new PointerSample(true, Screen(camera, goal - grabOffset, hoopZ));
    }

    private static Vector2 Screen(Camera camera, Vector2 world, float z)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(world, z));
        var size = camera.World.ViewportSize;
        return new Vector2(Math.Clamp(screen.X, 0f, size.X), Math.Clamp(screen.Y, 0f, size.Y));
    }

    private static Vector2 World(Camera camera, Vector2 screen, float z)
    {
        var at = camera.ScreenToWorldPoint(new Vector3(screen, z - camera.Transform.Position.Z));
        return new Vector2(at.X, at.Y);
    }

    private static bool Refresh(GameWorld world, ref GameObject? cached, string tag)
    {
        if (cached is null || cached.IsDestroyed)
        {
            cached = world.FindWithTag(tag);
        }

        return cached is not null;
    }

    private SideWalls Walls(GameWorld world)
    {
        if (leftWall is null || leftWall.IsDestroyed)
        {
            leftWall = world.Find(SpawningContent.WallLeft);
        }

        if (rightWall is null || rightWall.IsDestroyed)
        {
            rightWall = world.Find(SpawningContent.WallRight);
        }

        if (leftWall is null || rightWall is null)
        {
            return SideWalls.None;
        }

        var bounce = leftWall.GetComponent<OneWayWall>()?.Bounce ?? 1f;
        return new SideWalls(leftWall.Transform.Position.X, rightWall.Transform.Position.X, bounce);
    }
}
