/*
 * Assembles the game's widgets from a few shared pieces. Element makes the bare object with its
 * rect transform, Image and Text add a graphic to it, and the larger builders combine those, style
 * them from UiTheme and attach the interactive component. Place and Fill then change only the rect
 * and return the component they were given, so they can wrap a builder call. No state is kept
 * here: the caller owns what it gets back. Decorative layers have their raycast target switched
 * off, so that clicks land on the graphic meant to take them.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI.OnScreen;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.UI;

/// <summary>Which colour a button wears.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Quiet,
}

/// <summary>
/// Builds widgets in the game's look (<see cref="UiTheme"/>). Every builder puts its element under a parent at
/// the parent's centre with a default size; place it with <see cref="Place"/> or through its rect transform.
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 ButtonSize = new(360f, 96f);
    public static readonly Vector2 FieldSize = new(560f, 88f);
    public static readonly Vector2 ToggleSize = new(420f, 64f);
    public static readonly Vector2 SliderSize = new(520f, 56f);

    /// <summary>A screen-space canvas: the root of a screen or overlay.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        // The canvas gets no parent here; a caller that wants one sets it afterwards, as
        // OnScreenControls does.
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty UI element under a parent.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        // Only a missing size falls back to 100 by 100. Vector2.Zero is kept as given, which the
        // builders rely on for elements they stretch afterwards.
        rect.sizeDelta = size ?? new Vector2(100f, 100f);
        return rect;
    }

    /// <summary>Anchors an element at a point of its parent (both in [0, 1]) and places it there.</summary>
    public static T Place<T>(T component, Vector2 anchor, Vector2 position, Vector2? size = null, Vector2? pivot = null) where T : Component
    {
        var rect = component.gameObject.GetComponent<RectTransform>() ?? component.gameObject.AddComponent<RectTransform>();
        // The pivot defaults to the anchor, so an element anchored at an edge or corner lies
        // inside its parent: with anchor (1, 0) and position (-80, 80), its bottom right corner is
        // 80 in from the right and 80 up. Without a size the element keeps the one it was built
        // with.
        rect.SetAnchoredRect(anchor, pivot ?? anchor, position, size ?? rect.sizeDelta);
        return component;
    }

    /// <summary>Stretches an element over its parent, inset on every side.</summary>
    public static T Fill<T>(T component, float inset = 0f) where T : Component
    {
        var rect = component.gameObject.GetComponent<RectTransform>() ?? component.gameObject.AddComponent<RectTransform>();
        // Anchors go to the parent's corners, so the element follows the parent's size from now on
        // instead of the size it was built with.
        rect.SetStretch(Vector2.Zero, Vector2.One, inset, inset, inset, inset);
        return component;
    }

    /// <summary>A rounded card with a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Color? color = null, float radius = UiTheme.PanelRadius)
    {
        var image = Image(parent, name, Sprite.RoundedRectangle(radius), color ?? UiTheme.Panel, size);
        AddShadow(image.gameObject);
        return image;
    }

    /// <summary>A full-screen dimmer that also keeps clicks from reaching what lies behind.</summary>
    public static Image Backdrop(Transform parent, string name = "Backdrop")
    {
        // The raycast target stays as Image leaves it; switching it off, as for decorative images,
        // would let clicks through to what lies behind.
        var image = Image(parent, name, null, UiTheme.Backdrop, Vector2.Zero);
        return Fill(image);
    }

    /// <summary>
    /// A null sprite is allowed and is used for plain areas such as the backdrop. The raycast
    /// target is left alone, so a caller that adds a purely decorative layer has to switch it off
    /// itself.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 size)
    {
        var image = Element(parent, name, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    public static Image Icon(Transform parent, SpriteIcon icon, Color color, float size)
    {
        var image = Image(parent, icon.ToString(), Sprite.Icon(icon), color, new Vector2(size, size));
        // An icon usually lies on a button's background, which has to receive the click instead.
        image.raycastTarget = false;
        return image;
    }

    public static Text Text(Transform parent, string text, int fontSize = UiTheme.BodySize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? size = null)
    {
        // Without a size the box is 400 wide and 1.6 times the font size high, so size 30 gives
        // 48. That suits a single line; pass a size for longer text.
        var label = Element(parent, "Text", size ?? new Vector2(400f, fontSize * 1.6f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? UiTheme.TextDark;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred bold label; <paramref name="onClick"/> runs on every click.</summary>
    public static Button Button(Transform parent, string label, Action? onClick, ButtonStyle style = ButtonStyle.Primary, Vector2? size = null)
    {
        // The object's name is made from the label, so changing the wording also changes the name
        // that a lookup would need.
        var background = Image(parent, label + " Button", Sprite.RoundedRectangle(UiTheme.ButtonRadius), ButtonColor(style), size ?? ButtonSize);
        AddShadow(background.gameObject);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = UiTheme.ButtonColors;
        // The caption is stretched over the background with an 8 unit margin, so it follows a
        // custom button size. Quiet is the one style with dark text.
        var caption = Fill(Text(background.transform, label, UiTheme.ButtonSize,
            style == ButtonStyle.Quiet ? UiTheme.TextDark : UiTheme.TextLight, TextAnchor.MiddleCenter, bold: true), 8f);
        caption.name = "Label";
        // A null handler still gives a working button; the caller can add a listener to onClick
        // later.
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>A round button that shows an icon.</summary>
    public static Button IconButton(Transform parent, SpriteIcon icon, Action? onClick, ButtonStyle style = ButtonStyle.Secondary, float size = 96f)
    {
        var background = Image(parent, icon + " Button", Sprite.Circle, ButtonColor(style), new Vector2(size, size));
        AddShadow(background.gameObject);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = UiTheme.ButtonColors;
        // The icon scales with the disc: at the default size of 96 it is 52.8 wide.
        Icon(background.transform, icon, style == ButtonStyle.Quiet ? UiTheme.TextDark : UiTheme.TextLight, size * 0.55f);
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>A gold coin (a gold disc with the coin mark) at the left of its parent, <paramref name="x"/> in; it takes no clicks.</summary>
    public static Image Coin(Transform parent, float size, float x)
    {
        // With the pivot on the left edge, x is the gap between the parent's left edge and the
        // coin's, whatever the coin's size.
        var coin = Place(Image(parent, "Coin", Sprite.Circle, UiTheme.Gold, new Vector2(size, size)), new Vector2(0f, 0.5f),
            new Vector2(x, 0f), pivot: new Vector2(0f, 0.5f));
        coin.raycastTarget = false;
        // Rounded to a whole size: a coin of 45 gets an icon of 29, not 29.25.
        Icon(coin.transform, SpriteIcon.Coin, UiTheme.TextLight, MathF.Round(size * 0.65f));
        return coin;
    }

    /// <summary>A one-line text field with a placeholder; <paramref name="onEndEdit"/> runs at the end of every edit.</summary>
    public static InputField InputField(Transform parent, string placeholder, int characterLimit = 0,
        ContentType contentType = ContentType.Standard, Action<string>? onEndEdit = null, Vector2? size = null)
    {
        var background = Image(parent, "InputField", Sprite.RoundedRectangle(UiTheme.FieldRadius), UiTheme.FieldBackground, size ?? FieldSize);
        // Half strength, so a field looks less raised than a button.
        AddShadow(background.gameObject, 0.5f);
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;
        field.colors = UiTheme.ButtonColors;
        field.characterLimit = characterLimit;
        field.contentType = contentType;
        // The hint and the typed text both come from FieldLabel and so share the same insets,
        // which makes the text start exactly where the hint did.
        var hint = FieldLabel(background.transform, "Placeholder", placeholder, UiTheme.TextMuted);
        field.placeholder = hint;
        field.textComponent = FieldLabel(background.transform, "Text", string.Empty, UiTheme.TextDark);
        field.selectionColor = UiTheme.Secondary.WithAlpha(0.35f);
        field.caretColor = UiTheme.TextDark;
        if (onEndEdit is not null)
        {
            field.onEndEdit.AddListener(onEndEdit);
        }
        return field;
    }

    /// <summary>A check box with a label; <paramref name="onValueChanged"/> runs on every change.</summary>
    public static Toggle Toggle(Transform parent, string label, bool isOn, Action<bool>? onValueChanged = null, ToggleGroup? group = null)
    {
        var root = Element(parent, label + " Toggle", ToggleSize);
        // The invisible image makes the whole row clickable, caption included; the caption itself
        // takes no clicks, so without this only the box would respond.
        var hitArea = root.gameObject.AddComponent<Image>();
        hitArea.color = Color.clear;
        // Sizes follow from the row's height of 64: the box is 56, the check mark 42, and the
        // caption starts 74 from the left.
        var boxSize = ToggleSize.Y - 8f;
        var box = Place(Image(root.transform, "Box", Sprite.RoundedRectangle(14f), UiTheme.FieldBackground, new Vector2(boxSize, boxSize)),
            new Vector2(0f, 0.5f), Vector2.Zero);
        AddShadow(box.gameObject, 0.4f);
        var check = Place(Icon(box.transform, SpriteIcon.Check, UiTheme.Success, boxSize - 14f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var caption = Text(root.transform, label, UiTheme.BodySize, UiTheme.TextDark, TextAnchor.MiddleLeft);
        caption.rectTransform.SetStretch(Vector2.Zero, Vector2.One, boxSize + 18f);
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.colors = UiTheme.ButtonColors;
        toggle.graphic = check;
        toggle.group = group;
        // The starting state is set silently and before the listener is added, so building a
        // toggle never runs onValueChanged. The check mark and group are assigned first, so the
        // state is applied to a complete toggle.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged is not null)
        {
            toggle.onValueChanged.AddListener(onValueChanged);
        }
        return toggle;
    }

    /// <summary>A horizontal slider with a filled track and a round handle.</summary>
    public static Slider Slider(Transform parent, float minValue, float maxValue, float value, bool wholeNumbers = false,
        Action<float>? onValueChanged = null)
    {
        var root = Element(parent, "Slider", SliderSize);
        // Takes the clicks for the whole slider area, since the track, fill and handle all have
        // their raycast targets off.
        var hitArea = root.gameObject.AddComponent<Image>();
        hitArea.color = Color.clear;
        var handleSize = SliderSize.Y;
        var track = Image(root.transform, "Track", Sprite.RoundedRectangle(12f), UiTheme.Track, Vector2.Zero);
        track.raycastTarget = false;
        // Anchored on the parent's middle line, the insets of -12 push the track out to a height
        // of 24. Its ends stop half a handle, 28, short of the slider's ends.
        track.rectTransform.SetStretch(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), handleSize * 0.5f, -12f, handleSize * 0.5f, -12f);
        var fill = Image(track.transform, "Fill", Sprite.RoundedRectangle(12f), UiTheme.Secondary, Vector2.Zero);
        fill.raycastTarget = false;
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handleArea = Element(root.transform, "Handle Slide Area", Vector2.Zero);
        // Inset by the same half handle as the track, so the handle's centre runs from one end of
        // the track to the other and its edge stays within the slider. Change both insets
        // together.
        handleArea.SetStretch(Vector2.Zero, Vector2.One, handleSize * 0.5f, 0f, handleSize * 0.5f);
        var handle = Image(handleArea.transform, "Handle", Sprite.Circle, UiTheme.TextLight, new Vector2(handleSize, 0f));
        handle.raycastTarget = false;
        AddShadow(handle.gameObject, 0.6f);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.colors = UiTheme.ButtonColors;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.wholeNumbers = wholeNumbers;
        // Whole-number mode and limits come before the value, so that it is set against the final
        // range and not the component's defaults. The listener comes last, and the value is set
        // without notifying, so the starting value isn't reported as a change.
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        if (onValueChanged is not null)
        {
            slider.onValueChanged.AddListener(onValueChanged);
        }
        return slider;
    }

    /// <summary>
    /// A vertical scroll view: a clipped viewport over a content element that spans its width, starts at its top
    /// and grows with the grid of cells it lays out (add the cells under <see cref="ScrollRect.content"/>).
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, Vector2 size, Vector2 cellSize, float spacing = 16f)
    {
        var frame = Image(parent, "ScrollView", Sprite.RoundedRectangle(UiTheme.FieldRadius), UiTheme.PanelInset, size);
        var viewport = Element(frame.transform, "Viewport");
        // The margin of 8 keeps scrolled cells off the frame's rounded border.
        viewport.SetStretch(Vector2.Zero, Vector2.One, 8f, 8f, 8f, 8f);
        viewport.gameObject.AddComponent<RectMask>();
        var content = Element(viewport.transform, "Content");
        // This call sets the top centre pivot, the position and a zero size; the anchors are then
        // widened to the whole top edge. With a zero size delta the content is exactly as wide as
        // the viewport. The order matters, because this call would draw the anchors back to a
        // single point.
        content.SetAnchoredRect(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = new Vector2(spacing, spacing);
        grid.paddingTop = grid.paddingBottom = spacing;
        grid.centreHorizontally = true;
        grid.fitHeight = true;
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }

    /// <summary>A horizontal bar; returns the filled image whose fill amount shows the progress.</summary>
    public static Image ProgressBar(Transform parent, Vector2 size, Color? fillColor = null)
    {
        // A corner radius of half the height gives fully round ends: a bar 20 high gets a radius
        // of 10.
        var back = Image(parent, "ProgressBar", Sprite.RoundedRectangle(size.Y * 0.5f), UiTheme.Track, size);
        back.raycastTarget = false;
        // This inner image is what the caller receives, not the whole bar. To move, resize or hide
        // the bar, go through its parent; placing the returned image would shift the fill alone
        // off its track.
        var fill = Fill(Image(back.transform, "Fill", Sprite.RoundedRectangle(size.Y * 0.5f), fillColor ?? UiTheme.Primary, Vector2.Zero));
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The bar starts empty; the caller sets the fill amount, from 0 to 1.
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// The on-screen controls on a canvas of their own: a joystick at the bottom left ("Horizontal",
    /// "Vertical"), a touch pad over the right half ("CNHorizontal", "CNVertical") and action buttons at the
    /// bottom right ("Jump", "Gamepad Interact", "Gamepad Drop"); hidden while the player has turned them off.
    /// The canvas sorts below the others by default, so widgets shown over the pad stay clickable.
    /// </summary>
    public static OnScreenControls OnScreenControls(Transform? parent = null, int sortingOrder = -10)
    {
        var canvas = Canvas("OnScreenControls", sortingOrder);
        canvas.transform.SetParent(parent, false);
        var controls = Fill(Element(canvas.transform, "Controls"));
        // The pad is clear but still takes touches. It is created before the joystick and buttons
        // so that they lie above it; the action buttons overlap its half and would otherwise lose
        // their touches to it.
        var pad = Image(controls.transform, "TouchPad", null, Color.clear, Vector2.Zero);
        pad.rectTransform.SetStretch(new Vector2(0.5f, 0f), Vector2.One);
        pad.gameObject.AddComponent<OnScreenTouchPad>();

        var ring = Place(Image(controls.transform, "Joystick", Sprite.Circle, UiTheme.ControlRing, new Vector2(300f, 300f)),
            Vector2.Zero, new Vector2(90f, 90f));
        var knob = Place(Image(ring.transform, "Knob", Sprite.Circle, UiTheme.ControlKnob, new Vector2(130f, 130f)),
            new Vector2(0.5f, 0.5f), Vector2.Zero);
        // Touches must land on the ring, which carries the joystick component.
        knob.raycastTarget = false;
        var stick = ring.gameObject.AddComponent<OnScreenJoystick>();
        stick.knob = knob.rectTransform;
        // The knob's travel is the ring's radius less the knob's, 150 - 65 = 85, so at full tilt
        // its edge just meets the ring's. Recompute it if either size changes.
        stick.movementRange = 85f;

        // Offsets are measured from the bottom right corner to each button's own. Jump covers 80
        // to 230 both inwards and upwards, so Interact, starting 260 in, and Drop, starting 260
        // up, each leave a gap of 30.
        ActionButton(controls.transform, "Jump", SpriteIcon.ArrowUp, new Vector2(-80f, 80f), 150f);
        ActionButton(controls.transform, "Gamepad Interact", SpriteIcon.Hand, new Vector2(-260f, 110f), 120f);
        ActionButton(controls.transform, "Gamepad Drop", SpriteIcon.ArrowDown, new Vector2(-110f, 260f), 120f);

        // The component sits on the canvas but is given the inner holder to switch, so hiding the
        // controls leaves the component itself active.
        var layer = canvas.gameObject.AddComponent<OnScreenControls>();
        layer.controls = controls.gameObject;
        return layer;
    }

    /// <summary>
    /// The name serves both as the object's name and as the button name of the on-screen control,
    /// so it is an input name and not a free caption.
    /// </summary>
    private static void ActionButton(Transform parent, string buttonName, SpriteIcon icon, Vector2 position, float size)
    {
        var background = Place(Image(parent, buttonName, Sprite.Circle, UiTheme.ControlRing, new Vector2(size, size)),
            new Vector2(1f, 0f), position);
        Icon(background.transform, icon, UiTheme.TextLight, size * 0.5f);
        var button = background.gameObject.AddComponent<OnScreenButton>();
        button.buttonName = buttonName;
        button.targetGraphic = background;
        // Values above 1 let the tint brighten the ring while it is pressed, where ordinary
        // colours could only darken it.
        button.pressedTint = new Color(1.6f, 1.6f, 1.6f, 1.6f);
    }

    private static Text FieldLabel(Transform field, string name, string text, Color color)
    {
        var label = Text(field, text, UiTheme.BodySize, color, TextAnchor.MiddleLeft);
        label.name = name;
        label.wordWrap = false;
        // The side insets of 24 keep text clear of the field's rounded corners. With wrapping off,
        // it stays on one line.
        label.rectTransform.SetStretch(Vector2.Zero, Vector2.One, 24f, 6f, 24f, 6f);
        return label;
    }

    private static void AddShadow(GameObject target, float strength = 1f)
    {
        var shadow = target.AddComponent<Shadow>();
        // Strength scales opacity, drop and softness together, so 0.5 gives a shadow that is
        // fainter, closer and sharper at once; 1 is the theme's full shadow.
        shadow.effectColor = UiTheme.Shadow.WithAlpha(UiTheme.Shadow.a * strength);
        shadow.effectDistance = new Vector2(0f, -UiTheme.ShadowDrop * strength);
        shadow.softness = UiTheme.ShadowSoftness * strength;
    }

    /// <summary>
    /// Primary has no arm of its own and takes the fallback, as would a style added to the enum
    /// without one here.
    /// </summary>
    private static Color ButtonColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => UiTheme.Secondary,
        ButtonStyle.Danger => UiTheme.Danger,
        ButtonStyle.Quiet => UiTheme.PanelInset,
        _ => UiTheme.Primary,
    };
}
