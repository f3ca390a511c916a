using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Props;

/// <summary>
/// A soft black square for contact shadows: fully dark in the middle, fading to nothing at every edge. Patches
/// are cut nine ways (<see cref="ContactShadows"/>) so the fade keeps its width in metres whatever their size.
/// </summary>
internal sealed class SoftShadowPainter : ITexturePainter
{
    public Color ColourAt(float u, float v) => new(0f, 0f, 0f, Fade(u) * Fade(v));

    /// <summary>0 at the edges, 1 from the middle on, rising smoothly.</summary>
    private static float Fade(float t)
    {
        var x = Math.Clamp(MathF.Min(t, 1f - t) * 2f, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
