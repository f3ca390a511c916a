using Tiptoe.Content.House;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Gameplay;

/// <summary>The skies of the gameplay scene and the light of each time of day.</summary>
internal static class GameplaySky
{
    private static readonly Color DayAmbient = new(0.26f, 0.25f, 0.28f);

    /// <summary>The night sky: deep blue overhead, a dim violet glow at the horizon.</summary>
    public static readonly Material Night = Material.CreateSky(new Color(0.02f, 0.03f, 0.1f), new Color(0.16f, 0.12f, 0.28f), "NightSky");

    /// <summary>Dusk: a dimming blue overhead over an orange horizon.</summary>
    public static readonly Material Dusk = Material.CreateSky(new Color(0.16f, 0.2f, 0.42f), new Color(0.95f, 0.5f, 0.25f), "DuskSky");

    /// <summary>A day in the house: the day sky behind the windows and a soft light from all sides.</summary>
    public static void UseDay()
    {
        RenderSettings.skybox = HouseMaterials.Current.DaySky;
        RenderSettings.ambientLight = DayAmbient;
    }

    /// <summary>
    /// The sky and light of a level's time of day, set before the house's lighting starts: at dusk a low orange
    /// sun through the windows and less light from all sides; at night the night sky, under which the house's
    /// lighting turns the daylight to moonlight.
    /// </summary>
    public static void Use(string timeOfDay, HouseLighting? lighting)
    {
        UseDay();
        if (lighting is not null)
        {
            lighting.nightSky = Night;
        }
        switch (timeOfDay)
        {
            case LevelData.Dusk:
                RenderSettings.skybox = Dusk;
                RenderSettings.ambientLight = DayAmbient * 0.75f;
                if (lighting?.daylight is { } sun)
                {
                    sun.color = new Color(1f, 0.62f, 0.38f);
                    sun.intensity *= 0.6f;
                }
                break;
            case LevelData.Night:
                RenderSettings.skybox = Night;
                break;
        }
    }

    /// <summary>Night in the house: the night sky behind the windows; the house's lighting turns the daylight to moonlight.</summary>
    public static void UseNight() => RenderSettings.skybox = Night;
}
