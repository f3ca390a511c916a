using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// A hinged door that opens to one side at a time: "left" swings away from the left-side usable part, "right"
/// away from the right-side one. Both flags false means closed. The swing is played by the door's animation
/// controller, from whatever pose the door is in. The enemy uses the same operations.
/// </summary>
public sealed class DemoDoorScript : Behaviour
{
    public const string OpenDoorTrigger = "OpenDoor";
    public const string CloseDoorTrigger = "CloseDoor";
    public const string OpenDoorRightTrigger = "OpenDoorRight";
    public const string CloseDoorRightTrigger = "CloseDoorRight";
    public const string OpenLabel = "Open door";
    public const string CloseLabel = "Close door";

    public bool doorOpenLeft;
    public GameObject? doorOpenerLeft;
    public bool doorOpenRight;
    public GameObject? doorOpenerRight;

    [NonSerialized]
    private PropAnimator? animator;

    protected override void Awake()
    {
        animator = GetComponent<PropAnimator>();
        if (animator is null)
        {
            Log.Error($"DemoDoorScript:: Cannot find the animation controller of '{name}'!");
        }
    }

    public void openDoorLeft()
    {
        // Both usable parts name the next action: an open door is closed from either side.
        Label(CloseLabel);
        animator?.SetTrigger(OpenDoorTrigger);
        doorOpenLeft = !doorOpenRight;
    }

    public void closeDoorLeft()
    {
        Label(OpenLabel);
        animator?.SetTrigger(CloseDoorTrigger);
        doorOpenLeft = false;
        doorOpenRight = false;
    }

    public void openDoorRight()
    {
        Label(CloseLabel);
        animator?.SetTrigger(OpenDoorRightTrigger);
        doorOpenRight = !doorOpenLeft;
    }

    public void closeDoorRight()
    {
        Label(OpenLabel);
        animator?.SetTrigger(CloseDoorRightTrigger);
        doorOpenLeft = false;
        doorOpenRight = false;
    }

    public void setDoorOpenLeft() => doorOpenLeft = !doorOpenRight;

    public void setDoorOpenRight() => doorOpenRight = !doorOpenLeft;

    public void setDoorClosedLeft() => doorOpenLeft = false;

    public void setDoorClosedRight() => doorOpenRight = false;

    public bool isDoorOpenLeft() => doorOpenLeft;

    public bool isDoorOpenRight() => doorOpenRight;

    private void Label(string text)
    {
        PropParts.Label(doorOpenerLeft, text);
        PropParts.Label(doorOpenerRight, text);
    }
}
