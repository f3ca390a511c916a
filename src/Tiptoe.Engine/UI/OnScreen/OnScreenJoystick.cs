using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI.OnScreen;

/// <summary>
/// A thumb stick on screen: press inside its ring and drag; the knob follows within <see cref="movementRange"/>
/// and the deflection feeds the virtual axes (by default "Horizontal" and "Vertical", each in [-1, 1], up and
/// right positive). Releasing or hiding it centres the knob and the axes. The mouse works as a finger does.
/// Give the ring a circle sprite so that only presses inside the circle take it.
/// </summary>
public sealed class OnScreenJoystick : Behaviour, IPointerTarget
{
    public RectTransform? knob;

    /// <summary>Distance of full deflection from the centre, in canvas units.</summary>
    public float movementRange = 90f;

    /// <summary>Deflections shorter than this fraction of the range read as 0.</summary>
    public float deadZone = 0.05f;

    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";

    [NonSerialized]
    private bool dragging;

    [NonSerialized]
    private Vector2 deflection;

    /// <summary>The current deflection, each axis in [-1, 1].</summary>
    public Vector2 value => deflection;

    public bool isDragging => dragging;

    public void OnPointerDown(in PointerEvent pointer)
    {
        dragging = true;
        Follow(pointer.position);
    }

    public void OnDrag(in PointerEvent pointer)
    {
        if (dragging)
        {
            Follow(pointer.position);
        }
    }

    public void OnPointerUp(in PointerEvent pointer) => Release();

    protected override void OnDisable() => Release();

    private void Follow(Vector2 screenPoint)
    {
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect is null || movementRange <= 0f)
        {
            return;
        }
        var scale = rect.screenScale;
        var fromCentre = screenPoint - rect.screenRect.center;
        var offset = new Vector2(scale.X > 0f ? fromCentre.X / scale.X : 0f, scale.Y > 0f ? -fromCentre.Y / scale.Y : 0f);
        if (offset.Length() > movementRange)
        {
            offset = Vector2.Normalize(offset) * movementRange;
        }
        if (knob is not null)
        {
            knob.anchoredPosition = offset;
        }
        var normalised = offset / movementRange;
        Feed(normalised.Length() < deadZone ? Vector2.Zero : normalised);
    }

    private void Release()
    {
        dragging = false;
        if (knob is not null)
        {
            knob.anchoredPosition = Vector2.Zero;
        }
        Feed(Vector2.Zero);
    }

    private void Feed(Vector2 axes)
    {
        deflection = axes;
        var input = EngineContext.Current.Input;
        input.SetVirtualAxis(horizontalAxis, axes.X);
        input.SetVirtualAxis(verticalAxis, axes.Y);
    }
}
