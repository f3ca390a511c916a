using Tiptoe.Engine.Input;

namespace Tiptoe.Desktop.Input;

/// <summary>
/// Key and mouse-button presses and releases in the order the window system reported them, held until the next
/// engine frame. Each frame takes at most one change per button, so a press and release that fell between two
/// frames is seen as a press in one frame (held, and down) and a release in the next: every reader of the frame,
/// named buttons included, sees every press once. Presses beyond <see cref="Capacity"/> waiting events are dropped.
/// </summary>
internal sealed class ButtonEventQueue
{
    public const int Capacity = 256;

    private readonly ButtonEvent[] events = new ButtonEvent[Capacity];
    private readonly int[] changedThisFrame = new int[Capacity];
    private int head;
    private int count;

    public int pending => count;

    public void EnqueueKey(KeyCode key, bool pressed) => Enqueue(new ButtonEvent((int)key, pressed));

    public void EnqueueMouseButton(int button, bool pressed) => Enqueue(new ButtonEvent(MouseId(button), pressed));

    /// <summary>Applies the waiting events to <paramref name="state"/> for this frame, up to the first second change of a button.</summary>
    public void ApplyTo(InputState state)
    {
        var changed = 0;
        while (count > 0)
        {
            var e = events[head];
            if (Array.IndexOf(changedThisFrame, e.Id, 0, changed) >= 0)
            {
                // Its button already changed this frame: it and everything after it wait, keeping their order.
                break;
            }
            head = (head + 1) % Capacity;
            count--;
            if (IsHeld(state, e.Id) == e.Pressed)
            {
                continue;
            }
            if (e.Id < 0)
            {
                state.SetMouseButton(MouseButtonOf(e.Id), e.Pressed);
            }
            else
            {
                state.SetKey((KeyCode)e.Id, e.Pressed);
            }
            changedThisFrame[changed++] = e.Id;
        }
    }

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    private void Enqueue(ButtonEvent e)
    {
        if (count == Capacity)
        {
            return;
        }
        events[(head + count) % Capacity] = e;
        count++;
    }

    private static bool IsHeld(InputState state, int id) =>
        id < 0 ? state.GetMouseButton(MouseButtonOf(id)) : state.GetKey((KeyCode)id);

    /// <summary>Mouse buttons are kept as negative ids beside the key codes: button 0 is -1.</summary>
    private static int MouseId(int button) => -1 - button;

    private static int MouseButtonOf(int id) => -1 - id;

    private readonly record struct ButtonEvent(int Id, bool Pressed);
}
