using System.Reflection;
using Dunkvale.Engine.Hosting;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Architecture;

/// <summary>
/// Each project's namespaces use one another one way, but for the tangle named here; this project sees all three
/// assemblies, so it checks them all.
/// </summary>
public sealed class NamespaceCycleTests
{
    public static TheoryData<string, string[]> Projects => new()
    {
        { "Dunkvale.Game", [] },

        // Every component reaches its GameWorld, which builds the systems those components belong to; the hooks
        // Behaviour offers name physics types, and drawing and tweening name the bodies they follow.
        {
            "Dunkvale.Engine",
            [
                "Dunkvale.Engine.Core",
                "Dunkvale.Engine.Hosting",
                "Dunkvale.Engine.Physics",
                "Dunkvale.Engine.Rendering",
                "Dunkvale.Engine.Routines",
                "Dunkvale.Engine.Tweens",
                "Dunkvale.Engine.UI",
            ]
        },

        { "Dunkvale.Desktop", [] },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void No_namespace_but_the_known_tangles_reaches_back_to_itself(string project, string[] tangled)
    {
        Assembly[] assemblies = [typeof(Global).Assembly, typeof(GameWorld).Assembly, typeof(Program).Assembly];

        var problem = NamespaceCycles.Check(assemblies.Single(a => a.GetName().Name == project), tangled);

        Assert.True(problem is null, problem);
    }
}
