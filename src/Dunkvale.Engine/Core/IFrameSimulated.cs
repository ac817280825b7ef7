using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Core;

/// <summary>An engine component that advances its own state once per frame, after LateUpdate (particles, trails, cloth).</summary>
internal interface IFrameSimulated
{
    void Simulate(GameTime time);
}

/// <summary>An engine component that advances with every fixed step, before the 2D physics step.</summary>
internal interface IFixedSimulated
{
    void FixedSimulate(float dt);
}
