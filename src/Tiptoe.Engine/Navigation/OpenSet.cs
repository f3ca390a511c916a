namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The open list of the path search: a binary heap of cells with decrease-key, ordered by estimated total cost
/// and, among equals, by larger cost so far (deeper nodes first, which spares expanding wide fronts of ties).
/// </summary>
internal sealed class OpenSet(int capacity)
{
    private readonly int[] heap = new int[capacity];
    private readonly int[] slot = new int[capacity];
    private readonly float[] total = new float[capacity];
    private readonly float[] sofar = new float[capacity];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Cost so far of a cell that has been pushed.</summary>
    public float CostOf(int cell) => sofar[cell];

    public void Push(int cell, float costSoFar, float estimate)
    {
        sofar[cell] = costSoFar;
        total[cell] = costSoFar + estimate;
        heap[count] = cell;
        slot[cell] = count;
        count++;
        SiftUp(count - 1);
    }

    /// <summary>Lowers the cost of a cell that is in the set.</summary>
    public void Decrease(int cell, float costSoFar, float estimate)
    {
        sofar[cell] = costSoFar;
        total[cell] = costSoFar + estimate;
        SiftUp(slot[cell]);
    }

    public int Pop()
    {
        var top = heap[0];
        count--;
        if (count > 0)
        {
            heap[0] = heap[count];
            slot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Before(int a, int b) => total[a] < total[b] || (total[a] == total[b] && sofar[a] > sofar[b]);

    private void SiftUp(int index)
    {
        var cell = heap[index];
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (!Before(cell, heap[parent]))
            {
                break;
            }
            heap[index] = heap[parent];
            slot[heap[index]] = index;
            index = parent;
        }
        heap[index] = cell;
        slot[cell] = index;
    }

    private void SiftDown(int index)
    {
        var cell = heap[index];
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
            if (!Before(heap[child], cell))
            {
                break;
            }
            heap[index] = heap[child];
            slot[heap[index]] = index;
            index = child;
        }
        heap[index] = cell;
        slot[cell] = index;
    }
}
