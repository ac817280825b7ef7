/*
 * Checks the tools that look for cycles between namespaces: one reads references from a built
 * assembly, one reads using lines from source files, and one names the cycles in the resulting
 * graph. A graph maps a namespace to the set of namespaces it uses.
 */
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Architecture;

/// <summary>
/// How the namespace reader sees the game and names a cycle; the projects themselves are checked in the desktop's
/// tests, which see all three.
/// </summary>
public sealed class NamespaceCycleTests
{
    [Fact]
    public void The_reader_sees_the_run_use_the_replay_format()
    {
        // Global serves only to find the game's assembly on disk.
        var graph = NamespaceReferences.Read(typeof(Global).Assembly.Location, "Dunkvale.Game");

        Assert.Contains("Dunkvale.Game.Replay", graph["Dunkvale.Game.Run"]);
        Assert.Contains("Dunkvale.Game.State", graph["Dunkvale.Game.Balls"]);
    }

    [Fact]
    public void A_cycle_is_named_by_the_path_that_closes_it()
    {
        var graph = new Dictionary<string, SortedSet<string>>
        {
            ["A"] = ["B"],
            ["B"] = ["C"],
            ["C"] = ["A", "D"],
            ["D"] = [],
        };

        // The cycle is reported once, though it could be entered at B or C too, and D, which leads
        // nowhere, is left out.
        Assert.Equal(["A → B → C → A"], NamespaceCycles.Cycles(graph));
        graph["C"].Remove("A");
        Assert.Empty(NamespaceCycles.Cycles(graph));
    }

    [Fact]
    public void The_sources_show_the_imports_a_constant_alone_leaves()
    {
        var folder = Directory.CreateTempSubdirectory("namespaces-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "inner"));
            File.WriteAllText(Path.Combine(folder.FullName, "A.cs"), "using System.Text;\nusing G.B;\nusing Alias = G.C.Thing;\n\nnamespace G.A;\n");
            File.WriteAllText(Path.Combine(folder.FullName, "inner", "B.cs"), "using G.B;\nusing H.Other;\n\nnamespace G.B;\n\n// using G.A;\n");

            var imports = NamespaceReferences.ReadUsings(folder.FullName, "G");

            // System.Text lies outside the root G, and the alias to G.C.Thing is not counted.
            Assert.Equal(["G.B"], imports["G.A"]);
            // A namespace's import of itself, one outside G and a commented-out using add nothing,
            // yet G.B still has its entry.
            Assert.Empty(imports["G.B"]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
