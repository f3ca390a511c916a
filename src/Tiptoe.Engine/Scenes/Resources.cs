using System.Collections.Concurrent;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Named resources (materials, sound clips, ...) that content registers and game code loads by name, since game
/// code cannot reference the content that makes them. A resource is made the first time it is loaded and then
/// shared; the registry is the same for every engine context.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Lazy<object?>> Entries = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the maker of a named resource.</summary>
    public static void Register(string name, Func<object?> make) =>
        Entries[name] = new Lazy<object?>(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool Has(string name) => Entries.ContainsKey(name);

    /// <summary>The named resource, or null when none of that name and type is registered.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (!Entries.TryGetValue(name, out var entry))
        {
            return null;
        }
        try
        {
            return entry.Value as T;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Resources:: making '{name}'");
            return null;
        }
    }
}
