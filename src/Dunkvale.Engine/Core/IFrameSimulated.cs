using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Core;

/// <summary>An engine component that advances its own state once per frame, after LateUpdate (particles, trails, cloth).</summary>
internal interface IFrameSimulated
{
    void Simulate(GameTime time);
}
