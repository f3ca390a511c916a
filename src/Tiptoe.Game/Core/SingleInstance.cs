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
}
