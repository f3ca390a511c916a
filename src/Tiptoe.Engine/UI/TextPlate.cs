using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A dark rounded plate behind a <see cref="Text"/>, fitted to its lines, so the text reads over anything the
/// world shows behind it (a bright highlight, a lamp). Nothing is drawn while the text is empty.
/// </summary>
public sealed class TextPlate : Behaviour
{
    public Color color = new(0.06f, 0.07f, 0.1f, 0.62f);

    /// <summary>Space round the text, in canvas units: across, and above and below.</summary>
    public float paddingX = 18f;
    public float paddingY = 6f;
}
