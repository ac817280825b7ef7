using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Tweens;
using Dunkvale.Game.Effects;

namespace Dunkvale.Game.Content;

/// <summary>
/// The effects the balls set off: flashes, bursts and smoke, the perfect circles, the lightnings and the miss
/// marker. Glows add light; the light design's variants are dark and drawn over.
/// </summary>
public static class EffectTemplates
{
    private const float RingLife = 0.6f;
    private const float BoltLife = 0.8f;

    private static readonly Color Orange = Color.FromBytes(255, 140, 40);
    private static readonly Color Blue = Color.FromBytes(70, 160, 255);

    /// <summary>The miss marker's tint.</summary>
    public static readonly Color MissRed = Color.FromBytes(235, 40, 40);

    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    public static readonly Template Flash = new("Flash", world => Column(world, "Flash", Color.FromBytes(255, 170, 70), Color.FromBytes(255, 110, 0)));

    public static readonly Template FlashBleu = new("FlashBleu", world => Column(world, "FlashBleu", Color.FromBytes(110, 190, 255), Color.FromBytes(20, 110, 255)));

    /// <summary>A glow over the whole view behind the play plane; its "Color" picks orange (1) or blue (2).</summary>
    public static readonly Template BackFlashing = new("BackFlashing", world =>
    {
        var glow = world.CreateObject("BackFlashing");
        // Authored unseen: the frame it is made in draws it once before its start step fades it in.
        glow.AddComponent(new SpriteRenderer { Sprite = LookNames.Glow, Size = new Vector2(40f, 46f), Color = Orange.WithAlpha(0f), Additive = true, SortingOrder = -5 });
        glow.AddComponent(new Animator());
        glow.AddComponent(new AnimatorTint { Parameter = "Color", Colors = [new Color(0.55f, 0.28f, 0.08f), new Color(0.12f, 0.3f, 0.6f)] });
        glow.AddComponent(new BackFlash());
        return glow;
    });

    public static readonly Template Particlexplosion = new("Particlexplosion", world => Burst(world, "Particlexplosion", new ParticleSystem
    {
        Burst = 18,
        Duration = 0.1f,
        StartLifetime = 0.6f,
        StartSpeedMin = 3f,
        StartSpeedMax = 7f,
        StartSize = 0.25f,
        StartColor = Orange,
        GravityModifier = 0.6f,
        ShapeRadius = 0.3f,
    }));

    public static readonly Template ParticlexplosionPerfect = new("ParticlexplosionPerfect", world => Burst(world, "ParticlexplosionPerfect", new ParticleSystem
    {
        Burst = 42,
        Duration = 0.1f,
        StartLifetime = 0.9f,
        StartSpeedMin = 5f,
        StartSpeedMax = 12f,
        StartSize = 0.4f,
        StartColor = Color.FromBytes(255, 205, 110),
        GravityModifier = 0.4f,
        ShapeRadius = 0.4f,
        Additive = true,
    }));

    public static readonly Template Particlesmoke = new("Particlesmoke", world => Burst(world, "Particlesmoke", new ParticleSystem
    {
        Burst = 14,
        Duration = 0.1f,
        StartLifetime = 1.2f,
        StartSpeedMin = 0.4f,
        StartSpeedMax = 1.6f,
        StartSize = 0.9f,
        // Its alpha grows with its size, to about twice this at the end.
        StartColor = new Color(0.7f, 0.7f, 0.74f, 0.3f),
        EndSizeFactor = 2.2f,
        GravityModifier = -0.05f,
        ShapeRadius = 0.6f,
        Sprite = LookNames.Smoke,
    }));

    public static readonly Template perfectCircle = new("perfectCircle", world => Ring(world, "perfectCircle", Orange, true));

    public static readonly Template perfectCirclecolor2 = new("perfectCirclecolor2", world => Ring(world, "perfectCirclecolor2", Blue, true));

    public static readonly Template DarkperfectCircle = new("DarkperfectCircle", world => Ring(world, "DarkperfectCircle", Ink, false));

    public static readonly Template lightning = new("lightning", world => Bolts(world, "lightning", Color.FromBytes(235, 248, 255), Color.FromBytes(90, 170, 255), true));

    public static readonly Template lightningcolor2 = new("lightningcolor2", world => Bolts(world, "lightningcolor2", Color.FromBytes(255, 246, 220), Color.FromBytes(255, 170, 50), true));

    // Ink on the light ground, its halo a deep electric violet laid over rather than added.
    public static readonly Template DarkLlightnin = new("DarkLlightnin", world => Bolts(world, "DarkLlightnin", Ink, Color.FromBytes(70, 40, 200), false));

