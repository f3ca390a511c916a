using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The keyboard on the topmost <see cref="ModalScreen"/>: keeps one of its widgets focused (its default
/// selection when it comes up), moves the focus in reading order with Tab and Shift+Tab (wrapping around) and to
/// the nearest widget in a direction with the arrows, presses the focused widget with Enter or Space and runs the
/// screen's back operation on Escape. A focused text field keeps the arrows, Enter, Space and Escape for editing;
/// a slider keeps Left and Right.
/// Keys it acts on are consumed, so the same press does not also reach the game's named buttons.
/// </summary>
internal sealed class KeyboardNavigation(UiSystem ui)
{
    private readonly List<ModalScreen> screens = [];
    private readonly List<Selectable> order = [];

    /// <summary>The screen drawn above the others (among equals, the one that came up last), or null when none is up.</summary>
    public ModalScreen? top => screens.Count > 0 ? screens[^1] : null;

    /// <summary>
    /// Puts a screen that comes up in its place: above every screen drawn at or below its canvas's order, below
    /// those drawn above it, so a screen that comes up under another does not take the keyboard from it.
    /// </summary>
    public void Push(ModalScreen screen)
    {
        screens.Remove(screen);
        var order = DrawOrder(screen);
        var at = screens.Count;
        while (at > 0 && DrawOrder(screens[at - 1]) > order)
        {
            at--;
        }
        screens.Insert(at, screen);
        if (at == screens.Count - 1)
        {
            ui.Select(null);
        }
    }

    /// <summary>The sorting order of the outermost canvas the screen is drawn in.</summary>
    private static int DrawOrder(ModalScreen screen)
    {
        var order = 0;
        for (var t = screen.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas)
            {
                order = canvas.sortingOrder;
            }
        }
        return order;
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
        if (ArrowDirection(current, keys) is var direction && direction != Vector2.Zero)
        {
            if (current is not null && Nearest(current, direction) is { } neighbour)
            {
                ui.SelectFromKeyboard(neighbour);
            }
            else
            {
                Move(current, direction.X + direction.Y > 0f ? 1 : -1);
            }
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

    /// <summary>Enter, keypad Enter or Space; Alt+Enter belongs to the window (fullscreen), not to the focused widget.</summary>
    private static KeyCode SubmitKey(InputState input)
    {
        if (input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt))
        {
            return KeyCode.None;
        }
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

    /// <summary>The arrow pressed as a screen direction (+Y down); a slider keeps Left and Right for itself.</summary>
    private static Vector2 ArrowDirection(Selectable? current, UiKeys keys)
    {
        var sideways = current is not Slider;
        if (keys.Pressed(KeyCode.DownArrow))
        {
            return Vector2.UnitY;
        }
        if (keys.Pressed(KeyCode.UpArrow))
        {
            return -Vector2.UnitY;
        }
        if (sideways && keys.Pressed(KeyCode.RightArrow))
        {
            return Vector2.UnitX;
        }
        return sideways && keys.Pressed(KeyCode.LeftArrow) ? -Vector2.UnitX : Vector2.Zero;
    }

    /// <summary>
    /// The closest widget in the direction: for Left and Right one in the same row, for Up and Down one in a row
    /// above or below, preferring the one most nearly straight ahead. Null when there is none (the focus then
    /// steps through the reading order instead).
    /// </summary>
    private Selectable? Nearest(Selectable current, Vector2 direction)
    {
        var from = ScreenRect(current);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < order.Count; i++)
        {
            var candidate = order[i];
            var to = ScreenRect(candidate);
            var offset = to.center - from.center;
            var sameRow = SameRow(from, to);
            var ahead = Vector2.Dot(offset, direction);
            if (ReferenceEquals(candidate, current) || ahead <= 0f || sameRow != (direction.Y == 0f))
            {
                continue;
            }
            var score = ahead + 2f * MathF.Abs(Vector2.Dot(offset, new Vector2(direction.Y, direction.X)));
            // Within half a pixel counts as a tie, which the earlier widget in reading order wins.
            if (score < bestScore - 0.5f)
            {
                best = candidate;
                bestScore = score;
            }
        }
        return best;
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

    private static bool ReadsBefore(Rect a, Rect b) => SameRow(a, b) ? a.center.X < b.center.X : a.center.Y < b.center.Y;

    /// <summary>Two widgets share a row when their centres are closer than half the smaller one's height.</summary>
    private static bool SameRow(Rect a, Rect b) => MathF.Abs(a.center.Y - b.center.Y) < MathF.Min(a.height, b.height) * 0.5f;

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
