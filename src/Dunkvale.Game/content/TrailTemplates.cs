using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Trails;

namespace Dunkvale.Game.Content;

/// <summary>The trails that follow balls after good shots: an orange and a blue glowing ribbon, and drifting smoke.</summary>
public static class TrailTemplates
{
    public static readonly Template TrailOrange = new("trail", world => Ribbon(world, "trail", Color.FromBytes(255, 140, 40)));

    public static readonly Template TrailBlue = new("trailB", world => Ribbon(world, "trailB", Color.FromBytes(70, 160, 255)));

    public static readonly Template TrailSmoke = new("trailsmoke", world =>
    {
        var smoke = world.CreateObject("trailsmoke");
        smoke.AddComponent(new ParticleSystem
        {
            Loop = true,
            // Dense enough that the puffs behind a fast ball merge into one drifting plume.
            RateOverTime = 60f,
            StartLifetime = 0.8f,
            StartSpeedMin = 0.2f,
            StartSpeedMax = 0.6f,
            StartSize = 1.1f,
            StartColor = new Color(0.75f, 0.75f, 0.78f, 0.25f),
            EndSizeFactor = 2f,
            GravityModifier = -0.03f,
            ShapeRadius = 0.3f,
            Sprite = LookNames.Smoke,
        });
        return smoke;
    });

    /// <summary>A fading ribbon of glow with a thin bright line at its core.</summary>
    private static GameObject Ribbon(GameWorld world, string name, Color color)
    {
        var ribbon = world.CreateObject(name);
        ribbon.AddComponent(new TrailRenderer { Time = 0.35f, StartWidth = 1f, EndWidth = 0f, StartColor = color, EndColor = color.WithAlpha(0f), Additive = true });
        ribbon.AddComponent(new trail());

        var core = world.CreateObject(name + "Core", parent: ribbon.Transform);
        core.AddComponent(new LineRenderer { Width = 0.12f, Color = Color.Lerp(color, Color.White, 0.6f), Additive = true });
        core.AddComponent(new trailcontroler { lifetime = 0.2f, minimumVertexDistance = 0.15f });
        return ribbon;
    }
}
