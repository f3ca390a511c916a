using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Core;

/// <summary>
/// Checks a registered single instance: it counts only while it is alive and sits in a live scene of the game
/// running on this thread, so a destroyed session or a leftover from another game is never reached.
/// </summary>
internal static class SingleInstance
{
    public static T? Live<T>(T? component) where T : Component
    {
        if (component is null || !EngineObject.IsAlive(component))
        {
            return null;
        }
        var context = EngineContext.CurrentOrNull;
        if (context is null)
        {
            return null;
        }
        var scene = component.gameObject.Scene;
        return scene == context.Scenes.activeScene || scene == context.Scenes.keptScene ? component : null;
    }

    /// <summary>
    /// Registers <paramref name="candidate"/> in <paramref name="slot"/> and keeps its object across scene loads,
    /// unless another live instance is registered: then the candidate destroys its own object. True when it registered.
    /// </summary>
    public static bool RegisterKept<T>(ref T? slot, T candidate) where T : Component
    {
        var registered = Live(slot);
        if (registered is not null && registered != candidate)
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        slot = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    /// <summary>Forgets the registration when the instance leaving is the registered one.</summary>
    public static void Clear<T>(ref T? slot, T leaving) where T : class
    {
        if (ReferenceEquals(slot, leaving))
        {
            slot = null;
        }
    }
}
