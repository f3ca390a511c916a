using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.AI;

/// <summary>
/// A trigger volume on one side's usable part of a hinged door: the enemy walking into it swings the door open
/// away from that side, or shut when it walks in again within the half second after this side opened it. Half a
/// second after it opens, the door's flags are cleared, whatever its leaf shows, so that the enemy's next pass
/// opens it again. A door that stands open for another reason (the player opened it) is left open: shutting it
/// would swing the leaf into the enemy's way and shut the player's escape route in the player's face.
/// </summary>
public sealed class EnemyInteractingWithDoor : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const float NeutralDelay = 0.5f;

    public GameObject? door;

    [NonSerialized]
    private Action? neutralDoors;

    /// <summary>This side opened the door and its flags have not been cleared since: they are the enemy's own.</summary>
    [NonSerialized]
    private bool openedItJustNow;

    private Action NeutralDoorsCall => neutralDoors ??= NeutralDoors;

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
        Invoke(NeutralDoorsCall, NeutralDelay);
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
        Invoke(NeutralDoorsCall, NeutralDelay);
    }

    public void NeutralDoors()
    {
        openedItJustNow = false;
        if (Door is { } script)
        {
            script.doorOpenLeft = false;
            script.doorOpenRight = false;
        }
    }
}
