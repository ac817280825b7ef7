/*
 * Walks every object of a world and adds up what its components give to draw, skipping objects
 * that are destroyed or inactive in their hierarchy. It only reads the world, so it can be called
 * between frames without changing the run.
 */
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;

namespace Dunkvale.Bench;

/// <summary>How many things the renderer has to draw in a world: meshes, sprites, each live particle, ribbons, the net, texts and bars.</summary>
internal static class Primitives
{
    public static int Count(GameWorld world)
    {
        var count = 0;
        foreach (var obj in world.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                // An object can add several: a mesh and a system of 12 particles make 13. Whatever
                // fails its pattern falls to 0, such as a fully transparent sprite or a trail of
                // one point, which has no length to draw.
                count += component switch
                {
                    MeshRenderer { Enabled: true } => 1,
                    SpriteRenderer { Enabled: true } sprite when sprite.Color.A > 0f => 1,
                    ParticleSystem system => system.Particles.Length,
                    TrailRenderer trail when trail.PointCount > 1 => 1,
                    LineRenderer line when line.PositionCount > 1 => 1,
                    Cloth => 1,
                    UIText { Enabled: true } => 1,
                    Slider => 1,
                    _ => 0,
                };
            }
        }

        return count;
    }
}
