using System.Numerics;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Tweens;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Effects;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Content;

/// <summary>The two judged balls, the path ball and the side ball, and the sphere each carries for the net.</summary>
public static class BallTemplates
{
    /// <summary>Diameter of a ball at scale 1; balls are scaled to 0.7–1 on their start.</summary>
    // Small beside the 3.6-unit ring, so a catch a person aims by eye lands clean more often than not.
    public const float BallDiameter = 1.3f;

    private const float BallMass = 1f;
    private const float BallGravity = 1f;

    // Heavier than the path ball, so the edge throws' impulses come down within the hoop's reach; falling no faster,
    // so a person who sees a throw late still has the time to get under it. With the smaller ball, bench difficulty's
    // median run on seeds 1–10 went from 24 s to 36 s for the human model and from 12 s to 14 s for the reactive one.
    internal const float SideBallMass = 1.5f;
    internal const float SideBallGravity = 1f;
    private const float PathTime = 3.2f;

    public static readonly Color BallOrange = Color.FromBytes(250, 130, 38);

    /// <summary>A ball's colour once scored after a perfect catch: orange in the streak's first phase, blue from the third on.</summary>
    public static readonly Color OrangeLine = Color.FromBytes(255, 150, 40);

    public static readonly Color BlueLine = Color.FromBytes(60, 150, 255);

    // From the upper left of the view: a swing to the right and back across the middle, ending below the view
    // unless the hoop catches it; offsets from where the ball is launched.
    private static readonly Vector2[] PathDown = [new(1.5f, -3f), new(4.5f, -7f), new(5.5f, -12f), new(3f, -17f), new(0.5f, -22f), new(0f, -28f)];

    public static readonly Template BallFollowPath1 = new("BallFollowPath1", world =>
    {
        var ball = Ball(world, "BallFollowPath1", BallMass, BallGravity);
        ball.AddComponent(new PathAnimation { Points = PathDown, Duration = PathTime });
        ball.AddComponent(Authored(new Addforcetoballfollowpath()));
        return ball;
    });

    public static readonly Template NormalBall = new("NormalBall", world =>
    {
        var ball = Ball(world, "NormalBall", SideBallMass, SideBallGravity);
        ball.AddComponent(Authored(new AddForceToSideballs()));
        return ball;
    });

    /// <summary>The ball's sphere for the net's cloth, the size of the ball it is put under.</summary>
    public static readonly Template SphereForCloth = new("SphereForCloth", world =>
    {
        var sphere = world.CreateObject("SphereForCloth");
        sphere.AddComponent(new SphereCollider { Radius = BallDiameter * 0.5f });
        sphere.AddComponent(new interactWithcloth());
        return sphere;
    });

    private static GameObject Ball(GameWorld world, string name, float mass, float gravityScale)
    {
        var ball = world.CreateObject(name);
        var material = new Material();
        material.SetTexture(Material.MainTexture, new Texture(LookNames.Ball));
        material.SetColor(Material.MainColor, BallOrange);
        ball.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Material = material, Size = BallDiameter });
        // Not a bullet: the rims are on the kinematic hoop, which Aether sweeps every ball against anyway, and the
        // engine sweeps fast balls through the goal and wall triggers; a bullet would also sweep ball against ball,
        // which costs most of a frame at a few hundred balls and guards nothing the game needs.
        ball.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Dynamic, Mass = mass, GravityScale = gravityScale });
        ball.AddComponent(new CircleCollider2D { Radius = BallDiameter * 0.5f, Restitution = 0.45f, Friction = 0.3f });
        ball.AddComponent(new AudioSource());
        ball.AddComponent(new TrailParticle { trail = TrailTemplates.TrailOrange, Enabled = false });
        ball.AddComponent(new TrailParticleBlue { trailB = TrailTemplates.TrailBlue, Enabled = false });
        ball.AddComponent(new SmokeTrail { trailsmoke = TrailTemplates.TrailSmoke, Enabled = false });
        ball.AddComponent(new ColorChangerForBall());
        return ball;
    }

    private static T Authored<T>(T ball)
        where T : JudgedBall
    {
        ball.black = Color.Black;
        ball.blueline = BlueLine;
        ball.orangeline = OrangeLine;
        ball.BlackTexture = new Texture(LookNames.BlackBall);
        ball.Flash = EffectTemplates.Flash;
        ball.FlashBleu = EffectTemplates.FlashBleu;
        ball.Particlexplosion = EffectTemplates.Particlexplosion;
        ball.ParticlexplosionPerfect = EffectTemplates.ParticlexplosionPerfect;
        ball.Particlesmoke = EffectTemplates.Particlesmoke;
        ball.perfectCircle = EffectTemplates.perfectCircle;
        ball.perfectCirclecolor2 = EffectTemplates.perfectCirclecolor2;
        ball.lightning = EffectTemplates.lightning;
        ball.lightningcolor2 = EffectTemplates.lightningcolor2;
        ball.instantiatespherecollideraschild = SphereForCloth;
        ball.error = EffectTemplates.Error;
        ball.BackFlashing = EffectTemplates.BackFlashing;
        ball.DarkLlightnin = EffectTemplates.DarkLlightnin;
        ball.DarkperfectCircle = EffectTemplates.DarkperfectCircle;
        ball.pass = new AudioClip(LookNames.PassSound);
        ball.perfect = new AudioClip(LookNames.PerfectSound);
        ball.fail = new AudioClip(LookNames.FailSound);
        return ball;
    }
}
