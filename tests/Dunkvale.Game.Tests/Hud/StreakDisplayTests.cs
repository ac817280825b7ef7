using System.Numerics;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;
using Dunkvale.Game.Tests.Flow;

namespace Dunkvale.Game.Tests.Hud;

[Collection(SharedGameState.Name)]
public sealed class StreakDisplayTests
{
    private static float Scale(GameTestHost game) => game.ObjectNamed("PerfectCounter").Transform.LocalScale.X;

    /// <summary>
    /// Sets the count and the flag together. A test that ends a streak has to reset both.
    /// </summary>
    private static void Perfect(int streak)
    {
        Global.PerfectIncresing = streak;
        Global.PerfectActivated = true;
    }

    [Fact]
    public void Without_a_streak_the_word_fades_out_and_the_counter_keeps_its_text()
    {
        var game = StandInScene.Running();

        game.Seconds(1f);

        Assert.True(game.Component<UIText>("PerfectWord").Color.A < 0.05f);
        Assert.Equal("+1", game.TextOf("PerfectPlus"));
    }

    /// <summary>
    /// The worth is the streak plus one, so a streak of 3 shows "+4".
    /// </summary>
    [Theory]
    [InlineData(1, "+2")]
    [InlineData(3, "+4")]
    public void A_streak_shows_what_the_next_ball_is_worth_and_fades_the_word_in(int streak, string worth)
    {
        var game = StandInScene.Running();
        Perfect(streak);

        game.Seconds(1f);

        Assert.Equal(worth, game.TextOf("PerfectPlus"));
        Assert.Equal("Perfect", game.TextOf("PerfectWord"));
        Assert.True(game.Component<UIText>("PerfectWord").Color.A > 0.95f);
        Assert.Equal(1f, Scale(game), 2);
    }

    [Fact]
    public void A_broken_streak_keeps_its_number_while_the_display_shrinks_after_half_a_second()
    {
        var game = StandInScene.Running();
        Perfect(2);
        game.Seconds(1f);
        // The display waits half a second before shrinking: full size at 0.45 seconds, part-way at
        // 0.65 and zero at 0.85. The text stays at "+3" from the streak of 2 and does not fall
        // back to "+1".
        Global.PerfectIncresing = 0;
        Global.PerfectActivated = false;

        game.Seconds(0.45f);
        Assert.Equal(1f, Scale(game), 3);
        game.Seconds(0.2f);
        Assert.InRange(Scale(game), 0.01f, 0.99f);
        game.Seconds(0.2f);
        Assert.Equal(0f, Scale(game), 3);
        Assert.Equal("+3", game.TextOf("PerfectPlus"));
    }

    [Fact]
    public void On_the_start_screen_the_display_has_no_size_whatever_the_flags()
    {
        var game = StandInScene.Host();
        Perfect(4);

        // The size is checked after each frame, so even a single frame of growth would fail.
        for (var i = 0; i < 60; i++)
        {
            game.Frames(1);
            Assert.Equal(Vector3.Zero, game.ObjectNamed("PerfectCounter").Transform.LocalScale);
        }
    }

    [Fact]
    public void In_the_light_design_the_word_is_painted_opaque_black_before_each_fade()
    {
        var game = StandInScene.Running();
        // The word is first left to fade out, so the high alpha seen below can only come from the
        // repainting.
        game.Seconds(1f);
        var word = game.Component<UIText>("PerfectWord");
        Assert.True(word.Color.A < 0.05f);
        Global.ClearForBackGroundDarkForObject = true;

        // Thirty frames in a row must give the same narrow alpha range. If the word were painted
        // only once, the fade would carry it below 0.9.
        for (var i = 0; i < 30; i++)
        {
            game.Frames(1);

            // Painted at alpha 1, then the newest fade toward 0 has run for one frame only.
            Assert.Equal(Color.Black with { A = word.Color.A }, word.Color);
            Assert.InRange(word.Color.A, 0.9f, 0.95f);
        }

        Assert.Equal(Color.Black, game.Component<UIText>("PerfectPlus").Color);
    }
}
