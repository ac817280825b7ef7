using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Architecture;

/// <summary>
/// The game's namespaces use one another one way only: a room that reaches back to a room that uses it is one
/// room split in two, and neither can be read, tested or moved alone.
/// </summary>
public sealed class NamespaceCycleTests
{
    [Fact]
    public void No_namespace_of_the_game_reaches_back_to_itself()
    {
        var graph = NamespaceReferences.Read(typeof(Global).Assembly.Location, "Dunkvale.Game");
        var imports = NamespaceReferences.ReadUsings(GameSources(), "Dunkvale.Game");

        var cycles = Cycles(Union(graph, imports));

        Assert.True(cycles.Count == 0, "namespaces in a cycle:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void The_reader_sees_the_run_use_the_replay_format()
    {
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

        Assert.Equal(["A → B → C → A"], Cycles(graph));
        graph["C"].Remove("A");
        Assert.Empty(Cycles(graph));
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

            Assert.Equal(["G.B"], imports["G.A"]);
            Assert.Empty(imports["G.B"]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string GameSources()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Dunkvale.slnx")))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, "src", "Dunkvale.Game");
    }

    private static Dictionary<string, SortedSet<string>> Union(params IReadOnlyDictionary<string, SortedSet<string>>[] graphs)
    {
        var union = new Dictionary<string, SortedSet<string>>();
        foreach (var graph in graphs)
        {
            foreach (var (from, targets) in graph)
            {
                if (!union.TryGetValue(from, out var all))
                {
                    union[from] = all = [];
                }

                all.UnionWith(targets);
            }
        }

        return union;
    }

    // One closing path per namespace found on a cycle: the shortest way from it back to itself.
    private static List<string> Cycles(IReadOnlyDictionary<string, SortedSet<string>> graph)
    {
        var found = new List<string>();
        var onCycle = new HashSet<string>();
        foreach (var start in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (onCycle.Contains(start))
            {
                continue;
            }

            var path = ShortestWayBack(graph, start);
            if (path is not null)
            {
                onCycle.UnionWith(path);
                found.Add(string.Join(" → ", path.Append(start)));
            }
        }

        return found;
    }

    private static List<string>? ShortestWayBack(IReadOnlyDictionary<string, SortedSet<string>> graph, string start)
    {
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>([start]);
        while (queue.TryDequeue(out var at))
        {
            foreach (var next in graph.GetValueOrDefault(at) ?? [])
            {
                if (next == start)
                {
                    var path = new List<string> { at };
                    while (path[^1] != start)
                    {
                        path.Add(cameFrom[path[^1]]);
                    }

                    path.Reverse();
                    return path;
                }

                if (next != start && cameFrom.TryAdd(next, at))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }
}
