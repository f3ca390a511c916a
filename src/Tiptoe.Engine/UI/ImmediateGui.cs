using System.Runtime.InteropServices;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Immediate-mode widgets: code asks for a button every frame it wants one (from <c>Update</c> or
/// <c>LateUpdate</c>), and the call both puts the button on screen for that frame, over every canvas, and tells
/// whether it was clicked. Rectangles are in window pixels with the origin at the top left.
/// </summary>
public static class ImmediateGui
{
    /// <summary>Draws a button this frame; true in the frame it is clicked (pressed and released on it).</summary>
    public static bool Button(Rect rect, string label) => UiSystem.Current.immediate.Button(rect, label);
}

/// <summary>An immediate-mode button asked for this frame, as the renderer draws it.</summary>
public readonly record struct ImmediateButton(Rect rect, string label, bool hovered, bool pressed);

internal sealed class ImmediateGuiState(UiSystem ui)
{
    private readonly List<ImmediateButton> buttons = [];
    private int frame = -1;

    public bool Button(Rect rect, string label)
    {
        var context = EngineContext.Current;
        var input = context.Input;
        StartFrame(context.Time.frameCount);
        var position = input.mousePosition;
        var over = rect.Contains(position);
        var pressedHere = rect.Contains(ui.pressPosition);
        buttons.Add(new ImmediateButton(rect, label ?? string.Empty, over, over && pressedHere && input.GetMouseButton(0)));
        return over && pressedHere && input.GetMouseButtonUp(0) && !input.capturedByOverlay;
    }

    /// <summary>The buttons asked for in the given frame (none when that frame asked for none).</summary>
    public ReadOnlySpan<ImmediateButton> ButtonsOf(int frameCount) =>
        frameCount == frame ? CollectionsMarshal.AsSpan(buttons) : [];

    private void StartFrame(int frameCount)
    {
        if (frameCount != frame)
        {
            buttons.Clear();
            frame = frameCount;
        }
    }
}
