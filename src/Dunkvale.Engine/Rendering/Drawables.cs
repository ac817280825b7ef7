using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.UI;

namespace Dunkvale.Engine.Rendering;

/// <summary>
/// Every component the front end draws, by kind. A component joins when it wakes, as behaviours join the step
/// lists, and leaves with its object, so a renderer visits what it draws and nothing else.
/// </summary>
public sealed class Drawables
{
    // The place on the object takes the low bits of the draw order; no object carries this many components.
    private const int PlaceBits = 16;

    public DrawList<MeshRenderer> Meshes { get; } = new();

    public DrawList<Cloth> Cloths { get; } = new();

    public DrawList<SpriteRenderer> Sprites { get; } = new();

    public DrawList<ParticleSystem> ParticleSystems { get; } = new();

    public DrawList<TrailRenderer> Trails { get; } = new();

    public DrawList<LineRenderer> Lines { get; } = new();

    public DrawList<UIText> Texts { get; } = new();

    public DrawList<Slider> Sliders { get; } = new();

    internal void Add(Component component)
    {
        switch (component)
        {
            case MeshRenderer mesh:
                Meshes.Add(mesh, OrderOf(mesh));
                break;
            case Cloth cloth:
                Cloths.Add(cloth, OrderOf(cloth));
                break;
            case SpriteRenderer sprite:
                Sprites.Add(sprite, OrderOf(sprite));
                break;
            case ParticleSystem system:
                ParticleSystems.Add(system, OrderOf(system));
                break;
            case TrailRenderer trail:
                Trails.Add(trail, OrderOf(trail));
                break;
            case LineRenderer line:
                Lines.Add(line, OrderOf(line));
                break;
            case UIText text:
                Texts.Add(text, OrderOf(text));
                break;
            case Slider slider:
                Sliders.Add(slider, OrderOf(slider));
                break;
        }
    }

    internal void Compact()
    {
        Meshes.Compact();
        Cloths.Compact();
        Sprites.Compact();
        ParticleSystems.Compact();
        Trails.Compact();
        Lines.Compact();
        Texts.Compact();
        Sliders.Compact();
    }

    private static long OrderOf(Component component)
    {
        var components = component.GameObject.Components;
        var place = 0;
        while (!ReferenceEquals(components[place], component))
        {
            place++;
        }

        return (component.GameObject.Serial << PlaceBits) | (long)place;
    }
}
