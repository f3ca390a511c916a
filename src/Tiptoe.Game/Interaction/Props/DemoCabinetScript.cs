using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// A cabinet with two doors. Opening and closing only fire the animation triggers; the open flag is set by the
/// cabinet's animations when a door has finished moving.
/// </summary>
public sealed class DemoCabinetScript : Behaviour
{
    public const string OpenCabinetTrigger = "OpenCabinet";
    public const string CloseCabinetTrigger = "CloseCabinet";
    public const string DoorOpenerLeftName = "DoorOpenerLeft";
    public const string DoorOpenerRightName = "DoorOpenerRight";

    public bool cabinetOpen;
    public GameObject? doorOpenerLeft;
    public GameObject? doorOpenerRight;

    [NonSerialized]
    private PropAnimator? animator;

    protected override void Awake()
    {
        animator = GetComponent<PropAnimator>();
        doorOpenerLeft = PropParts.Find(transform, DoorOpenerLeftName, nameof(DemoCabinetScript));
        doorOpenerRight = PropParts.Find(transform, DoorOpenerRightName, nameof(DemoCabinetScript));
    }

    public void openCabinet() => animator?.SetTrigger(OpenCabinetTrigger);

    public void closeCabinet() => animator?.SetTrigger(CloseCabinetTrigger);

    public void setCabinetOpen() => cabinetOpen = true;

    public void setCabinetClosed() => cabinetOpen = false;

    public bool isCabinetOpen() => cabinetOpen;
}
