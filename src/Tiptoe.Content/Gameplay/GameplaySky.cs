using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Gameplay;

/// <summary>The skies of the gameplay scene.</summary>
internal static class GameplaySky
{
    /// <summary>The sky of level index 1: deep blue overhead, a dim violet glow at the horizon.</summary>
    public static readonly Material Night = Material.CreateSky(new Color(0.02f, 0.03f, 0.1f), new Color(0.16f, 0.12f, 0.28f), "NightSky");

    /// <summary>A day in the house: the day sky behind the windows and a soft light from all sides.</summary>
    public static void UseDay()
    {
        RenderSettings.skybox = HouseMaterials.Current.DaySky;
        RenderSettings.ambientLight = new Color(0.26f, 0.25f, 0.28f);
    }

    /// <summary>Night in the house: the night sky behind the windows; the house's lighting turns the daylight to moonlight.</summary>
    public static void UseNight() => RenderSettings.skybox = Night;
}
