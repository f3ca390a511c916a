using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using PhysicsQueries = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Sees a body with the target tag that is inside its sphere, within half of <see cref="fieldOfView"/> of the
/// facing of the sensor's parent (the eyes), and in direct line of sight from the eyes: the nearest solid body
/// along the ray must be the target. Trigger volumes and layer 2 do not block the ray.
/// </summary>
public sealed class VisionConeSensor : Sensor
{
    /// <summary>Full opening angle of the cone, in degrees.</summary>
    public float fieldOfView = 110f;
    public string targetTag = "Player";
    public SphereCollider? sphereCollider;
    public Vector3 dirToPlayer;
    public float angleToPlayer;
    public RaycastHit hitInfo;

    protected override void Awake() => sphereCollider = GetComponent<SphereCollider>();

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsTarget(other))
        {
            return;
        }
        IsTriggered = Sees(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsTarget(other))
        {
            IsTriggered = false;
        }
    }

    private bool IsTarget(Collider other) => string.Equals(other.gameObject.tag, targetTag, StringComparison.Ordinal);

    private bool Sees(Collider target)
    {
        var eyes = transform.parent;
        if (sphereCollider is null || eyes is null)
        {
            return false;
        }
        dirToPlayer = Vec3.Normalized(target.worldCenter - transform.position);
        angleToPlayer = Vec3.Angle(dirToPlayer, eyes.forward);
        if (!(angleToPlayer < fieldOfView * 0.5f))
        {
            return false;
        }
        if (!PhysicsQueries.Raycast(eyes.position, dirToPlayer, out hitInfo, sphereCollider.radius, PhysicsQueries.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore))
        {
            return false;
        }
        return hitInfo.collider is { } seen && string.Equals(seen.gameObject.tag, targetTag, StringComparison.Ordinal);
    }
}
