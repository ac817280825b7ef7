using System.Numerics;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// How far the whole scene stands off its rest, read from everything drawn in it: each piece (a ball, a planet, a
/// tile) moves along a smooth curve, so where the pieces sit off their curves together, in the same glance, the
/// view is shaking, and the eye takes that out of the balls' motion. With nothing to hold on to, the scene stands.
/// </summary>
public sealed class SceneShift
{
    /// <summary>Pieces followed at most; more in a glance are left out.</summary>
    public const int Room = 2 * Glance.Room;

    // A piece is taken for the same one in the next glance only this near where its curve puts it, in pixels.
    private const float MatchPixels = 40f;

    // A common offset this small is the eye's own unsteadiness, not a jolt: the scene is taken to stand.
    private const float StillPixels = 3f;

    // Sightings of a piece its curve is drawn through: about a second of glances.
    private const int Memory = 10;

    private Piece[] pieces = new Piece[Room];
    private Piece[] next = new Piece[Room];
    private readonly bool[] taken = new bool[Room];
    private readonly int[] matches = new int[Room];
    private readonly Vector2[] ahead = new Vector2[Room];
    private readonly float[] offX = new float[Room];
    private readonly float[] offY = new float[Room];
    private int count;

    public SceneShift()
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new Piece();
            next[i] = new Piece();
        }
    }

    /// <summary>The scene's offset from rest in the latest glance, in pixels.</summary>
    public Vector2 Shift { get; private set; }

    /// <summary>Takes the glance at <paramref name="time"/>: where each piece of the scene was seen, in pixels.</summary>
    public void Take(ReadOnlySpan<Vector2> seen, double time)
    {
        seen = seen[..Math.Min(seen.Length, Room)];
        for (var j = 0; j < count; j++)
        {
            ahead[j] = pieces[j].Ahead(time);
            taken[j] = false;
        }

        var offs = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            matches[i] = -1;
            var nearest = MatchPixels;
            for (var j = 0; j < count; j++)
            {
                var distance = taken[j] ? float.MaxValue : (seen[i] - ahead[j]).Length();
                if (distance < nearest)
                {
                    (matches[i], nearest) = (j, distance);
                }
            }

            if (matches[i] >= 0)
            {
                taken[matches[i]] = true;
                if (pieces[matches[i]].Sightings >= 3)
                {
                    var off = seen[i] - ahead[matches[i]];
                    offX[offs] = off.X;
                    offY[offs] = off.Y;
                    offs++;
                }
            }
        }

        // What the pieces did together; one that moved on its own does not shake the scene. Each piece is then
        // remembered where the scene at rest has it, so a jolt never bends the curves the next glance is read by.
        Shift = offs > 0 ? new Vector2(Median(offX.AsSpan(0, offs)), Median(offY.AsSpan(0, offs))) : Vector2.Zero;
        if (Shift.LengthSquared() < StillPixels * StillPixels)
        {
            Shift = Vector2.Zero;
        }
        for (var i = 0; i < seen.Length; i++)
        {
            if (matches[i] >= 0)
            {
                next[i].Continue(pieces[matches[i]], seen[i] - Shift, time);
            }
            else
            {
                next[i].Start(seen[i] - Shift, time);
            }
        }

        (pieces, next) = (next, pieces);
        count = seen.Length;
    }

    private static float Median(Span<float> values)
    {
        values.Sort();
        var half = values.Length / 2;
        return values.Length % 2 == 1 ? values[half] : 0.5f * (values[half - 1] + values[half]);
    }

    /// <summary>One piece's last sightings, oldest first, and the curve through them.</summary>
    private sealed class Piece
    {
        private readonly double[] times = new double[Memory];
        private readonly Vector2[] points = new Vector2[Memory];

        public int Sightings { get; private set; }

        public void Start(Vector2 at, double time)
        {
            Sightings = 0;
            Add(at, time);
        }

        public void Continue(Piece before, Vector2 at, double time)
        {
            Sightings = before.Sightings;
            Array.Copy(before.times, times, Memory);
            Array.Copy(before.points, points, Memory);
            Add(at, time);
        }

        /// <summary>Where the curve through the sightings puts the piece at <paramref name="time"/>.</summary>
        public Vector2 Ahead(double time) => CurveFit.Through(times.AsSpan(0, Sightings), points.AsSpan(0, Sightings), time).At;

        private void Add(Vector2 at, double time)
        {
            if (Sightings == Memory)
            {
                Array.Copy(times, 1, times, 0, Memory - 1);
                Array.Copy(points, 1, points, 0, Memory - 1);
                Sightings--;
            }

            times[Sightings] = time;
            points[Sightings] = at;
            Sightings++;
        }
    }
}
