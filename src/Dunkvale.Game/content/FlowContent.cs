using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Effects;
using Dunkvale.Game.Flow;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Content;

/// <summary>
/// The start screen (logo, tap prompt, hand hints), the level-cleared watch on the progress bar, and the
/// design and fitting behaviours on the playfield's camera, hoop and walls.
/// </summary>
public static class FlowContent
{
    // World places on the start screen, one unit in front of the play plane: the logo in the upper third,
    // the prompt in the lower third, below the hoop's net and the best and last scores.
    /// <summary>The start screen's tap prompt, there until the run starts.</summary>
    public const string PromptName = "TapToPlay";

    private static readonly Vector3 LogoAt = new(0f, 6.5f, -1f);
    private static readonly Vector3 PromptAt = new(0f, -9.6f, -1f);
    private static readonly Vector2 PromptSize = new(5.2f, 1.3f);

    public static void Build(GameWorld world)
    {
        Logo(world);
        Prompt(world);
        Hints(world);
        Playfield(world);
    }

    private static void Logo(GameWorld world)
    {
        var logo = world.CreateObject("Logo");
        logo.Transform.Position = LogoAt;
        logo.AddComponent(new SpriteRenderer { Sprite = LookNames.Logo, Size = new Vector2(12f, 3f), SortingOrder = 12 });
        logo.AddComponent(new LogoBehaviou());

        var badge = world.CreateObject("NewBadge", parent: logo.Transform);
        badge.Transform.LocalPosition = new Vector3(3.9f, 1.1f, -0.05f);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        badge.AddComponent(new UIText { Text = "NEW!", InWorld = true, FontSize = 24f, Color = ContentLook.Badge, Shadow = true });
        badge.AddComponent(new datecheck());

        // After the badge, which it fades along with the logo.
        logo.AddComponent(new LogoGivesWay());
    }

    private static void Prompt(GameWorld world)
    {
        var prompt = world.CreateObject(PromptName);
        prompt.Transform.Position = PromptAt;
        prompt.AddComponent(FlowTemplates.Pill(PromptSize));

        // A trigger, so it takes the tap without becoming a wall for the balls.
        prompt.AddComponent(new BoxCollider2D { Size = PromptSize, IsTrigger = true });
        prompt.AddComponent(new StartButton());
        FlowTemplates.Label(world, prompt, "TAP TO PLAY");
    }

    private static void Hints(GameWorld world)
    {
        // The hand starts left of −1.5 so it swings across the track below the prompt. Both are orange, which
        // reads on the light and the dark backgrounds alike.
        var hand = world.CreateObject("Hand");
        hand.Transform.Position = PromptAt + new Vector3(-1.6f, -1.5f, -0.1f);
        hand.AddComponent(new SpriteRenderer { Sprite = LookNames.Hand, Size = new Vector2(1.3f, 1.3f), Color = ContentLook.Orange, SortingOrder = 12 });
        hand.AddComponent(new HandButton());

        var track = world.CreateObject("SlideTrack");
        track.Transform.Position = PromptAt + new Vector3(0.25f, -2.1f, 0f);
        track.AddComponent(new SpriteRenderer { Sprite = LookNames.Slide, Size = new Vector2(4.6f, 0.5f), Color = ContentLook.Orange.WithAlpha(0.7f), SortingOrder = 11 });
        track.AddComponent(new SlideHandBtton());
    }

    private static void Playfield(GameWorld world)
    {
        world.FindWithTag(Tags.ProgressionBar)?.AddComponent(new LevelCleared
        {
            levelClearedMessage = FlowTemplates.LevelClearedMessage,
            ContinueToNextLevel = FlowTemplates.ContinueToNextLevel,
        });

        world.FindWithTag(Tags.MainCamera)?.AddComponent(new ColorChangerForBackground
        {
            Clearcolor1 = DesignLook.Clearcolor1,
            Clearcolor2 = DesignLook.Clearcolor2,
        });

        // The hoop's colour belongs on the object that draws it.
        world.FindWithTag(Tags.FrontHoop)?.GetComponentInChildren<MeshRenderer>()?.GameObject.AddComponent(new ColorChangerForHoop());

        world.Find(SpawningContent.WallLeft)?.AddComponent(new WallPostionForAllDevices());
        world.Find(SpawningContent.WallRight)?.AddComponent(new WallPostionForAllDevices());
    }
}
