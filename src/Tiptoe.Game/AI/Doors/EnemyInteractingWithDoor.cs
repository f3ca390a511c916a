using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.AI;

/// <summary>
/// A trigger volume on one side's usable part of a hinged door: the enemy walking into it swings the door open
/// away from that side, or shut when it walks in again within the half second after this side opened it. A door
/// that stands open for another reason (the player opened it, or the enemy on an earlier pass) is left open:
/// shutting it would swing the leaf into the enemy's way and shut the player's escape route in the player's face.
/// The door's flags always say what its leaf shows, so the player's next use of an open door closes it.
/// </summary>
public sealed class EnemyInteractingWithDoor : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const float NeutralDelay = 0.5f;

    public GameObject? door;

    /// <summary>Made with the door, not at its first swing, so a door the homeowner opens for the first time allocates nothing.</summary>
    [NonSerialized]
    private readonly Action neutralDoors;

    /// <summary>This side opened the door within the last half second: a second entry then shuts it again.</summary>
    [NonSerialized]
    private bool openedItJustNow;

    public EnemyInteractingWithDoor() => neutralDoors = NeutralDoors;

    private DemoDoorScript? Door => door is not null && door.TryGetComponent<DemoDoorScript>(out var script) ? script : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(EnemyTag))
        {
            return;
        }
        // The right side's script is a kind of the left side's: tell them apart by their exact kind.
        if (gameObject.GetComponent<DemoDoorInteractionScript>() is { } side)
        {
            if (side.GetType() == typeof(DemoDoorInteractionScript))
            {
                DoorOpenLeft();
            }
            else if (side is DemoDoorInteractionScriptRight)
            {
                DoorOpenRight();
            }
        }
    }

    public void DoorOpenLeft()
    {
        if (Door is { } script)
        {
            if (!(script.doorOpenLeft || script.doorOpenRight))
            {
                script.openDoorLeft();
                openedItJustNow = true;
            }
            else if (openedItJustNow)
            {
                script.closeDoorLeft();
            }
        }
        Invoke(neutralDoors, NeutralDelay);
    }

    public void DoorOpenRight()
    {
        if (Door is { } script)
        {
            if (!(script.doorOpenRight || script.doorOpenLeft))
            {
                script.openDoorRight();
                openedItJustNow = true;
            }
            else if (openedItJustNow)
            {
                script.closeDoorRight();
            }
        }
        Invoke(neutralDoors, NeutralDelay);
    }

    /// <summary>
    /// Ends the half second in which the enemy's second entry shuts what it has just opened. The flags are left as
    /// they are: cleared while the leaf stands open, they would make the next use open the door again.
    /// </summary>
    public void NeutralDoors() => openedItJustNow = false;
}
