using System.Collections.Concurrent;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Named resources (materials, sound clips, ...) that content registers and game code loads by name, since game
/// code cannot reference the content that makes them. Content registers a maker per name, the same for every
/// engine context; each load calls it, and the maker decides what is shared (a clip for the whole process, a
/// mutable material once per engine context).
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Func<object?>> Makers = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the maker of a named resource.</summary>
    public static void Register(string name, Func<object?> make) => Makers[name] = make;

    public static bool Has(string name) => Makers.ContainsKey(name);

    /// <summary>The named resource, or null when none of that name and type is registered.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (!Makers.TryGetValue(name, out var make))
        {
            return null;
        }
        try
        {
            return make() as T;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Resources:: making '{name}'");
            return null;
        }
    }
}
