using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Delivers the pointer (the mouse, or a touch fed in as the mouse) to the receiver under it: enter and exit as
/// the topmost receiver changes, down on a press, a drag every frame while held, up on release, and a click
/// when the release is over the receiver that took the press. A press and release within one frame is a click.
/// </summary>
internal sealed class PointerRouter(UiSystem ui)
{
    private IPointerTarget? hovered;
    private IPointerTarget? pressed;
    private Vector2 lastPosition;

    /// <summary>Where the primary button last went down, in window pixels.</summary>
    public Vector2 pressPosition { get; private set; }

    public IPointerTarget? hoveredTarget => hovered;

    public IPointerTarget? pressedTarget => pressed;

    public void Route(InputState input, UiDrawList drawList)
    {
        var position = input.mousePosition;
        var hit = drawList.Raycast(position);
        var target = FindReceiver(hit);
        if (!IsLive(hovered))
        {
            hovered = null;
        }
        if (!ReferenceEquals(target, hovered))
        {
            hovered?.OnPointerExit();
            hovered = target;
            hovered?.OnPointerEnter();
        }
        if (!IsLive(pressed))
        {
            pressed = null;
        }
        if (input.GetMouseButtonDown(0))
        {
            pressPosition = position;
            pressed = target;
            ui.Select(target is Selectable selectable && selectable.IsInteractable() ? selectable : null);
            pressed?.OnPointerDown(new PointerEvent(position, Vector2.Zero, position));
        }
        else if (pressed is not null && input.GetMouseButton(0))
        {
            pressed.OnDrag(new PointerEvent(position, position - lastPosition, pressPosition));
        }
        if (input.GetMouseButtonUp(0) && pressed is not null)
        {
            var released = pressed;
            pressed = null;
            var pointer = new PointerEvent(position, position - lastPosition, pressPosition);
            released.OnPointerUp(pointer);
            if (ReferenceEquals(released, target) && IsLive(released))
            {
                released.OnPointerClick(pointer);
            }
        }
        if (input.mouseScrollDelta != Vector2.Zero)
        {
            FindScrollTarget(hit)?.OnScroll(input.mouseScrollDelta);
        }
        lastPosition = position;
    }

    /// <summary>The first live wheel receiver on the graphic's object or a parent.</summary>
    private static IScrollTarget? FindScrollTarget(Graphic? graphic)
    {
        for (var node = graphic?.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IScrollTarget { isActiveAndEnabled: true } receiver)
                {
                    return receiver;
                }
            }
        }
        return null;
    }

    /// <summary>The first live receiver on the graphic's object or a parent.</summary>
    private static IPointerTarget? FindReceiver(Graphic? graphic)
    {
        for (var node = graphic?.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerTarget { isActiveAndEnabled: true } receiver)
                {
                    return receiver;
                }
            }
        }
        return null;
    }

    private static bool IsLive(IPointerTarget? target) =>
        target is EngineObject obj && EngineObject.IsAlive(obj) && target.isActiveAndEnabled;
}
