using System.Reflection;

namespace Dunkvale.Testing;

/// <summary>
/// Which of a project's namespaces reach back to themselves, from its assembly's metadata and its sources' using
/// directives. A room that reaches back to a room that uses it is one room split in two, and neither can be read,
/// tested or moved alone.
/// </summary>
public static class NamespaceCycles
{
    /// <summary>
    /// What is wrong with the project's namespaces, or null: a cycle through a namespace not in
    /// <paramref name="tangled"/>, or a namespace in it that no longer sits on a cycle.
    /// </summary>
    public static string? Check(Assembly assembly, string[] tangled)
    {
        var root = assembly.GetName().Name!;
        var sources = Path.Combine(Repository.Root, "src", root);
        var graph = Union(NamespaceReferences.Read(assembly.Location, root), NamespaceReferences.ReadUsings(sources, root));
        var onCycles = OnCycles(graph);
        if (onCycles.SetEquals(tangled))
        {
            return null;
        }

        var caught = onCycles.Where(name => !tangled.Contains(name)).ToList();
        var freed = tangled.Where(name => !onCycles.Contains(name)).ToList();
        return "namespaces in a cycle:\n" + string.Join("\n", Cycles(graph))
            + (caught.Count == 0 ? "" : "\nnewly on a cycle: " + string.Join(", ", caught))
            + (freed.Count == 0 ? "" : "\nno longer on a cycle, so off the tangled list: " + string.Join(", ", freed));
    }

    /// <summary>One closing path per namespace found on a cycle: the shortest way from it back to itself.</summary>
    public static List<string> Cycles(IReadOnlyDictionary<string, SortedSet<string>> graph)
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

    private static SortedSet<string> OnCycles(IReadOnlyDictionary<string, SortedSet<string>> graph) =>
        new(graph.Keys.Where(name => ShortestWayBack(graph, name) is not null), StringComparer.Ordinal);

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

                if (cameFrom.TryAdd(next, at))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }
}
