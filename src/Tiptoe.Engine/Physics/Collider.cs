using System.Numerics;
using Jitter2.Collision.Shapes;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Base of every collision shape. A trigger reports overlaps instead of blocking. The collider joins the physics
/// world while it is enabled and its object active: as part of the nearest enabled <see cref="Rigidbody"/> on its
/// object or a parent, or else as a static body that follows its transform when that moves.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;

    [NonSerialized]
    internal PhysicsBody? body;

    [NonSerialized]
    internal RigidBodyShape? shape;

    /// <summary>Every shape of a collider built of several (a concave mesh as its triangles), the first being <see cref="shape"/>.</summary>
    [NonSerialized]
    internal List<RigidBodyShape>? parts;

    /// <summary>Set when the layer table changed; the world rebuilds the shape at its next sync.</summary>
    [NonSerialized]
    internal bool shapeDirty;

    [NonSerialized]
    internal int syncedVersion;

    [NonSerialized]
    internal int syncedLayer;

    [NonSerialized]
    internal Vector3 syncedScale;

    /// <summary>For a collider on a child of its body: its frame relative to the body when the shape was built.</summary>
    [NonSerialized]
    internal Vector3 syncedCenter;

    [NonSerialized]
    internal Quaternion syncedRotation = Quaternion.Identity;

    [NonSerialized]
    internal int registryIndex = -1;

    /// <summary>Stable number of this collider in its world, used to key trigger pairs.</summary>
    [NonSerialized]
    internal int id;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                trigger = value;
                if (body is not null)
                {
                    PhysicsWorld.RefreshShape(this);
                }
            }
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body?.Rigidbody;

    /// <summary>World position of the shape's centre (for a capsule of a character, halfway up its body).</summary>
    public Vector3 worldCenter
    {
        get
        {
            GetWorldFrame(out var position, out _);
            return position;
        }
    }

    protected override void OnEnable() => EngineContext.Current.GetSystem<PhysicsWorld>().AddCollider(this);

    protected override void OnDisable() => EngineContext.CurrentOrNull?.FindSystem<PhysicsWorld>()?.RemoveCollider(this);

    /// <summary>Sets a size field of the shape and rebuilds the shape.</summary>
    protected void ChangeShape<T>(ref T field, T value)
    {
        field = value;
        MarkShapeDirty();
    }

    /// <summary>Rebuilds the shape after a change of size, so that queries see it at once.</summary>
    protected void MarkShapeDirty()
    {
        if (body is not null)
        {
            PhysicsWorld.RebuildShape(this);
        }
    }

    /// <summary>Builds the shape for a world scale, centred on the origin of <see cref="GetLocalFrame"/>.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>
    /// For a solid collider that stands on its own: the several shapes it collides as, or null (the default) when
    /// it collides as the one shape of <see cref="CreateShape"/>.
    /// </summary>
    internal virtual List<RigidBodyShape>? CreateStaticParts(Vector3 scale) => null;

    /// <summary>Where the shape's origin sits in the object's space, and how it is turned there.</summary>
    internal virtual void GetLocalFrame(out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = Vector3.Zero;
        localRotation = Quaternion.Identity;
    }

    /// <summary>World pose of the shape's origin.</summary>
    internal virtual void GetWorldFrame(out Vector3 position, out Quaternion rotation)
    {
        GetLocalFrame(out var localCenter, out var localRotation);
        var t = transform;
        position = t.TransformPoint(localCenter);
        rotation = t.rotation * localRotation;
    }

    /// <summary>The scale the shape is built for.</summary>
    internal virtual Vector3 ShapeScale => transform.lossyScale;
}
