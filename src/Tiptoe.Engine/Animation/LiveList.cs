namespace Tiptoe.Engine.Animation;

/// <summary>
/// A registry that may change while it is walked: removal during a walk leaves a gap that is closed when the walk
/// ends, and items added during a walk are reached by the same walk.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T?> items = [];
    private int walking;
    private bool hasGaps;

    public int Count => items.Count;

    /// <summary>The item at <paramref name="index"/>, or null where one was removed during the walk.</summary>
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index < 0)
        {
            return;
        }
        if (walking > 0)
        {
            items[index] = null;
            hasGaps = true;
        }
        else
        {
            items.RemoveAt(index);
        }
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && hasGaps)
        {
            items.RemoveAll(static item => item is null);
            hasGaps = false;
        }
    }
}
