/*
 * Checks the on-screen joystick, touch pad and action button, and the component that shows or
 * hides such controls. Pointer moves go through the rig in window pixels, and the controls write
 * virtual axes and buttons into the rig's input state, where the tests read them. Distances are
 * given in canvas units and multiplied by the canvas scale factor, so the same deflection is
 * expected at any window size.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI.OnScreen;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class OnScreenControlTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void DraggingTheJoystickFeedsHorizontalAndVertical(int width, int height)
    {
        using var rig = new UiTestRig(width, height);
        var ring = rig.Image("Joystick", new Vector2(-600f, -250f), new Vector2(300f, 300f));
        ring.sprite = Sprite.Circle;
        var knob = rig.Element("Knob", Vector2.Zero, new Vector2(100f, 100f), ring.transform);
        var stick = ring.gameObject.AddComponent<OnScreenJoystick>();
        stick.knob = knob;
        stick.movementRange = 100f;
        // At 1280x720 the factor is 2/3, so 50 units are about 33 pixels; divided by the movement
        // range of 100 units, they give 0.5 at either size.
        var scale = rig.Canvas.scaleFactor;
        var centre = UiTestRig.CentreOf(ring);
        var input = rig.Input;

        rig.Press(centre);
        rig.MoveTo(centre + new Vector2(50f * scale, 0f));
        Assert.Equal(0.5f, input.GetVirtualAxis("Horizontal"), 2);
        Assert.Equal(0f, input.GetVirtualAxis("Vertical"), 2);

        // Up on screen is positive, and the deflection stops at the range, even outside the ring.
        rig.MoveTo(centre + new Vector2(0f, -400f * scale));
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"), 2);
        Assert.Equal(1f, input.GetVirtualAxis("Vertical"), 2);
        Assert.Equal(new Vector2(0f, 100f), knob.anchoredPosition);

        // Letting go must reset both the axis and the knob, or the player would keep moving with
        // no finger on the stick.
        rig.Release(centre + new Vector2(0f, -400f * scale));
        Assert.Equal(0f, input.GetVirtualAxis("Vertical"));
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);

        // A press outside the circle, in the ring's corner, does not take the stick.
        var corner = ring.rectTransform.screenRect.position + new Vector2(3f, 3f);
        rig.Press(corner);
        rig.MoveTo(corner + new Vector2(60f, 0f));
        Assert.Equal(0f, input.GetVirtualAxis("Horizontal"));
        Assert.False(stick.isDragging);
    }

    [Fact]
    public void TheTouchPadFeedsThisFramesMovement()
    {
        using var rig = new UiTestRig();
        var pad = rig.Image("TouchPad", new Vector2(480f, 0f), new Vector2(960f, 1080f));
        // A fully transparent image still catches the pointer, so the pad can lie unseen over half
        // the canvas.
        pad.color = Color.clear;
        var touchPad = pad.gameObject.AddComponent<OnScreenTouchPad>();
        touchPad.unitsForFullDeflection = 20f;
        var scale = rig.Canvas.scaleFactor;
        var start = UiTestRig.CentreOf(pad);
        var input = rig.Input;

        rig.Press(start);
        // With 20 units for full deflection, 10 units right give 0.5 and 5 units down give -0.25.
        rig.MoveTo(start + new Vector2(10f * scale, 5f * scale));
        Assert.Equal(0.5f, input.GetVirtualAxis("CNHorizontal"), 3);
        Assert.Equal(-0.25f, input.GetVirtualAxis("CNVertical"), 3);

        // The pointer stays where it was, so this frame's movement is zero. Unlike the joystick,
        // the pad does not hold its value while the finger rests.
        rig.MoveTo(start + new Vector2(10f * scale, 5f * scale));
        Assert.Equal(0f, input.GetVirtualAxis("CNHorizontal"));

        // A move of 210 units to the left would be -10.5 and is clamped to -1.
        rig.MoveTo(start + new Vector2(-200f * scale, 5f * scale));
        Assert.Equal(-1f, input.GetVirtualAxis("CNHorizontal"));
        rig.Release(start + new Vector2(-200f * scale, 5f * scale));
        Assert.Equal(0f, input.GetVirtualAxis("CNHorizontal"));
    }

    [Fact]
    public void AnActionButtonHoldsItsVirtualButtonAndATapIsSeenByThatFramesUpdate()
    {
        using var rig = new UiTestRig();
        var image = rig.Image("Interact", Vector2.Zero, new Vector2(120f, 120f));
        var button = image.gameObject.AddComponent<OnScreenButton>();
        button.buttonName = "Gamepad Interact";
        var reader = new GameObject("Reader").AddComponent<ButtonReader>();
        rig.Frame();

        rig.Press(UiTestRig.CentreOf(image));
        rig.Frame(i => i.mousePosition = UiTestRig.CentreOf(image));
        Assert.True(rig.Input.GetVirtualButton("Gamepad Interact"));
        rig.Release(UiTestRig.CentreOf(image));
        Assert.False(rig.Input.GetVirtualButton("Gamepad Interact"));
        // The reader counted the press frame and the held frame but not the release frame, so the
        // virtual button changes before Update runs in both cases.
        Assert.Equal(2, reader.framesHeld);

        // Press and release arrive in one frame. The button must still read as held during that
        // frame's Update, and be up again once the frame is over.
        rig.Frame(i =>
        {
            i.mousePosition = UiTestRig.CentreOf(image);
            i.SetMouseButton(0, true);
            i.SetMouseButton(0, false);
        });
        Assert.Equal(3, reader.framesHeld);
        Assert.False(rig.Input.GetVirtualButton("Gamepad Interact"));
    }

    [Fact]
    public void TheControlsShowOnATouchScreenOrWhenTheSettingIsOn()
    {
        using var rig = new UiTestRig();
        var layer = rig.Element("OnScreenControls", Vector2.Zero, Vector2.Zero);
        var controls = rig.Element("Controls", Vector2.Zero, Vector2.Zero, layer.transform);
        // The component sits on the parent of the object it switches, so it stays active and can
        // turn the controls on again.
        var component = layer.gameObject.AddComponent<OnScreenControls>();
        component.controls = controls.gameObject;
        rig.Frame();
        Assert.False(controls.gameObject.activeSelf);

        OnScreenControls.enabledForPlayer = true;
        rig.Frame();
        Assert.True(controls.gameObject.activeSelf);
        // Setting the property also stores it in the preferences as 1.
        Assert.Equal(1, rig.Host.Context.Prefs.GetInt(OnScreenControls.PrefsKey, 0));

        OnScreenControls.enabledForPlayer = false;
        rig.Frame();
        Assert.False(controls.gameObject.activeSelf);

        // The player's setting is off at this point, so the touch screen alone is enough to show
        // the controls.
        rig.Input.touchScreen = true;
        rig.Frame();
        Assert.True(controls.gameObject.activeSelf);
    }

    /// <summary>
    /// Counts the frames in which game code sees the button held, which the test can't read from
    /// outside because a tap is over by the end of its frame.
    /// </summary>
    private sealed class ButtonReader : Behaviour
    {
        public int framesHeld;

        protected override void Update()
        {
            if (EngineContextInput().GetVirtualButton("Gamepad Interact"))
            {
                framesHeld++;
            }
        }

        private static Tiptoe.Engine.Input.InputState EngineContextInput() => Tiptoe.Engine.Loop.EngineContext.Current.Input;
    }
}
