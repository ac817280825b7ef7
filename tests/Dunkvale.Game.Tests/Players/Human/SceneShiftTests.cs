/*
 * Shows SceneShift a few drifting points at glances a tenth of a second apart and checks the
 * common jolt it reads. The points are computed from the shared Pieces table, with an extra offset
 * at glance 6 for either the whole scene or one piece. Take must be called in order of time, as a
 * jolt can only be told from drift by the glances before it.
 */
using System.Numerics;
using Dunkvale.Game.Players.Human;

namespace Dunkvale.Game.Tests.Players.Human;

public sealed class SceneShiftTests
{
    // Pieces drifting as planets, tiles and balls do, in pixels and pixels a second.
    private static readonly (Vector2 At, Vector2 Drift)[] Pieces =
    [
        (new(80f, 100f), new(0f, 18f)),
        (new(400f, 300f), new(0f, 140f)),
        (new(200f, 50f), new(60f, 300f)),
        (new(450f, 700f), new(0f, 18f)),
    ];

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(15f, -10f)]
    [InlineData(-6f, 20f)]
    public void A_jolt_the_whole_scene_makes_in_one_glance_is_read_and_a_steady_scene_reads_none(float x, float y)
    {
        var shift = new SceneShift();
        var jolt = new Vector2(x, y);
        var seen = new Vector2[Pieces.Length];
        for (var glance = 0; glance <= 8; glance++)
        {
            var time = 0.1 * glance;
            for (var i = 0; i < Pieces.Length; i++)
            {
                // A piece keeps its index from glance to glance while the array itself is
                // refilled.
                seen[i] = Pieces[i].At + (Pieces[i].Drift * (float)time) + (glance == 6 ? jolt : Vector2.Zero);
            }

            shift.Take(seen, time);
            // At glance 7 the scene is back on its old course and zero is expected. After a jolt
            // of (15, -10), the return must not be read as (-15, 10).
            var expected = glance == 6 ? jolt : Vector2.Zero;
            Assert.True(Vector2.Distance(expected, shift.Shift) < 1f, $"glance {glance}: {shift.Shift}, not {expected}");
        }
    }

    [Fact]
    public void One_piece_that_jumps_on_its_own_does_not_shake_the_scene()
    {
        var shift = new SceneShift();
        var seen = new Vector2[Pieces.Length];
        for (var glance = 0; glance <= 6; glance++)
        {
            var time = 0.1 * glance;
            for (var i = 0; i < Pieces.Length; i++)
            {
                seen[i] = Pieces[i].At + (Pieces[i].Drift * (float)time);
            }

            // A ball bouncing off the rim.
            seen[2] += glance == 6 ? new Vector2(-25f, -30f) : Vector2.Zero;
            shift.Take(seen, time);
        }

        // The match is exact, so the lone jump must carry no weight; a plain average over the four
        // pieces would give (-6.25, -7.5).
        Assert.Equal(Vector2.Zero, shift.Shift);
    }
}
