/*
 * Predicts the first ball launch at level 11 by making the same random draws on a new stream with
 * the same seed. AtLevel11 picks a launch type and follows that type's draws to a name, position,
 * wait and throw values; SeedFor searches for a seed that leads to a named case. Each draw moves
 * the stream on, so even unused ones must stay, and in this order.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>What the first ball pass at level 11 must launch, replayed draw by draw on a fresh stream of the same seed.</summary>
internal readonly record struct ExpectedBall(string Case, string Name, Vector3 Position, float Wait, float Angle, float Force, float Scale)
{
    public static ExpectedBall AtLevel11(ulong seed)
    {
        var r = new EngineRandom(seed);
        // Both ends are included, so the default branch below stands for type 6.
        var type = r.Pick(1, 6);
        switch (type)
        {
            case 1:
            {
                var constantSpeed = r.Pick(1, 2) == 1;
                // The value is not needed, but leaving out the draw would shift all that follow.
                _ = r.Pick(4, 6);
                var timer = r.Range(0.8f, 2f);
                if (constantSpeed)
                {
                    // This case has a fixed height of 15 and no jitter, so it does not go through
                    // AtCamera.
                    return new("1 constant speed", "NormalBall", new Vector3(r.Range(-4.5f, 4.5f), 15f, -0.76f), timer, 0f, 0f, 0f);
                }

                var side = r.Pick(1, 3);
                // Replaces the timer drawn above, which was still taken from the stream.
                timer = r.Range(2f, 3f);
                var (x, y) = side switch
                {
                    1 => (r.Range(-4.5f, 4.5f), r.Range(17f, 18.5f)),
                    2 => (r.Range(-10.5f, -12f), r.Range(0f, 5f)),
                    _ => (r.Range(10.5f, 12f), r.Range(0f, 5f)),
                };
                // AtCamera draws the jitter last: a y of 17.5 with a jitter of -3 gives a height
                // of 14.5.
                return new($"1 side {side}", "NormalBall", AtCamera(x, y, r), timer, 0f, 0f, 0f);
            }

            case 2:
            {
                var timer = r.Range(2f, 4f);
                var x = r.Range(-1.5f, 1.5f);
                var y = r.Range(24f, 27f);
                // The fixed half second comes on top of the draw, so the wait lies between 2.5 and
                // 4.5.
                return new("2", "CircularBallGroup", AtCamera(x, y, r), 0.5f + timer, 0f, 0f, 0f);
            }

            case 3:
            case 4:
            {
                _ = r.Pick(4, 6);
                // Type 3 throws from the right edge and type 4 from the left; the angle range
                // below switches sides with it.
                var x = type == 3 ? r.Range(10.5f, 12f) : r.Range(-10.5f, -12f);
                var y = r.Range(3f, 6f);
                var angle = type == 3 ? r.Range(-120f, -105f) : r.Range(-78f, -68f);
                var force = r.Range(16f, 24f);
                var scale = r.Range(0.7f, 0.85f);
                var timer = r.Range(0.4f, 0.6f);
                return new($"{type}", "NormalBall", AtCamera(x, y, r), timer, angle, force, scale);
            }

            case 5:
            {
                _ = r.Pick(4, 6);
                var x = r.Range(-4.5f, 4.5f);
                var y = r.Range(17f, 18.5f);
                // Drawn into a local before AtCamera is called; moved into the argument list after
                // the position, it would swap places with the jitter.
                var timer = r.Range(0.4f, 0.6f);
                return new("5", "NormalBall", AtCamera(x, y, r), timer, 0f, 0f, 0f);
            }

            default:
            {
                _ = r.Pick(4, 6);
                var x = r.Range(-4.5f, -1.5f);
                var y = r.Range(17f, 18.5f);
                var timer = r.Range(0.4f, 0.6f);
                return new("6", "BallFollowPath1", AtCamera(x, y, r), timer, 0f, 0f, 0f);
            }
        }
    }

    public static ulong SeedFor(string caseName)
    {
        // The name must match a Case exactly, such as "1 side 2", because the search has no end
        // for one that does not occur.
        for (ulong seed = 1; ; seed++)
        {
            if (AtLevel11(seed).Case == caseName)
            {
                return seed;
            }
        }
    }

    // The camera sits at height 0; the jitter is the pass's last draw.
    private static Vector3 AtCamera(float x, float y, EngineRandom r) => new(x, 0f + y + r.Range(-2f, -4f), -0.76f);
}
