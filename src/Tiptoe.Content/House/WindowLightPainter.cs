using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.House;

/// <summary>
/// The light a window lets through, as it lands: the pane's rectangle with soft edges and the dark bar of the
/// window's middle post. u runs across the window, v from its top down.
/// </summary>
internal sealed class WindowLightPainter : ITexturePainter
{
    public Color ColourAt(float u, float v)
    {
        var edge = Ramp(MathF.Min(u, 1f - u), 0.07f) * Ramp(MathF.Min(v, 1f - v), 0.07f);
        var post = Ramp(MathF.Abs(u - 0.5f) - 0.012f, 0.02f);
        var light = edge * post;
        return new Color(light, light, light);
    }

    private static float Ramp(float distance, float width)
    {
        var x = Math.Clamp(distance / width, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
