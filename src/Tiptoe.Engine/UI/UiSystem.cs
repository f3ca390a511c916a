using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The UI of one engine context. At the start of every frame, before any game code runs, it routes the pointer
/// to the topmost raycast target (see <see cref="PointerRouter"/>), hands the keyboard to the topmost
/// <see cref="ModalScreen"/> (see <see cref="KeyboardNavigation"/>) or else to the selected widget (the focused
/// text field, or a slider), moves focus between text fields with Tab, and notes the back key.
/// Renderers read the graphics in drawing order through <see cref="CollectDrawItems"/>.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly UiDrawList drawList = new();
    private readonly UiKeys keys = new();
    private readonly PointerRouter pointer;
    private readonly List<InputField> tabOrder = [];
    private readonly List<GridLayoutGroup> layouts = [];

    public UiSystem()
    {
        pointer = new PointerRouter(this);
        navigation = new KeyboardNavigation(this);
        immediate = new ImmediateGuiState(this);
    }

    /// <summary>The UI of the calling thread's engine context.</summary>
    public static UiSystem Current => EngineContext.Current.GetSystem<UiSystem>();

    /// <summary>The widget that receives the keyboard: the last one pressed or reached with Tab.</summary>
    public Selectable? selected { get; private set; }

    /// <summary>
    /// True when a text field has the keyboard; the keyboard bindings of the named axes and buttons then read 0.
    /// </summary>
    public bool hasKeyboardFocus => selected is InputField { isFocused: true };

    /// <summary>True when the selection came from the keyboard, so the focused widget shows a focus outline.</summary>
    public bool focusVisible { get; private set; }

    /// <summary>True while a <see cref="ModalScreen"/> is up.</summary>
    public bool modalScreenUp => navigation.top is not null;

    /// <summary>The modal screen that came up last, which the keyboard drives; null when none is up.</summary>
    public ModalScreen? topModalScreen => navigation.top;

    /// <summary>
    /// The back key (Escape) went down this frame and neither a text field (ending an edit) nor a modal screen
    /// (closing or going back) used it.
    /// </summary>
    public bool backPressed { get; private set; }

    /// <summary>
    /// A widget is waiting for a key to bind (a key-bindings row): the keyboard neither moves the focus nor
    /// presses widgets, and Escape is no back press, so every key reaches the widget that waits.
    /// </summary>
    public bool capturingKeys { get; set; }

    /// <summary>How wide the renderer draws text; the desktop puts its fonts' measure in.</summary>
    public ITextMeasurer textMeasurer { get; set; } = EvenWidthMeasurer.Instance;

    /// <summary>Where the primary pointer button last went down, in window pixels.</summary>
    public System.Numerics.Vector2 pressPosition => pointer.pressPosition;

    /// <summary>The receiver under the pointer this frame.</summary>
    public IPointerTarget? hoveredTarget => pointer.hoveredTarget;

    internal ImmediateGuiState immediate { get; }

    internal KeyboardNavigation navigation { get; }

    /// <summary>The immediate-mode buttons asked for in the current frame, drawn over every canvas.</summary>
    public ReadOnlySpan<ImmediateButton> immediateButtons => immediate.ButtonsOf(EngineContext.Current.Time.frameCount);

    /// <summary>Rebuilds and returns every visible graphic in drawing order (back to front).</summary>
    public ReadOnlySpan<UiDrawItem> CollectDrawItems()
    {
        drawList.Rebuild();
        return drawList.Items;
    }

    /// <summary>The topmost raycast target under a window-pixel point, as the pointer would find it now.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint)
    {
        drawList.Rebuild();
        return drawList.Raycast(screenPoint);
    }

    /// <summary>Makes a widget the selected one (null clears), ending the edit of a focused field.</summary>
    public void Select(Selectable? widget)
    {
        focusVisible = false;
        ChangeSelection(widget);
    }

    /// <summary>Selects a widget reached with the keyboard, which shows its focus outline.</summary>
    internal void SelectFromKeyboard(Selectable? widget)
    {
        ChangeSelection(widget);
        focusVisible = widget is not null;
    }

    private void ChangeSelection(Selectable? widget)
    {
        if (ReferenceEquals(widget, selected))
        {
            return;
        }
        var previous = selected;
        selected = widget;
        previous?.OnDeselect();
        if (ReferenceEquals(selected, widget))
        {
            widget?.OnSelect();
        }
    }

    public override void EarlyUpdate(float deltaTime)
    {
        var context = EngineContext.Current;
        var input = context.Input;
        if (selected is not null && (!EngineObject.IsAlive(selected) || !selected.isActiveAndEnabled))
        {
            Select(null);
        }
        drawList.Rebuild();
        // A full-screen ad on show takes the pointer and the keys; the widgets under it must not react.
        if (input.capturedByOverlay)
        {
            backPressed = false;
            return;
        }
        // A locked cursor is hidden and looks around, so it points at no widget.
        if (!input.cursorLocked)
        {
            pointer.Route(input, drawList);
        }
        keys.BeginFrame(input, context.Time.unscaledDeltaTime);
        if (capturingKeys)
        {
            backPressed = false;
            return;
        }
        var backUsed = false;
        if (navigation.top is { } screen)
        {
            backUsed = navigation.Run(screen, keys, input, drawList);
        }
        else if (hasKeyboardFocus && input.GetKeyDown(KeyCode.Tab))
        {
            MoveFocus(keys.shift ? -1 : 1);
        }
        else
        {
            selected?.OnSelectedKeys(keys);
        }
        if (keys.escapeUsed)
        {
            input.ConsumeKey(KeyCode.Escape);
        }
        backPressed = input.GetKeyDown(KeyCode.Escape) && !keys.escapeUsed && !backUsed;
        input.textEntryActive = hasKeyboardFocus;
    }

    /// <summary>Brings every active grid layout up to date now (it also happens after each frame's late updates).</summary>
    public void ForceUpdateLayout()
    {
        for (var i = 0; i < layouts.Count; i++)
        {
            layouts[i].SetLayout();
        }
    }

    public override void AfterLateUpdate(float deltaTime) => ForceUpdateLayout();

    internal void AddLayout(GridLayoutGroup layout)
    {
        if (!layouts.Contains(layout))
        {
            layouts.Add(layout);
        }
    }

    internal void RemoveLayout(GridLayoutGroup layout) => layouts.Remove(layout);

    internal void AddCanvas(Canvas canvas) => drawList.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => drawList.Remove(canvas);

    /// <summary>Focuses the next (or previous) interactable text field in drawing order, wrapping around.</summary>
    private void MoveFocus(int direction)
    {
        tabOrder.Clear();
        var items = drawList.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var field = items[i].graphic.gameObject.GetComponent<InputField>();
            if (field is not null && field.IsInteractable() && (tabOrder.Count == 0 || tabOrder[^1] != field))
            {
                tabOrder.Add(field);
            }
        }
        if (tabOrder.Count == 0)
        {
            return;
        }
        var index = selected is InputField current ? tabOrder.IndexOf(current) : -1;
        var next = index < 0 ? 0 : ((index + direction) % tabOrder.Count + tabOrder.Count) % tabOrder.Count;
        Select(tabOrder[next]);
    }
}
