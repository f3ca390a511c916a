using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A visible UI element: an image or a text on an object with a <see cref="RectTransform"/> (added when
/// missing). A graphic that is a raycast target catches the pointer; the event goes to the first widget on its
/// object or a parent (a label's click reaches its button).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Catches the pointer; a widget's background is a target, a decoration need not be.</summary>
    public bool raycastTarget = true;

    [NonSerialized]
    private RectTransform? rectTransformValue;

    public RectTransform rectTransform => rectTransformValue ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The state colour of the widget that uses this graphic (hover, pressed, disabled), multiplied in when drawn.</summary>
    [field: NonSerialized]
    public Color stateTint { get; internal set; } = Color.white;

    /// <summary>True when a window-pixel point lies on the drawn graphic.</summary>
    public virtual bool Covers(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    protected override void Awake() => _ = rectTransform;
}
