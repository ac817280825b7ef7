using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;

namespace Dunkvale.Game.Flow;

/// <summary>A prompt's label: it shows as much as its pill does, so the two pulse and fade out as one.</summary>
public sealed class PillLabel : Behaviour
{
    private UIText label = null!;
    private SpriteRenderer? pill;

    protected override void Awake()
    {
        label = GameObject.GetComponent<UIText>()!;
        pill = Transform.Parent?.GameObject.GetComponent<SpriteRenderer>();
    }

    // After the tweens, so the label takes the pill's alpha of this very frame.
    protected override void LateUpdate()
    {
        if (pill is not null)
        {
            label.Color = label.Color.WithAlpha(pill.Color.A);
        }
    }
}
