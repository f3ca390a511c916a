/*
 * Keeps a number clamped to a range and mirrors it in the anchors of a fill and a handle. Pointer
 * input becomes a fraction of the track, then a value through normalizedValue; arrow keys add or
 * subtract a step. Both paths, like the setters of the range and of whole-number mode, end in
 * SetValue, which clamps, rounds, stores, redraws and then raises the event if asked to.
 */
using System.Numerics;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the
/// track (the handle's parent, else the fill's parent, else the slider itself) or, while selected, with the
/// arrow keys (one step for whole numbers, a tenth of the range otherwise). The fill and handle follow the
/// value through their anchors. <see cref="onValueChanged"/> is raised on every change.
/// </summary>
public sealed class Slider : Selectable
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    /// <summary>
    /// A plain field: assigning it redraws nothing, so a new direction shows at the next SetValue
    /// or when the slider is enabled.
    /// </summary>
    public SliderDirection direction = SliderDirection.LeftToRight;
    public UiEvent<float> onValueChanged = new();

    private float minValueField;
    private float maxValueField = 1f;
    private bool wholeNumbersField;
    private float valueField;

    public float minValue
    {
        get => minValueField;
        // Passing the current value back through the setter clamps it to the new range, which can
        // raise onValueChanged. With value 0 and maximum 1, setting the minimum to 0.5 moves the
        // value to 0.5.
        set
        {
            minValueField = value;
            this.value = valueField;
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            this.value = valueField;
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            this.value = valueField;
        }
    }

    public float value
    {
        get => valueField;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        // An empty or inverted range yields 0, which also avoids dividing by zero.
        get => maxValueField > minValueField ? (valueField - minValueField) / (maxValueField - minValueField) : 0f;
        set => this.value = minValueField + (maxValueField - minValueField) * value;
    }

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    public override void OnPointerDown(in PointerEvent pointer)
    {
        // The base call records the press that Selectable uses for its pressed tint.
        base.OnPointerDown(pointer);
        FollowPointer(pointer.position);
    }

    public override void OnDrag(in PointerEvent pointer) => FollowPointer(pointer.position);

    internal override void OnSelectedKeys(UiKeys keys)
    {
        if (!IsInteractable())
        {
            return;
        }
        var step = wholeNumbersField ? 1f : (maxValueField - minValueField) * 0.1f;
        // Keys follow the screen direction: on a right-to-left slider the right arrow lowers the
        // value, so the handle still moves right.
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var sign = reversed ? -1f : 1f;
        if (keys.Pressed(KeyCode.RightArrow) || keys.Pressed(KeyCode.UpArrow))
        {
            value = valueField + step * sign;
        }
        else if (keys.Pressed(KeyCode.LeftArrow) || keys.Pressed(KeyCode.DownArrow))
        {
            value = valueField - step * sign;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!IsInteractable())
        {
            return;
        }
        var track = Track().screenRect;
        // Window y grows downwards, so a bottom-to-top slider measures up from yMax. On a
        // left-to-right track at x 100, 200 wide, a pointer at 150 gives 0.25.
        var t = direction switch
        {
            SliderDirection.LeftToRight => Fraction(screenPoint.X - track.x, track.width),
            SliderDirection.RightToLeft => Fraction(track.xMax - screenPoint.X, track.width),
            SliderDirection.BottomToTop => Fraction(track.yMax - screenPoint.Y, track.height),
            _ => Fraction(screenPoint.Y - track.y, track.height),
        };
        normalizedValue = t;
    }

    private static float Fraction(float offset, float length) => length > 0f ? Math.Clamp(offset / length, 0f, 1f) : 0f;

    private RectTransform Track()
    {
        // The parent is measured because the anchors set in UpdateVisuals are fractions of the
        // parent's rectangle.
        var area = handleRect?.transform.parent ?? fillRect?.transform.parent;
        return area?.gameObject.GetComponent<RectTransform>() ?? gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    private void SetValue(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are ordered
        // first; NaN would pass through it and is replaced by the lower bound.
        var low = Math.Min(minValueField, maxValueField);
        var high = Math.Max(minValueField, maxValueField);
        var clamped = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (wholeNumbersField)
        {
            // Rounding can leave the range, hence the second clamp: with maximum 2.5, 2.5 rounds
            // to 3 and returns to 2.5.
            clamped = Math.Clamp(MathF.Round(clamped, MidpointRounding.AwayFromZero), low, high);
        }
        var changed = clamped != valueField;
        valueField = clamped;
        // Runs even when the value is unchanged, since a new range alters the fraction: 5 is 0.5
        // of 0 to 10 but 0.25 of 0 to 20.
        UpdateVisuals();
        if (changed && notify)
        {
            // Raised last, so handlers read the new value and anchors.
            onValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var fromEnd = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            // At n = 0.25 a reversed fill spans 0.75 to 1 and its handle sits at 0.75; across the
            // track both stretch from 0 to 1.
            var low = fromEnd ? 1f - n : 0f;
            var high = fromEnd ? 1f : n;
            fillRect.anchorMin = horizontal ? new Vector2(low, 0f) : new Vector2(0f, low);
            fillRect.anchorMax = horizontal ? new Vector2(high, 1f) : new Vector2(1f, high);
        }
        if (handleRect is not null)
        {
            var at = fromEnd ? 1f - n : n;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
