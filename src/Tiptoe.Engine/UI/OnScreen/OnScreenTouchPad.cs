using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI.OnScreen;

/// <summary>
/// A look pad on screen: while pressed, how far the pointer moved this frame feeds the virtual axes (by default
/// "CNHorizontal" and "CNVertical"), scaled so that <see cref="unitsForFullDeflection"/> canvas units in one
/// frame read as 1 and clamped to [-1, 1]; right and up are positive. A frame without movement, a release or
/// hiding the pad reads 0. The mouse works as a finger does.
/// </summary>
public sealed class OnScreenTouchPad : Behaviour, IPointerTarget
{
    public float unitsForFullDeflection = 12f;
    public string horizontalAxis = "CNHorizontal";
    public string verticalAxis = "CNVertical";

    [NonSerialized]
    private bool dragging;

    [NonSerialized]
    private Vector2 current;

    /// <summary>This frame's reading, each axis in [-1, 1].</summary>
    public Vector2 value => current;

    public bool isDragging => dragging;

    public void OnPointerDown(in PointerEvent pointer)
    {
        dragging = true;
        Feed(Vector2.Zero);
    }

    public void OnDrag(in PointerEvent pointer)
    {
        var rect = gameObject.GetComponent<RectTransform>();
        if (!dragging || rect is null || unitsForFullDeflection <= 0f)
        {
            return;
        }
        var scale = rect.screenScale;
        var moved = new Vector2(scale.X > 0f ? pointer.delta.X / scale.X : 0f, scale.Y > 0f ? -pointer.delta.Y / scale.Y : 0f);
        Feed(Vector2.Clamp(moved / unitsForFullDeflection, -Vector2.One, Vector2.One));
    }

    public void OnPointerUp(in PointerEvent pointer) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        dragging = false;
        Feed(Vector2.Zero);
    }

    private void Feed(Vector2 axes)
    {
        current = axes;
        var input = EngineContext.Current.Input;
        input.SetVirtualAxis(horizontalAxis, axes.X);
        input.SetVirtualAxis(verticalAxis, axes.Y);
    }
}
