using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>Receives the mouse wheel while the pointer is over it or over something inside it.</summary>
public interface IScrollTarget
{
    bool isActiveAndEnabled { get; }

    /// <summary>Wheel movement of this frame (y positive away from the player: scroll up).</summary>
    void OnScroll(Vector2 delta);
}

/// <summary>
/// A scroll view: moves its <see cref="content"/> inside the <see cref="viewport"/> (its own element when
/// unset; give the viewport a <see cref="RectMask"/> to clip) by dragging on it or with the mouse wheel, and
/// keeps the content within reach: its edges never come inside the viewport's unless it is the smaller one.
/// Normalised positions run from 0 (bottom or left end) to 1 (top or right end). A drag that starts on a
/// button inside goes to the button, not to the scroll view.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerTarget, IScrollTarget
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float scrollSensitivity = 60f;

    public UiEvent<Vector2> onValueChanged = new();

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var (offset, range) = Vertical();
            return range > 0f ? 1f - Math.Clamp(offset / range, 0f, 1f) : 1f;
        }
        set
        {
            var (offset, range) = Vertical();
            MoveBy(new Vector2(0f, (1f - Math.Clamp(value, 0f, 1f)) * Math.Max(0f, range) - offset));
        }
    }

    /// <summary>0 shows the left end of the content, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            var (offset, range) = Horizontal();
            return range > 0f ? Math.Clamp(offset / range, 0f, 1f) : 0f;
        }
        set
        {
            var (offset, range) = Horizontal();
            MoveBy(new Vector2(Math.Clamp(value, 0f, 1f) * Math.Max(0f, range) - offset, 0f));
        }
    }

    public void OnDrag(in PointerEvent pointer) =>
        MoveBy(new Vector2(horizontal ? -pointer.delta.X : 0f, vertical ? -pointer.delta.Y : 0f));

    public void OnScroll(Vector2 delta)
    {
        if (content is null)
        {
            return;
        }
        var scale = content.screenScale;
        var step = delta * scrollSensitivity;
        MoveBy(new Vector2(horizontal ? step.X * scale.X : 0f, vertical ? -step.Y * scale.Y : 0f));
    }

    protected override void LateUpdate() => MoveBy(Vector2.Zero);

    /// <summary>
    /// Moves the content by a distance in window pixels: x positive shows more of its right end, y positive more
    /// of its bottom, then holds it within reach.
    /// </summary>
    private void MoveBy(Vector2 pixels)
    {
        if (content is null)
        {
            return;
        }
        var (verticalOffset, verticalRange) = Vertical();
        var (horizontalOffset, horizontalRange) = Horizontal();
        var wantedY = Math.Clamp(verticalOffset + pixels.Y, 0f, Math.Max(0f, verticalRange));
        var wantedX = Math.Clamp(horizontalOffset + pixels.X, 0f, Math.Max(0f, horizontalRange));
        var moveY = wantedY - verticalOffset;
        var moveX = wantedX - horizontalOffset;
        if (MathF.Abs(moveX) < 0.01f && MathF.Abs(moveY) < 0.01f)
        {
            return;
        }
        var scale = content.screenScale;
        content.anchoredPosition += new Vector2(scale.X > 0f ? -moveX / scale.X : 0f, scale.Y > 0f ? moveY / scale.Y : 0f);
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    /// <summary>How far (window pixels) the content's top lies above the viewport's top, and how far it may.</summary>
    private (float Offset, float Range) Vertical()
    {
        if (content is null)
        {
            return (0f, 0f);
        }
        var view = View().screenRect;
        var inner = content.screenRect;
        return (view.y - inner.y, inner.height - view.height);
    }

    /// <summary>How far (window pixels) the content's left edge lies left of the viewport's, and how far it may.</summary>
    private (float Offset, float Range) Horizontal()
    {
        if (content is null)
        {
            return (0f, 0f);
        }
        var view = View().screenRect;
        var inner = content.screenRect;
        return (view.x - inner.x, inner.width - view.width);
    }

    private RectTransform View() => viewport ?? gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
