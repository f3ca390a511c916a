using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// The place where a carryable belongs: a trigger on the layer "FPEPutBackObjects" that the put-back ray finds.
/// It knows its carryable by the object's instance identifier.
/// </summary>
public sealed class FPEPutBackScript : Behaviour
{
    public const string PutBackLayerName = "FPEPutBackObjects";

    public GameObject? myPickupObject;
    public int pickupObjectID;

    protected override void Awake()
    {
        if (GetComponent<Collider>() is { isTrigger: false } shape)
        {
            shape.isTrigger = true;
        }
        var layer = Layers.NameToLayer(PutBackLayerName);
        if (layer >= 0)
        {
            gameObject.layer = layer;
        }
        if (myPickupObject is not null)
        {
            pickupObjectID = myPickupObject.GetInstanceID();
        }
    }

    public int getPickupObjectID() => pickupObjectID;

    public void setPickupObjectID(int id) => pickupObjectID = id;

    /// <summary>True when this is the place of the given object.</summary>
    public bool Belongs(GameObject? carried) => carried is not null && carried.GetInstanceID() == pickupObjectID;
}
