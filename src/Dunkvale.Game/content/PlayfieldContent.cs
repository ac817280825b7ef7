using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Effects;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Content;

/// <summary>
/// The playfield: the game state, the camera 23 units in front of the play plane, the player's hoop with its
/// rim, goal and net, the score and progress bar the balls advance, the fade cover and the drifting planets.
/// </summary>
public static class PlayfieldContent
{
    /// <summary>Diameter of the ring at the hoop's scale of 1; the rest scale of 1.5 makes it 3.6 units wide.</summary>
    public const float RingDiameter = 2.4f;

    /// <summary>Radius of each rim circle at the hoop's scale of 1, matching the drawn tube of the ring.</summary>
    public const float RimRadius = 0.1f;

    /// <summary>Depth of the goal trigger's centre below the ring line, at the hoop's scale of 1.</summary>
    public const float GoalDrop = 0.3f;

    /// <summary>Canvas height of the progress bar's centre: just clear of the 75 px banner strip, discs and all.</summary>
    public const float ProgressBarY = 106f;

    /// <summary>Canvas height of the score's centre, under the bar and its "LEVEL" label.</summary>
    public const float ScoreY = 174f;

    public static readonly Vector3 HoopStart = new(0f, -4f, 0f);

    private const float CameraZ = -23f;

    private const float HoopRestScale = 1.5f;
    private const float GoalWidth = 1.9f;
    private const float GoalHeight = 0.12f;

    // Tilting ring and net back shows the ring as an open ellipse from a camera barely above it.
    private static readonly Vector3 RingTilt = new(-20f, 0f, 0f);

    /// <summary>The dark design's ground.</summary>
    public static readonly Color Navy = new(0.05f, 0.07f, 0.16f);

    public static readonly Color RingRed = Color.FromBytes(255, 84, 40);
    private static readonly Color Cover = new(0.02f, 0.03f, 0.08f);

    public static void Build(GameWorld world)
    {
        world.CreateObject("GameState").AddComponent(new Global());
        Camera(world);
        Hoop(world);
        Hud(world);
        FadeCover(world);
        Planets(world);
    }

    private static void Camera(GameWorld world)
    {
        var camera = world.CreateObject("Main Camera", Tags.MainCamera);
        camera.Transform.Position = new Vector3(0f, 0f, CameraZ);
        camera.AddComponent(new Camera { FieldOfView = 60f, BackgroundColor = Navy });
    }

    private static void Hoop(GameWorld world)
    {
        var hoop = world.CreateObject("Hoop", Tags.FrontHoop);
        hoop.Transform.Position = HoopStart;
        hoop.Transform.SetUniformScale(HoopRestScale);
        hoop.AddComponent(new Sliding { satisfysingMessgae = MessageTemplates.SatisfyingMessage });
        hoop.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });

        var ring = world.CreateObject("Ring", parent: hoop.Transform);
        ring.Transform.LocalEulerAngles = RingTilt;
        var material = new Material();
        material.SetColor(Material.MainColor, RingRed);
        ring.AddComponent(new MeshRenderer { Mesh = MeshKind.Ring, Material = material, Size = RingDiameter, Thickness = 2f * RimRadius / RingDiameter });

        Rim(world, hoop, "HoopLeft", -1f);
        Rim(world, hoop, "HoopRight", 1f);

        var goal = world.CreateObject("GoalDetector", parent: hoop.Transform);
        goal.Transform.LocalPosition = new Vector3(0f, -GoalDrop, 0f);
        goal.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(GoalWidth, GoalHeight) });

        var net = world.CreateObject("Net", Tags.Nets, hoop.Transform);
        net.Transform.LocalEulerAngles = RingTilt;
        net.AddComponent(new Cloth { RestScale = HoopRestScale }).BuildNet(12, 6, RingDiameter * 0.5f, RingDiameter * 0.3f, 1.5f);
        hoop.AddComponent(new HoopGivesWay { RestScale = HoopRestScale });
    }

    private static void Rim(GameWorld world, GameObject hoop, string name, float side)
    {
        var rim = world.CreateObject(name, parent: hoop.Transform);
        rim.Transform.LocalPosition = new Vector3(side * RingDiameter * 0.5f, 0f, 0f);
        rim.AddComponent(new CircleCollider2D { Radius = RimRadius, Restitution = 0.35f });
    }

    private static void Hud(GameWorld world)
    {
        // Canvas pixels, y down: the bar sits under the banner strip, the score under the bar.
        var width = world.Options.Canvas.X;
        var bar = world.CreateObject("ProgressionBar", Tags.ProgressionBar);
        bar.Transform.Position = new Vector3(width * 0.5f, ProgressBarY, 0f);
        bar.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, Value = 0f, Width = width * 0.7f, Height = 22f });

        var score = world.CreateObject("ScoreText", Tags.Score);
        score.Transform.Position = new Vector3(width * 0.5f, ScoreY, 0f);
        score.AddComponent(new UIText { Text = "0", FontSize = 84f, Color = Color.White, Shadow = true });
    }

    private static void FadeCover(GameWorld world)
    {
        var fade = world.CreateObject("FadeInOut", Tags.FadeInOut);
        // Just in front of the camera, so the cover hides every ball and effect; the HUD still draws over it.
        fade.Transform.Position = new Vector3(0f, 0f, CameraZ + 1f);
        fade.AddComponent(new SpriteRenderer { FullScreen = true, Color = Cover, SortingOrder = 1000 });
        fade.AddComponent(new FadeInOut());
    }

    private static void Planets(GameWorld world)
    {
        Planet(world, new Vector3(-4.6f, 7.5f, 5f), 4.2f, new Color(0.36f, 0.42f, 0.85f, 0.35f), LookNames.Disc);
        Planet(world, new Vector3(5.2f, -1.5f, 4.5f), 2.6f, new Color(0.85f, 0.42f, 0.55f, 0.3f), LookNames.Disc);
        Planet(world, new Vector3(-3.4f, -8f, 3.5f), 1.6f, new Color(0.45f, 0.8f, 0.9f, 0.3f), LookNames.Disc);
        Planet(world, new Vector3(2.6f, 11f, 4f), 1.1f, new Color(1f, 1f, 1f, 0.35f), LookNames.Glow);
        Planet(world, new Vector3(-6f, 1.5f, 4f), 0.8f, new Color(1f, 1f, 1f, 0.3f), LookNames.Glow);
        Planet(world, new Vector3(6.2f, 6f, 3f), 0.6f, new Color(1f, 1f, 1f, 0.3f), LookNames.Glow);
    }

    private static void Planet(GameWorld world, Vector3 at, float size, Color color, string sprite)
    {
        var planet = world.CreateObject("Planet");
        planet.Transform.Position = at;
        planet.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size), Color = color, SortingOrder = -20 });
        planet.AddComponent(new MovePlanet());
    }
}
