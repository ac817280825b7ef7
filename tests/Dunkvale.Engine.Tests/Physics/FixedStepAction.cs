using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Tests.Physics;

/// <summary>Runs the test's action in every FixedUpdate, with the number of the fixed step (from 0).</summary>
internal sealed class FixedStepAction : Behaviour
{
    private int step;

    public required Action<int> Act { get; init; }

    protected internal override void FixedUpdate() => Act(step++);
}
