using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The operations bound to a widget event, called in the order they were added. A failing operation is logged
/// and the others still run. Listeners live in an array replaced on change, so an operation may add or remove
/// listeners while the event runs, and invoking allocates nothing.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action operation) => listeners = [.. listeners, operation];

    public void RemoveListener(Action operation) => listeners = UiEventListeners.Without(listeners, operation);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UiEvent listener");
            }
        }
    }
}

/// <summary>A widget event that carries the widget's new value (text, state, number).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> operation) => listeners = [.. listeners, operation];

    public void RemoveListener(Action<T> operation) => listeners = UiEventListeners.Without(listeners, operation);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UiEvent listener");
            }
        }
    }
}

internal static class UiEventListeners
{
    /// <summary>The list without the last registration of <paramref name="operation"/>.</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate operation) where TDelegate : Delegate
    {
        var index = Array.LastIndexOf(listeners, operation);
        if (index < 0)
        {
            return listeners;
        }
        var result = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, result, 0, index);
        Array.Copy(listeners, index + 1, result, index, listeners.Length - index - 1);
        return result;
    }
}
