using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>The pointer as a widget sees it, in window pixels (origin at the top left).</summary>
public readonly record struct PointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition);

/// <summary>
/// A component that receives the pointer when one of the graphics on its object or below is the topmost
/// raycast target under it. A click is a press and a release on the same receiver. While pressed, the receiver
/// keeps getting drag calls every frame, wherever the pointer goes, until the release.
/// </summary>
public interface IPointerTarget
{
    /// <summary>True while the receiver takes events (enabled and active).</summary>
    bool isActiveAndEnabled { get; }

    void OnPointerEnter() { }
    void OnPointerExit() { }
    void OnPointerDown(in PointerEvent pointer) { }
    void OnDrag(in PointerEvent pointer) { }
    void OnPointerUp(in PointerEvent pointer) { }
    void OnPointerClick(in PointerEvent pointer) { }
}
