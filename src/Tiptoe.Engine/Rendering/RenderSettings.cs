namespace Tiptoe.Engine.Rendering;

/// <summary>Placeholder scene render settings until rendering lands.</summary>
public static class RenderSettings
{
    [ThreadStatic]
    private static Material? sky;

    public static Material? skybox
    {
        get => sky;
        set => sky = value;
    }
}
