namespace Dunkvale.Engine.Core;

/// <summary>An engine component that advances with every fixed step, before the 2D physics step.</summary>
internal interface IFixedSimulated
{
    void FixedSimulate(float dt);
}
