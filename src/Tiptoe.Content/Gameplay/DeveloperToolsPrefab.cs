using Tiptoe.Content.House;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Frontend.DeveloperTools;

namespace Tiptoe.Content.Gameplay;

/// <summary>
/// The developer tools of a scene, present only when the game starts with the developer option: the screenshot
/// tool (F, I, O, P) and, in the house, the sky test button that switches between the night and the day sky.
/// </summary>
public static class DeveloperToolsPrefab
{
    public static void AddIfEnabled(bool withSkyButton)
    {
        if (!Application.isDeveloperMode)
        {
            return;
        }
        var tools = new GameObject("DeveloperTools");
        tools.AddComponent<ScreenShotScript>();
        if (withSkyButton)
        {
            var sky = tools.AddComponent<gui>();
            sky.mat = GameplaySky.Night;
            sky.mat1 = HouseMaterials.Current.DaySky;
        }
    }
}
