using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.Rendering;

/// <summary>
/// The drawn components of one kind, in draw order: their objects' creation order, then their place on the object.
/// <see cref="OrderAt"/> ranks them among the components of every kind.
/// </summary>
public sealed class DrawList<T>
    where T : Component
{
    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    public T this[int index] => entries[index].Component;

    /// <summary>Where the component at <paramref name="index"/> stands in the draw order of all kinds.</summary>
    public long OrderAt(int index) => entries[index].Order;

    internal void Add(T component, long order)
    {
        // Nearly every component joins on the newest object, so the search from the end stops at once.
        var at = entries.Count;
        while (at > 0 && entries[at - 1].Order > order)
        {
            at--;
        }

        entries.Insert(at, new Entry(component, order));
    }

    internal void Compact() => entries.RemoveAll(static e => e.Component.GameObject.IsRemoved);

    private readonly record struct Entry(T Component, long Order);
}
