namespace Dunkvale.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>A force applied over one fixed step.</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
