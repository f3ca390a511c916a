using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Clips everything below this element to its rectangle: parts outside are not drawn and do not catch the
/// pointer (the viewport of a scroll view). Nested masks clip to the overlap of their rectangles.
/// </summary>
public sealed class RectMask : Behaviour
{
}
