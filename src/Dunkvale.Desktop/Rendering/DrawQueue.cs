namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// The see-through draws of a frame, sorted far to near. Depths within <see cref="Band"/> count as one band, inside
/// which the sorting order, then things that draw alike together, then creation order decide. The buffer grows once and is reused.
/// </summary>
internal sealed class DrawQueue
{
    public const float Band = 0.05f;

    // One cached delegate: sorting with a comparer object would make a new delegate every call.
    private static readonly Comparison<DrawItem> FarToNear = Compare;

    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public DrawItem this[int index] => items[index];

    public void Clear()
    {
        // Drop the references so removed objects are not kept alive by the buffer.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(DrawItem item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
    }

    public void Sort() => items.AsSpan(0, Count).Sort(FarToNear);

    private static int Compare(DrawItem a, DrawItem b)
    {
        var bandA = MathF.Round(a.Depth / Band);
        var bandB = MathF.Round(b.Depth / Band);
        if (bandA != bandB)
        {
            return bandB.CompareTo(bandA);
        }

        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }

        // Inside a band the order of things is not seen, but every change of blend or picture costs a draw.
        return a.Batch != b.Batch ? a.Batch.CompareTo(b.Batch) : a.Sequence.CompareTo(b.Sequence);
    }
}
