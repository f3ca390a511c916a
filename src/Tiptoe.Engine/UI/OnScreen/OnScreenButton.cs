using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI.OnScreen;

/// <summary>
/// An action button on screen that holds a virtual button (such as "Jump", "Gamepad Interact" or
/// "Gamepad Drop") from press to release. A tap pressed and released within one frame still holds the button
/// through that frame's updates, so game code sees it. The mouse works as a finger does.
/// </summary>
public sealed class OnScreenButton : Behaviour, IPointerTarget
{
    public string buttonName = "Jump";
    public Graphic? targetGraphic;
    public Color pressedTint = new(0.8f, 0.8f, 0.8f);

    [NonSerialized]
    private bool held;

    [NonSerialized]
    private bool releaseAfterFrame;

    [NonSerialized]
    private int pressFrame = -1;

    public bool isHeld => held;

    public void OnPointerDown(in PointerEvent pointer)
    {
        pressFrame = EngineContext.Current.Time.frameCount;
        releaseAfterFrame = false;
        Hold(true);
    }

    public void OnPointerUp(in PointerEvent pointer)
    {
        if (EngineContext.Current.Time.frameCount == pressFrame)
        {
            releaseAfterFrame = true;
            return;
        }
        Hold(false);
    }

    protected override void LateUpdate()
    {
        if (releaseAfterFrame)
        {
            releaseAfterFrame = false;
            Hold(false);
        }
    }

    protected override void OnDisable()
    {
        releaseAfterFrame = false;
        Hold(false);
    }

    private void Hold(bool value)
    {
        held = value;
        EngineContext.Current.Input.SetVirtualButton(buttonName, value);
        if (targetGraphic is not null)
        {
            targetGraphic.stateTint = value ? pressedTint : Color.white;
        }
    }
}
