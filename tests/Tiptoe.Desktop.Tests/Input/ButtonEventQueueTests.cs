/*
 * Queues button events, steps a headless game one frame at a time through the Frame helper, and
 * reads back the down, held and up states the game sees. Frame opens a device frame, lets the
 * queue hand its events to InputState, and then steps the host. The rule under test is that a
 * button changes at most once per frame: an event that would change it again waits, and the events
 * behind it wait too.
 */
using System.Numerics;
using Tiptoe.Desktop.Input;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using EngineInput = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Desktop.Tests.Input;

/// <summary>Presses and releases that arrive between two frames, as the window reports them, fed to a headless game.</summary>
public sealed class ButtonEventQueueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ButtonEventQueue queue = new();

    public void Dispose() => host.Dispose();

    private InputState State => host.Context.Input;

    [Fact]
    public void A_click_within_one_frame_is_held_for_that_frame_and_released_in_the_next()
    {
        queue.EnqueueMouseButton(0, pressed: true);
        queue.EnqueueMouseButton(0, pressed: false);

        Frame();
        Assert.True(State.GetMouseButtonDown(0));
        Assert.True(State.GetMouseButton(0));
        Assert.False(State.GetMouseButtonUp(0));
        Frame();
        Assert.True(State.GetMouseButtonUp(0));
        Assert.False(State.GetMouseButton(0));
        Frame();
        Assert.False(State.GetMouseButtonDown(0) || State.GetMouseButtonUp(0) || State.GetMouseButton(0));
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_a_press_of_its_named_button()
    {
        // Counting over four frames, instead of checking fixed ones, also catches a press or
        // release that is reported twice.
        var downs = 0;
        var ups = 0;
        queue.EnqueueKey(KeyCode.Space, pressed: true);
        queue.EnqueueKey(KeyCode.Space, pressed: false);
        for (var frame = 0; frame < 4; frame++)
        {
            Frame();
            downs += EngineInput.GetButtonDown("Jump") ? 1 : 0;
            ups += EngineInput.GetButtonUp("Jump") ? 1 : 0;
        }
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void Events_keep_their_order_and_a_press_while_held_changes_nothing()
    {
        queue.EnqueueKey(KeyCode.A, pressed: true);
        queue.EnqueueMouseButton(1, pressed: true);
        queue.EnqueueKey(KeyCode.A, pressed: true);
        queue.EnqueueKey(KeyCode.A, pressed: false);
        queue.EnqueueMouseButton(1, pressed: false);

        Frame();
        Assert.True(State.GetKeyDown(KeyCode.A) && State.GetMouseButtonDown(1));
        // The second press of A waited for this frame, since A had changed already, and the events after it waited
        // with it; here it changes nothing, and the releases follow in their order.
        Assert.Equal(3, queue.pending);
        Frame();
        Assert.True(State.GetKeyUp(KeyCode.A));
        Assert.False(State.GetKeyDown(KeyCode.A));
        Assert.True(State.GetMouseButtonUp(1));
        Assert.Equal(0, queue.pending);
    }

    [Fact]
    public void A_button_sees_a_click_that_began_and_ended_between_two_frames()
    {
        host.Context.Screen.width = 1280;
        host.Context.Screen.height = 720;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("OK");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 100f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = go.AddComponent<Image>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The middle of the 1280 by 720 screen, which has to fall on the 300 by 100 button for the
        // click to count.
        State.mousePosition = new Vector2(640f, 360f);
        // One frame without events, so that the press meets a canvas and button that have already
        // been through a step.
        Frame();

        queue.EnqueueMouseButton(0, pressed: true);
        queue.EnqueueMouseButton(0, pressed: false);
        // The press lands in the first of these frames and the release in the second; the third
        // would expose a click counted twice.
        Frame();
        Frame();
        Frame();
        Assert.Equal(1, clicks);
    }

    private void Frame()
    {
        // Carried across by hand, so the position a test has set holds for the step whatever the
        // next two calls do to it.
        var position = State.mousePosition;
        State.BeginDeviceFrame();
        // Has to come after BeginDeviceFrame, which starts the frame these events belong to, and
        // before the step that reads them.
        queue.ApplyTo(State);
        State.mousePosition = position;
        host.Step();
    }
}
