using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Effects;

/// <summary>
/// The authored animation behind an animator parameter: the parameter's value picks the sprite's colour
/// (1 the first entry, 2 the second), while its alpha stays with whatever fades it.
/// </summary>
public sealed class AnimatorTint : Behaviour
{
    private Animator animator = null!;
    private SpriteRenderer sprite = null!;

    public string Parameter { get; init; } = "color";

    public Color[] Colors { get; init; } = [];

    protected override void Awake()
    {
        animator = GameObject.GetComponent<Animator>()!;
        sprite = GameObject.GetComponent<SpriteRenderer>()!;
    }

    protected override void LateUpdate()
    {
        var index = animator.GetInteger(Parameter) - 1;
        if ((uint)index < (uint)Colors.Length)
        {
            sprite.Color = Colors[index].WithAlpha(sprite.Color.A);
        }
    }
}
