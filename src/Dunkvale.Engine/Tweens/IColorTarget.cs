using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Tweens;

/// <summary>Something with a colour a tween can fade or tint: sprites and UI texts.</summary>
public interface IColorTarget
{
    GameObject GameObject { get; }

    Color Color { get; set; }
}
