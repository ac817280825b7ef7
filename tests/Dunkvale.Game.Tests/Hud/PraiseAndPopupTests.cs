/*
 * Checks the short-lived praise message and the plus popup by instantiating their templates in a
 * scene with nothing else in it. Each test builds its own host through EmptyScene, creates the
 * template, steps frames or seconds, then reads text, scale, colour or removal from the live
 * objects. The popup's speed comes from the static Global, which is why the class sits in the
 * shared-state collection: xUnit does not run classes of one collection in parallel.
 */
using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Hud;

[Collection(SharedGameState.Name)]
public sealed class PraiseAndPopupTests
{
    private const string Empty = "Empty";

    /// <summary>
    /// The scene is registered with a builder that does nothing, so only what a test instantiates
    /// can affect it. The seed goes to the host, and the frequency test passes a fixed one.
    /// </summary>
    private static GameTestHost EmptyScene(ulong seed = 1)
    {
        var game = new GameTestHost(seed, extraScenes: scenes => scenes.Add(Empty, static _ => { }));
        game.Host.OpenScene(Empty);
        return game;
    }

    private static GameWorld World(GameTestHost game) => game.World;

    [Fact]
    public void Each_of_the_five_praise_texts_shows_about_equally_often()
    {
        var game = EmptyScene(seed: 7);
        var counts = new Dictionary<string, int>();
        const int batches = 20;
        const int perBatch = 250;
        for (var b = 0; b < batches; b++)
        {
            // Working in batches keeps at most 250 messages alive at a time; 20 batches of 250
            // give the 5000 draws counted below.
            var messages = new UIText[perBatch];
            for (var i = 0; i < perBatch; i++)
            {
                var root = World(game).Instantiate(MessageTemplates.SatisfyingMessage, new Vector3(0f, 3.8f, 0f), new Vector3(-90f, 0f, 0f));
                messages[i] = root.GetComponentInChildren<UIText>()!;
            }

            // The text is read only after a frame has run, and before the message's lifetime can
            // end and remove it.
            game.Frames(1);
            foreach (var message in messages)
            {
                counts[message.Text] = counts.GetValueOrDefault(message.Text) + 1;
                // The UIText sits on a child, so its parent is destroyed to take the whole message
                // away.
                World(game).Destroy(message.Transform.Parent!.GameObject);
            }

            game.Frames(1);
        }

        Assert.Equal(["Awesome!", "Hoop Get Bigger !", "Perfect Swish !", "PowerUp!", "Swish !"], counts.Keys.Order());

        // 5000 draws: each text's share is 1000 ± 4 standard deviations (about 28 each).
        Assert.All(counts.Values, n => Assert.InRange(n, 887, 1113));
    }

    [Fact]
    public void A_praise_message_faces_the_camera_grows_pops_and_goes_after_one_and_a_half_seconds()
    {
        var game = EmptyScene();
        var root = World(game).Instantiate(MessageTemplates.SatisfyingMessage, new Vector3(0f, 3.8f, 0f), new Vector3(-90f, 0f, 0f));
        var text = root.GetComponentInChildren<UIText>()!;

        // The root is created turned by -90 degrees about X, yet the text has to end up looking
        // along +Z. The rotated vector has length one, so a Z of 1 also forces X and Y to about
        // zero.
        var facing = Vector3.Transform(Vector3.UnitZ, text.Transform.Rotation);
        Assert.Equal(1f, facing.Z, 4);
        Assert.Equal(new Vector3(0f, 3.8f, 0f), text.Transform.Position);
        Assert.True(text.InWorld);

        game.Seconds(0.9f);
        Assert.Equal(2f, root.Transform.LocalScale.X, 3);
        game.Seconds(0.3f);
        Assert.Equal(2.2f, root.Transform.LocalScale.X, 2);
        // The samples fall at 0.9, 1.2, 1.4 and 1.55 seconds. The message must still exist at 1.4
        // while shrinking and be gone at 1.55, which brackets the 1.5 second lifetime.
        game.Seconds(0.2f);
        Assert.InRange(root.Transform.LocalScale.X, 0.01f, 2f);
        Assert.False(root.IsRemoved);
        game.Seconds(0.15f);
        Assert.True(root.IsRemoved);
    }

    [Fact]
    public void The_popup_starts_unseen_rises_at_the_level_speed_and_goes_after_1_2_seconds()
    {
        var game = EmptyScene();
        Global.speed = 7f;
        var popup = World(game).Instantiate(MessageTemplates.Plus, new Vector3(2f, -1f, 0f), Vector3.Zero);
        var sprite = popup.GetComponent<SpriteRenderer>()!;

        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        Assert.Equal(0f, sprite.Color.A);

        // The height is taken after the first frame, so the 30 measured frames leave out whatever
        // the popup does on starting.
        game.Frames(1);
        var y = popup.Transform.Position.Y;
        game.Frames(30);
        Assert.Equal(30 * 7f * FixedFrame.Time, popup.Transform.Position.Y - y, 3);
        Assert.Equal(1.2f, popup.Transform.LocalScale.X, 2);
        Assert.Equal(1f, sprite.Color.A, 3);

        // Stopping the speed halfway shows that the popup reads Global.speed on every frame and
        // does not keep the value it was created with.
        Global.speed = 0f;
        y = popup.Transform.Position.Y;
        game.Frames(10);
        Assert.Equal(y, popup.Transform.Position.Y);

        // The 41 frames already run count toward the 1.2 seconds, so only the remainder is waited
        // out here.
        game.Seconds(0.6f);
        Assert.True(popup.IsRemoved);
    }
}
