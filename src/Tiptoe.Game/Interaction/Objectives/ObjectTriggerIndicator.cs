using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// A volume that notices the object named <see cref="ObjectName"/> once it lies inside, put down: while that
/// object is carried through the volume it is ignored; the first physics step it stays inside uncarried sets
/// <see cref="destroyMe"/>.
/// </summary>
public sealed class ObjectTriggerIndicator : Behaviour
{
    public string ObjectName = string.Empty;
    public bool destroyMe;

    protected override void OnTriggerStay(Collider other)
    {
        if (destroyMe || other.gameObject.name != ObjectName)
        {
            return;
        }
        if (other.GetComponentInParent<FPEInteractablePickupScript>() is { pickedUp: true })
        {
            return;
        }
        destroyMe = true;
    }
}
