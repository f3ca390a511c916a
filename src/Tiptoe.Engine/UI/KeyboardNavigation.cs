using Tiptoe.Engine.Input;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The keyboard on the topmost <see cref="ModalScreen"/>: keeps one of its widgets focused (its default
/// selection when it comes up), moves the focus in reading order with Tab, Shift+Tab and the arrows (wrapping
/// around), presses the focused widget with Enter or Space and runs the screen's back operation on Escape. A
/// focused text field keeps the arrows, Enter, Space and Escape for editing; a slider keeps Left and Right.
/// Keys it acts on are consumed, so the same press does not also reach the game's named buttons.
/// </summary>
internal sealed class KeyboardNavigation(UiSystem ui)
{
    private readonly List<ModalScreen> screens = [];
    private readonly List<Selectable> order = [];

    /// <summary>The screen that came up last, or null when no modal screen is up.</summary>
    public ModalScreen? top => screens.Count > 0 ? screens[^1] : null;

    public void Push(ModalScreen screen)
    {
        screens.Remove(screen);
        screens.Add(screen);
        ui.Select(null);
    }

    public void Remove(ModalScreen screen)
    {
        if (ReferenceEquals(top, screen) && IsInside(ui.selected, screen))
        {
            ui.Select(null);
        }
        screens.Remove(screen);
    }

    /// <summary>Handles this frame's keys on the topmost screen; true when Escape was used as its back key.</summary>
    public bool Run(ModalScreen screen, UiKeys keys, InputState input, UiDrawList drawList)
    {
        CollectOrder(screen, drawList);
        var current = ui.selected;
        if (current is null || !IsInside(current, screen) || !current.IsInteractable())
        {
            current = FirstFocus(screen);
            ui.SelectFromKeyboard(current);
        }
        if (input.GetKeyDown(KeyCode.Tab))
        {
            Move(current, keys.shift ? -1 : 1);
            input.ConsumeKey(KeyCode.Tab);
            return false;
        }
        if (current is InputField { isFocused: true })
        {
            current.OnSelectedKeys(keys);
            return false;
        }
        if (ArrowStep(current, keys) is var step and not 0)
        {
            Move(current, step);
            return false;
        }
        if (SubmitKey(input) is var submit and not KeyCode.None && current is not null)
        {
            input.ConsumeKey(submit);
            current.OnSubmit();
            return false;
        }
        current?.OnSelectedKeys(keys);
        if (input.GetKeyDown(KeyCode.Escape) && !keys.escapeUsed && screen.onBack.listenerCount > 0)
        {
            input.ConsumeKey(KeyCode.Escape);
            screen.onBack.Invoke();
            return true;
        }
        return false;
    }

    private static KeyCode SubmitKey(InputState input)
    {
        if (input.GetKeyDown(KeyCode.Return))
        {
            return KeyCode.Return;
        }
        if (input.GetKeyDown(KeyCode.KeypadEnter))
        {
            return KeyCode.KeypadEnter;
        }
        return input.GetKeyDown(KeyCode.Space) ? KeyCode.Space : KeyCode.None;
    }

    private static int ArrowStep(Selectable? current, UiKeys keys)
    {
        var sideways = current is not Slider;
        if (keys.Pressed(KeyCode.DownArrow) || (sideways && keys.Pressed(KeyCode.RightArrow)))
        {
            return 1;
        }
        return keys.Pressed(KeyCode.UpArrow) || (sideways && keys.Pressed(KeyCode.LeftArrow)) ? -1 : 0;
    }

    private Selectable? FirstFocus(ModalScreen screen)
    {
        if (screen.defaultSelection is { } preferred && IsInside(preferred, screen) && preferred.IsInteractable())
        {
            return preferred;
        }
        return order.Count > 0 ? order[0] : null;
    }

    private void Move(Selectable? current, int direction)
    {
        if (order.Count == 0)
        {
            return;
        }
        var index = current is null ? -1 : order.IndexOf(current);
        var next = index < 0 ? (direction > 0 ? 0 : order.Count - 1) : ((index + direction) % order.Count + order.Count) % order.Count;
        ui.SelectFromKeyboard(order[next]);
    }

    /// <summary>The screen's interactable widgets in reading order: rows from the top, left to right in a row.</summary>
    private void CollectOrder(ModalScreen screen, UiDrawList drawList)
    {
        order.Clear();
        var items = drawList.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var widget = items[i].graphic.gameObject.GetComponent<Selectable>();
            if (widget is not null && widget.IsInteractable() && IsInside(widget, screen) && !order.Contains(widget))
            {
                InsertInReadingOrder(widget);
            }
        }
    }

    private void InsertInReadingOrder(Selectable widget)
    {
        var rect = ScreenRect(widget);
        var at = order.Count;
        while (at > 0 && ReadsBefore(rect, ScreenRect(order[at - 1])))
        {
            at--;
        }
        order.Insert(at, widget);
    }

    /// <summary>Rows overlap when their centres are closer than half the lower widget's height.</summary>
    private static bool ReadsBefore(Rect a, Rect b)
    {
        var rowTolerance = MathF.Min(a.height, b.height) * 0.5f;
        var dy = a.center.Y - b.center.Y;
        return MathF.Abs(dy) < rowTolerance ? a.center.X < b.center.X : dy < 0f;
    }

    private static Rect ScreenRect(Selectable widget) =>
        widget.gameObject.GetComponent<RectTransform>() is { } rect ? rect.screenRect : default;

    private static bool IsInside(Selectable? widget, ModalScreen screen)
    {
        if (widget is null || !EngineObject.IsAlive(widget))
        {
            return false;
        }
        for (var t = widget.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, screen.transform))
            {
                return true;
            }
        }
        return false;
    }
}
