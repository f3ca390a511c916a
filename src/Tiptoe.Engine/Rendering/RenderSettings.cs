using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Rendering;

/// <summary>Scene-wide look of one engine context: sky, ambient light and fog.</summary>
public sealed class RenderSettingsState
{
    /// <summary>The sky drawn behind everything by cameras that clear to the sky; none clears to their background colour.</summary>
    public Material? skybox;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color ambientLight = new(0.3f, 0.3f, 0.33f);

    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.55f);

    /// <summary>Density of exponential-squared fog, per metre.</summary>
    public float fogDensity = 0.02f;
}

/// <summary>The render settings of the current engine context.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineContext.Current.GetSystem<RenderingSystem>().settings;

    public static Material? skybox
    {
        get => State.skybox;
        set => State.skybox = value;
    }

    public static Color ambientLight
    {
        get => State.ambientLight;
        set => State.ambientLight = value;
    }

    public static bool fog
    {
        get => State.fog;
        set => State.fog = value;
    }

    public static Color fogColor
    {
        get => State.fogColor;
        set => State.fogColor = value;
    }

    public static float fogDensity
    {
        get => State.fogDensity;
        set => State.fogDensity = value;
    }
}
