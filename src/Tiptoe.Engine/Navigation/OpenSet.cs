namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The open list of the path search: a binary heap of cells with decrease-key, ordered by estimated total cost
/// and, among equals, by larger cost so far (deeper nodes first, which spares expanding wide fronts of ties).
/// The keys live in the heap entries themselves, so sifting reads no other memory.
/// </summary>
internal sealed class OpenSet(int capacity)
{
    private readonly Entry[] heap = new Entry[capacity];
    private readonly int[] slot = new int[capacity];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(int cell, float costSoFar, float estimate)
    {
        count++;
        SiftUp(count - 1, new Entry(costSoFar + estimate, costSoFar, cell));
    }

    /// <summary>Lowers the cost of a cell that is in the set.</summary>
    public void Decrease(int cell, float costSoFar, float estimate) =>
        SiftUp(slot[cell], new Entry(costSoFar + estimate, costSoFar, cell));

    /// <summary>Takes the cell of lowest estimated total, with its cost so far.</summary>
    public int Pop(out float costSoFar)
    {
        var top = heap[0];
        count--;
        if (count > 0)
        {
            SiftDown(heap[count]);
        }
        costSoFar = top.sofar;
        return top.cell;
    }

    private static bool Before(in Entry a, in Entry b) => a.total < b.total || (a.total == b.total && a.sofar > b.sofar);

    private void SiftUp(int index, Entry entry)
    {
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (!Before(entry, heap[parent]))
            {
                break;
            }
            heap[index] = heap[parent];
            slot[heap[index].cell] = index;
            index = parent;
        }
        heap[index] = entry;
        slot[entry.cell] = index;
    }

    private void SiftDown(Entry entry)
    {
        var index = 0;
        while (true)
        {
            var child = (index * 2) + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && Before(heap[child + 1], heap[child]))
            {
                child++;
            }
            if (!Before(heap[child], entry))
            {
                break;
            }
            heap[index] = heap[child];
            slot[heap[index].cell] = index;
            index = child;
        }
        heap[index] = entry;
        slot[entry.cell] = index;
    }

    private readonly record struct Entry(float total, float sofar, int cell);
}
