using Dunkvale.Engine.Physics;
using Dunkvale.Game.Headless;

namespace Dunkvale.Trace;

/// <summary>
/// Plays the built-in player's run for a seed and writes, after every frame, each live object's world position and
/// rotation and, for a body, its velocities: one line an object, every number as its bits.
/// </summary>
internal static class FrameDump
{
    public static void Write(ulong seed, double seconds, TextWriter output)
    {
        var runner = new SimulationRunner(new SimulationOptions { Seed = seed, Seconds = seconds, Autoplay = true });
        var frames = (long)Math.Round(seconds / SimulationOptions.FrameTime);
        while (runner.Frames < frames)
        {
            runner.RunFrame();
            var objects = runner.Host.World.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                if (obj.IsRemoved)
                {
                    continue;
                }

                var at = obj.Transform.Position;
                var turn = obj.Transform.Rotation;
                output.Write($"{runner.Frames} {obj.Serial} {obj.Name.Replace(' ', '_')} {Bits.Of(at.X)} {Bits.Of(at.Y)} {Bits.Of(at.Z)} {Bits.Of(turn.Z)} {Bits.Of(turn.W)}");
                if (obj.GetComponent<Rigidbody2D>() is { } body)
                {
                    output.Write($" v {Bits.Of(body.Velocity.X)} {Bits.Of(body.Velocity.Y)} {Bits.Of(body.AngularVelocity)}");
                }

                output.WriteLine();
            }
        }
    }
}
