using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Gameplay;

/// <summary>The skies of the gameplay scene.</summary>
internal static class GameplaySky
{
    /// <summary>The sky of level index 1: deep blue overhead, a dim violet glow at the horizon.</summary>
    public static readonly Material Night = Material.CreateSky(new Color(0.02f, 0.03f, 0.1f), new Color(0.16f, 0.12f, 0.28f), "NightSky");
}
