using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Core;

/// <summary>Shows or hides a scene reference; a reference the scene did not set is logged and skipped.</summary>
internal static class Shown
{
    public static void Set(GameObject? target, bool shown, string owner, string field)
    {
        if (target is null || target.isDestroyed)
        {
            Log.Warning($"{owner}:: {field} is not set");
            return;
        }
        target.SetActive(shown);
    }
}
