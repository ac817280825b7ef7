using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Tests.Architecture;

/// <summary>The engine's namespaces use one another one way, but for the scene's rooms, still one tangle.</summary>
public sealed class NamespaceCycleTests
{
    // Every component reaches its GameWorld, which builds the systems those components belong to; the hooks
    // Behaviour offers name physics types, and drawing and tweening name the bodies they follow.
    private static readonly string[] Tangled =
    [
        "Dunkvale.Engine.Core",
        "Dunkvale.Engine.Hosting",
        "Dunkvale.Engine.Physics",
        "Dunkvale.Engine.Rendering",
        "Dunkvale.Engine.Routines",
        "Dunkvale.Engine.Tweens",
        "Dunkvale.Engine.UI",
    ];

    [Fact]
    public void No_namespace_of_the_engine_but_the_known_tangle_reaches_back_to_itself()
    {
        var problem = NamespaceCycles.Check(typeof(GameWorld).Assembly, Tangled);

        Assert.True(problem is null, problem);
    }
}
