using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>Tints of a widget's target graphic for each of its states; a tint may exceed 1 to brighten.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>Seconds of real time for a change of tint.</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.08f, 1.08f, 1.08f),
        pressedColor = new Color(0.82f, 0.82f, 0.82f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        fadeDuration = 0.1f,
    };
}

/// <summary>
/// Base of the widgets the player operates: it tracks hover and press, tints its target graphic by state, and
/// can be the selected widget that receives the keyboard. A widget that is not <see cref="interactable"/>
/// (or lies in a group that is not) still catches the pointer but ignores it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerTarget
{
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private bool interactableValue = true;

    [NonSerialized]
    private Color currentTint = Color.white;

    [NonSerialized]
    private Color fadeFrom = Color.white;

    [NonSerialized]
    private Color fadeTarget = Color.white;

    [NonSerialized]
    private float fadeElapsed;

    [NonSerialized]
    private bool hovered;

    [NonSerialized]
    private bool pointerHeld;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value && UiSystem.Current.selected == this)
            {
                UiSystem.Current.Select(null);
            }
        }
    }

    public bool isHovered => hovered;

    /// <summary>Interactable, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue || !isActiveAndEnabled)
        {
            return false;
        }
        for (var t = transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is { isActiveAndEnabled: true, interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerEnter() => hovered = true;

    public virtual void OnPointerExit() => hovered = false;

    public virtual void OnPointerDown(in PointerEvent pointer) => pointerHeld = true;

    public virtual void OnDrag(in PointerEvent pointer) { }

    public virtual void OnPointerUp(in PointerEvent pointer) => pointerHeld = false;

    public virtual void OnPointerClick(in PointerEvent pointer) { }

    /// <summary>Became the selected widget (pressed by the pointer, or reached with Tab).</summary>
    protected internal virtual void OnSelect() { }

    /// <summary>Stopped being the selected widget.</summary>
    protected internal virtual void OnDeselect() { }

    /// <summary>Keyboard input of this frame while this widget is selected.</summary>
    internal virtual void OnSelectedKeys(UiKeys keys) { }

    /// <summary>Enter or Space pressed while this widget has the keyboard focus on a modal screen.</summary>
    internal virtual void OnSubmit() { }

    /// <summary>Selected from the keyboard: the widget shows its focus.</summary>
    public bool hasVisibleFocus
    {
        get
        {
            var ui = UiSystem.Current;
            return ui.focusVisible && ReferenceEquals(ui.selected, this);
        }
    }

    protected override void Update() => UpdateTint(EngineContext.Current.Time.unscaledDeltaTime);

    protected override void OnEnable()
    {
        currentTint = fadeTarget = TargetTint();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        hovered = false;
        pointerHeld = false;
        var ui = UiSystem.Current;
        if (ui.selected == this)
        {
            ui.Select(null);
        }
    }

    private Color TargetTint()
    {
        if (!IsInteractable())
        {
            return colors.disabledColor;
        }
        if (pointerHeld && hovered)
        {
            return colors.pressedColor;
        }
        return hovered || pointerHeld || hasVisibleFocus ? colors.highlightedColor : colors.normalColor;
    }

    private void UpdateTint(float deltaTime)
    {
        var target = TargetTint();
        if (target != fadeTarget)
        {
            fadeFrom = currentTint;
            fadeTarget = target;
            fadeElapsed = 0f;
        }
        if (currentTint == target)
        {
            return;
        }
        fadeElapsed += deltaTime;
        var progress = colors.fadeDuration > 0f ? fadeElapsed / colors.fadeDuration : 1f;
        currentTint = progress >= 1f ? target : Color.Lerp(fadeFrom, target, progress);
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (targetGraphic is not null)
        {
            targetGraphic.stateTint = currentTint;
        }
    }
}