    /// <summary>A red cross that pops up where a ball left the view.</summary>
    public static readonly Template Error = new("error", world =>
    {
        var error = world.CreateObject("error");
        error.Transform.SetUniformScale(0f);
        error.AddComponent(new SpriteRenderer { Sprite = LookNames.Cross, Size = new Vector2(1.4f), Color = MissRed, SortingOrder = 30 });
        error.AddComponent(new ErroBehavior());
        return error;
    });

    // Zigzag of one bolt, top to bottom, in its own units: sharp kinks of uneven length, as lightning forks.
    private static readonly Vector3[] BoltShape =
    [
        new(0f, 0f, 0f), new(0.55f, -0.8f, 0f), new(0.1f, -1.3f, 0f), new(0.7f, -2.3f, 0f), new(-0.15f, -2.9f, 0f),
        new(0.35f, -3.7f, 0f), new(-0.45f, -4.6f, 0f), new(0.05f, -5.6f, 0f),
    ];

    // Where each bolt starts below the effect's origin and how far apart in time they seem to fall.
    private static readonly Vector2[] BoltPlaces = [new(-4.2f, 0f), new(0.6f, -3f), new(4.4f, -1.5f), new(-1.8f, -6f)];

    /// <summary>A tall soft light column through the hoop; its "color" picks the dark design's (1) or the light design's (2) tint.</summary>
    private static GameObject Column(GameWorld world, string name, Color dark, Color light)
    {
        var column = world.CreateObject(name);
        // Authored unseen, as the back glow is.
        column.AddComponent(new SpriteRenderer { Sprite = LookNames.Beam, Size = new Vector2(2.6f, 30f), Color = dark.WithAlpha(0f), Additive = true, SortingOrder = 8 });
        column.AddComponent(new Animator());
        column.AddComponent(new AnimatorTint { Parameter = "color", Colors = [dark, light] });
        column.AddComponent(new Flash());
        return column;
    }

    private static GameObject Burst(GameWorld world, string name, ParticleSystem particles)
    {
        var burst = world.CreateObject(name);
        burst.AddComponent(particles);
        burst.AddComponent(new AutoDestroy());
        return burst;
    }

    /// <summary>A ring the size of the hoop that widens and fades; its picture turns back to the camera from the instantiation's Euler (−90, 0, 0).</summary>
    private static GameObject Ring(GameWorld world, string name, Color color, bool glow)
    {
        var root = world.CreateObject(name);
        root.AddComponent(new circlePerfectScript());
        root.AddComponent(new RemoveAfter { Seconds = RingLife });
        var picture = world.CreateObject("RingPicture", parent: root.Transform);
        picture.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = picture.AddComponent(new SpriteRenderer { Sprite = LookNames.Ring, Size = new Vector2(3.4f), Color = color, Additive = glow, SortingOrder = 9 });
        world.Tweens.ScaleTo(picture.Transform, 2.2f, RingLife);
        world.Tweens.FadeTo(sprite, 0f, RingLife);
        return root;
    }

    /// <summary>
    /// Zigzag bolts that rain from above the view through it, each a hot core in a wide soft halo; they turn back to the
    /// camera from the instantiation's Euler (90, 0, 0).
    /// </summary>
    private static GameObject Bolts(GameWorld world, string name, Color core, Color halo, bool glow)
    {
        var root = world.CreateObject(name);
        root.AddComponent(new RemoveAfter { Seconds = BoltLife });
        var view = world.CreateObject("BoltsView", parent: root.Transform);
        view.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        for (var i = 0; i < BoltPlaces.Length; i++)
        {
            var bolt = world.CreateObject("Bolt", parent: view.Transform);
            bolt.Transform.LocalPosition = new Vector3(BoltPlaces[i], 0f);
            bolt.AddComponent(new LineRenderer { UseWorldSpace = false, Width = 1.5f, Color = halo.WithAlpha(0.7f), Additive = glow, Sprite = LookNames.Beam }).SetPositions(BoltShape);
            bolt.AddComponent(new LineRenderer { UseWorldSpace = false, Width = 0.13f, Color = core, Additive = glow }).SetPositions(BoltShape);

            // From 26 above the hoop line to well below the view's bottom edge within the bolt's life.
            world.Tweens.MoveLocalY(bolt.Transform, BoltPlaces[i].Y - 46f, BoltLife, Ease.Linear);
        }

        return root;
    }
}
