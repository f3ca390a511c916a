using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.AI;

/// <summary>
/// A trigger volume on one side's usable part of a hinged door: the enemy walking into it swings the door open
/// away from that side, or shut when the door already stands open. Half a second later the door's flags are
/// cleared, whatever its leaf shows, so that the enemy's next pass opens it again.
/// </summary>
public sealed class EnemyInteractingWithDoor : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const float NeutralDelay = 0.5f;

    public GameObject? door;

    [NonSerialized]
    private Action? neutralDoors;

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
            if (script.doorOpenLeft || script.doorOpenRight)
            {
                script.closeDoorLeft();
            }
            else
            {
                script.openDoorLeft();
            }
        }
        Invoke(NeutralDoorsCall, NeutralDelay);
    }

    public void DoorOpenRight()
    {
        if (Door is { } script)
        {
            if (script.doorOpenRight || script.doorOpenLeft)
            {
                script.closeDoorRight();
            }
            else
            {
                script.openDoorRight();
            }
        }
        Invoke(NeutralDoorsCall, NeutralDelay);
    }

    public void NeutralDoors()
    {
        if (Door is { } script)
        {
            script.doorOpenLeft = false;
            script.doorOpenRight = false;
        }
    }
}
