namespace Dunkvale.Desktop.Tests.Architecture;

/// <summary>The desktop's namespaces use one another one way, but for the known tangles.</summary>
public sealed class NamespaceCycleTests
{
    // DisplayCheck and ButtonListener each pick a per-OS room that implements their own interface, and the sim's
    // command line and its arguments sit in two rooms that name each other.
    private static readonly string[] Tangled =
    [
        "Dunkvale.Desktop.Cli",
        "Dunkvale.Desktop.Input",
        "Dunkvale.Desktop.Platform",
        "Dunkvale.Desktop.Platform.Linux",
        "Dunkvale.Desktop.Platform.MacOS",
        "Dunkvale.Desktop.Platform.Windows",
        "Dunkvale.Desktop.Simulation",
    ];

    [Fact]
    public void No_namespace_of_the_desktop_but_the_known_tangles_reaches_back_to_itself()
    {
        var problem = NamespaceCycles.Check(typeof(Program).Assembly, Tangled);

        Assert.True(problem is null, problem);
    }
}
