using System.Globalization;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

public enum ContentType
{
    Standard,

    /// <summary>Shows one '*' for every character.</summary>
    Password,
}

/// <summary>
/// A one-line text entry, as desktop text fields behave. Tab focuses it and selects its text; a click focuses it
/// and puts the caret where it points, Shift+click and a drag select; typed characters replace the selection or
/// go in at the caret; Backspace, Delete, the arrows (with Shift to select), Home and End edit; Ctrl+A selects
/// all, Ctrl+C and Ctrl+X copy and cut (not from a password field) and Ctrl+V pastes, held to the field's rules;
/// Enter, Escape, Tab or a click elsewhere end the edit. <see cref="onEndEdit"/> is raised exactly once at the
/// end of each edit, also when the field is hidden or disabled while focused.
/// <para>What the field holds is bounded: at most <see cref="characterLimit"/> characters (0 means the
/// field's maximum of <see cref="MaxLength"/>), and never control, formatting or lone surrogate characters;
/// text set by code is held to the same rules.</para>
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>Upper bound of any field's text, whatever its limit says.</summary>
    public const int MaxLength = 512;

    private string textValue = string.Empty;
    private int characterLimitValue;
    private ContentType contentTypeValue;
    private Text? textComponentValue;
    private Graphic? placeholderValue;

    public Color caretColor = new(0.1f, 0.1f, 0.12f);
    public Color selectionColor = new(0.45f, 0.65f, 1f, 0.45f);

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate = 1.7f;

    public bool onFocusSelectAll = true;

    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();

    [NonSerialized]
    private int caret;

    [NonSerialized]
    private int anchor;

    [NonSerialized]
    private bool focused;

    [NonSerialized]
    private float blinkStart;

    public string text
    {
        get => textValue;
        set => Replace(Sanitize(value ?? string.Empty, EffectiveLimit), notify: true);
    }

    public int characterLimit
    {
        get => characterLimitValue;
        set
        {
            characterLimitValue = Math.Clamp(value, 0, MaxLength);
            text = textValue;
        }
    }

    public ContentType contentType
    {
        get => contentTypeValue;
        set
        {
            contentTypeValue = value;
            UpdateDisplay();
        }
    }

    /// <summary>The label that shows the field's text (stars in password mode).</summary>
    public Text? textComponent
    {
        get => textComponentValue;
        set
        {
            textComponentValue = value;
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder
    {
        get => placeholderValue;
        set
        {
            placeholderValue = value;
            UpdateDisplay();
        }
    }

    public bool isFocused => focused;

    /// <summary>Index of the caret in the text (the displayed text has the same length).</summary>
    public int caretPosition => caret;

    public int selectionStart => Math.Min(caret, anchor);

    public int selectionEnd => Math.Max(caret, anchor);

    /// <summary>True in the visible half of the caret's blink, while focused.</summary>
    public bool caretVisible
    {
        get
        {
            if (!focused)
            {
                return false;
            }
            if (caretBlinkRate <= 0f)
            {
                return true;
            }
            var period = 1f / caretBlinkRate;
            var phase = (EngineContext.Current.Time.unscaledTime - blinkStart) % period;
            return phase < period * 0.5f;
        }
    }

    private int EffectiveLimit => characterLimitValue > 0 ? characterLimitValue : MaxLength;

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => Replace(Sanitize(value ?? string.Empty, EffectiveLimit), notify: false);

    /// <summary>Focuses the field, as a click on it does.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable())
        {
            UiSystem.Current.Select(this);
        }
    }

    /// <summary>Ends the edit, as Enter does.</summary>
    public void DeactivateInputField()
    {
        var ui = UiSystem.Current;
        if (ui.selected == this)
        {
            ui.Select(null);
        }
    }

    /// <summary>True for a character a player may type into a field.</summary>
    public static bool IsAcceptable(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.Control or UnicodeCategory.Format or
            UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or
            UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    protected internal override void OnSelect()
    {
        focused = true;
        caret = textValue.Length;
        anchor = onFocusSelectAll ? 0 : caret;
        blinkStart = EngineContext.Current.Time.unscaledTime;
    }

    protected internal override void OnDeselect()
    {
        if (!focused)
        {
            return;
        }
        focused = false;
        anchor = caret;
        onEndEdit.Invoke(textValue);
    }

    public override void OnPointerDown(in PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!focused)
        {
            return;
        }
        var input = EngineContext.Current.Input;
        var extend = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        MoveCaret(IndexAt(pointer.position.X), extend, SelectionEdge.None);
    }

    public override void OnDrag(in PointerEvent pointer)
    {
        if (focused)
        {
            MoveCaret(IndexAt(pointer.position.X), extend: true, SelectionEdge.None);
        }
    }

    internal override void OnSelectedKeys(UiKeys keys)
    {
        if (!focused)
        {
            return;
        }
        if (keys.control && Clipboard(keys))
        {
            return;
        }
        // Select-all comes before the characters of the same frame: they were typed after it, and replace the text.
        if (keys.control && keys.Pressed(KeyCode.A))
        {
            anchor = 0;
            caret = textValue.Length;
        }
        var typed = keys.typed;
        for (var i = 0; i < typed.Count; i++)
        {
            Insert(typed[i]);
        }
        if (keys.Pressed(KeyCode.Backspace))
        {
            DeleteBackward();
        }
        if (keys.Pressed(KeyCode.Delete))
        {
            DeleteForward();
        }
        if (keys.Pressed(KeyCode.LeftArrow))
        {
            MoveCaret(caret - 1, keys.shift, SelectionEdge.Start);
        }
        if (keys.Pressed(KeyCode.RightArrow))
        {
            MoveCaret(caret + 1, keys.shift, SelectionEdge.End);
        }
        if (keys.Pressed(KeyCode.Home))
        {
            MoveCaret(0, keys.shift, SelectionEdge.None);
        }
        if (keys.Pressed(KeyCode.End))
        {
            MoveCaret(textValue.Length, keys.shift, SelectionEdge.None);
        }
        if (keys.Pressed(KeyCode.Escape))
        {
            keys.escapeUsed = true;
            DeactivateInputField();
        }
        else if (keys.Pressed(KeyCode.Return))
        {
            DeactivateInputField();
        }
    }

    /// <summary>Copy, cut and paste; true when one of their keys was pressed.</summary>
    private bool Clipboard(UiKeys keys)
    {
        var clipboard = EngineContext.Current.Application.clipboard;
        var hidden = contentTypeValue == ContentType.Password;
        if (keys.Pressed(KeyCode.C) || keys.Pressed(KeyCode.X))
        {
            if (!hidden && selectionEnd > selectionStart)
            {
                clipboard.SetText(textValue[selectionStart..selectionEnd]);
                if (keys.Pressed(KeyCode.X))
                {
                    DeleteSelection();
                }
            }
            return true;
        }
        if (!keys.Pressed(KeyCode.V))
        {
            return false;
        }
        var pasted = Sanitize(clipboard.GetText() ?? string.Empty, MaxLength);
        var room = EffectiveLimit - (textValue.Length - (selectionEnd - selectionStart));
        if (room > 0 && pasted.Length > 0)
        {
            var piece = pasted.Length <= room ? pasted : pasted[..room];
            var start = selectionStart;
            Edit(string.Concat(textValue.AsSpan(0, start), piece, textValue.AsSpan(selectionEnd)), start + piece.Length);
        }
        return true;
    }

    /// <summary>
    /// The caret position nearest a point of the window at <paramref name="x"/>, on the label as the renderer
    /// draws it: aligned in its box and scrolled to keep the caret in view.
    /// </summary>
    private int IndexAt(float x)
    {
        if (textComponentValue is not { } label)
        {
            return textValue.Length;
        }
        var shown = label.text;
        var rect = label.rectTransform.screenRect;
        var size = label.fontSize * label.rectTransform.screenScale.Y;
        var measure = UiSystem.Current.textMeasurer;
        var lineWidth = measure.Width(shown, shown.Length, size, label.bold);
        var scroll = MathF.Max(0f, measure.Width(shown, caret, size, label.bold) - rect.width + 2f);
        var origin = rect.x + ((rect.width - lineWidth) * HorizontalShare(label.alignment)) - scroll;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= shown.Length; i++)
        {
            var distance = MathF.Abs(origin + measure.Width(shown, i, size, label.bold) - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return Math.Min(best, textValue.Length);
    }

    private static float HorizontalShare(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    private enum SelectionEdge
    {
        None,
        Start,
        End,
    }

    private void Insert(char c)
    {
        if (!IsAcceptable(c))
        {
            return;
        }
        var start = selectionStart;
        var end = selectionEnd;
        if (textValue.Length - (end - start) >= EffectiveLimit)
        {
            return;
        }
        Edit(string.Concat(textValue.AsSpan(0, start), new ReadOnlySpan<char>(in c), textValue.AsSpan(end)), start + 1);
    }

    private void DeleteBackward()
    {
        if (selectionStart != selectionEnd)
        {
            DeleteSelection();
        }
        else if (caret > 0)
        {
            Edit(textValue.Remove(caret - 1, 1), caret - 1);
        }
    }

    private void DeleteForward()
    {
        if (selectionStart != selectionEnd)
        {
            DeleteSelection();
        }
        else if (caret < textValue.Length)
        {
            Edit(textValue.Remove(caret, 1), caret);
        }
    }

    private void DeleteSelection() => Edit(textValue.Remove(selectionStart, selectionEnd - selectionStart), selectionStart);

    private void MoveCaret(int position, bool extend, SelectionEdge collapseTo)
    {
        if (!extend && selectionStart != selectionEnd && collapseTo != SelectionEdge.None)
        {
            position = collapseTo == SelectionEdge.Start ? selectionStart : selectionEnd;
        }
        caret = Math.Clamp(position, 0, textValue.Length);
        if (!extend)
        {
            anchor = caret;
        }
        blinkStart = EngineContext.Current.Time.unscaledTime;
    }

    private void Edit(string newText, int newCaret)
    {
        Replace(newText, notify: true);
        caret = anchor = Math.Clamp(newCaret, 0, textValue.Length);
        blinkStart = EngineContext.Current.Time.unscaledTime;
    }

    private void Replace(string newText, bool notify)
    {
        var changed = !string.Equals(newText, textValue, StringComparison.Ordinal);
        textValue = newText;
        caret = Math.Min(caret, newText.Length);
        anchor = Math.Min(anchor, newText.Length);
        UpdateDisplay();
        if (changed && notify)
        {
            onValueChanged.Invoke(newText);
        }
    }

    private static string Sanitize(string value, int limit)
    {
        var clean = true;
        for (var i = 0; i < value.Length && clean; i++)
        {
            clean = IsAcceptable(value[i]);
        }
        if (clean)
        {
            return value.Length <= limit ? value : value[..limit];
        }
        var kept = new char[Math.Min(value.Length, limit)];
        var count = 0;
        for (var i = 0; i < value.Length && count < kept.Length; i++)
        {
            if (IsAcceptable(value[i]))
            {
                kept[count++] = value[i];
            }
        }
        return new string(kept, 0, count);
    }

    private void UpdateDisplay()
    {
        if (textComponentValue is not null)
        {
            textComponentValue.boundField = this;
            textComponentValue.text = contentTypeValue == ContentType.Password ? new string('*', textValue.Length) : textValue;
        }
        if (placeholderValue is not null)
        {
            placeholderValue.enabled = textValue.Length == 0;
        }
    }
}
