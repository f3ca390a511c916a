using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// One simulated body: a <see cref="Tiptoe.Engine.Physics.Rigidbody"/> component with the colliders attached to it, or a single collider
/// standing on its own (static, or kinematic once its transform moves; a character capsule is always kinematic).
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>Largest move per step that a following body sweeps; farther moves teleport.</summary>
    private const float MaxSweep = 1f;

    /// <summary>Cosine of half the largest turn per step (60 degrees) that a following body sweeps.</summary>
    private const float MaxTurnCosine = 0.866f;

    private readonly List<Collider> colliders = [];

    /// <summary>The collider of each shape that is one of several parts of a collider, by shape identifier.</summary>
    private readonly Dictionary<ulong, Collider> partOwners = [];
    private readonly ContactReporter contacts;
    private Vector3 targetPosition;
    private Quaternion targetRotation = Quaternion.Identity;
    private bool following;
    private float thinnestHalfSide = -1f;
    private bool wakePending;

    private PhysicsBody(RigidBody native, Rigidbody? rigidbody, Collider? lone, ContactReporter contacts)
    {
        Native = native;
        Rigidbody = rigidbody;
        Lone = lone;
        this.contacts = contacts;
        native.Tag = this;
        native.BeginCollide += OnBeginCollide;
    }

    public RigidBody Native { get; }

    public Rigidbody? Rigidbody { get; }

    /// <summary>The collider that owns this body when it has no rigid body component.</summary>
    public Collider? Lone { get; }

    public List<Collider> Colliders => colliders;

    public Transform Transform => Rigidbody is not null ? Rigidbody.transform : Lone!.transform;

    /// <summary>True for bodies that can move on their own: rigid bodies and character capsules.</summary>
    public bool IsMovable => Rigidbody is not null || Lone is CharacterController;

    public bool IsDynamic => Native.MotionType == MotionType.Dynamic;

    /// <summary>Transform version when the body and its transform last agreed.</summary>
    public int SyncedVersion { get; set; }

    public static PhysicsBody ForRigidbody(Jitter2.World world, Rigidbody rigidbody, ContactReporter contacts)
    {
        var body = new PhysicsBody(world.CreateRigidBody(), rigidbody, null, contacts);
        var native = body.Native;
        var t = rigidbody.transform;
        native.Position = t.position;
        native.Orientation = t.rotation;
        body.SyncedVersion = t.version;
        native.AffectedByGravity = rigidbody.useGravity;
        body.ApplyMotionType();
        if (!rigidbody.isKinematic)
        {
            native.Velocity = rigidbody.velocity;
            native.AngularVelocity = rigidbody.angularVelocity;
        }
        body.ApplyConstraints();
        return body;
    }

    public static PhysicsBody ForCollider(Jitter2.World world, Collider collider, ContactReporter contacts)
    {
        var body = new PhysicsBody(world.CreateRigidBody(), null, collider, contacts);
        collider.GetWorldFrame(out var position, out var rotation);
        body.Native.Position = position;
        body.Native.Orientation = rotation;
        body.Native.MotionType = collider is CharacterController ? MotionType.Kinematic : MotionType.Static;
        body.SyncedVersion = collider.transform.version;
        return body;
    }

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].shape == shape)
            {
                return colliders[i];
            }
        }
        return ColliderOf(shape.ShapeId);
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].shape is { } s && s.ShapeId == shapeId)
            {
                return colliders[i];
            }
        }
        return partOwners.GetValueOrDefault(shapeId);
    }

    public void ApplyMass()
    {
        if (Rigidbody is not null)
        {
            Native.SetMassInertia(Rigidbody.mass);
        }
    }

    /// <summary>
    /// Sweeps the body's motion through the coming step when it would travel more than half its thinnest side in
    /// it, so a small object thrown hard cannot pass through a floor or a wall between two steps; a slower body
    /// collides as usual.
    /// </summary>
    public void ChooseSweep(float deltaTime)
    {
        var travel = ((Vector3)Native.Velocity).Length() * deltaTime;
        Native.EnableCcd = travel > ThinnestHalfSide();
    }

    /// <summary>Half the thinnest side of the body's shapes in their own axes; measured again after a change of shapes.</summary>
    private float ThinnestHalfSide()
    {
        if (thinnestHalfSide >= 0f)
        {
            return thinnestHalfSide;
        }
        var thinnest = float.MaxValue;
        var shapes = Native.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            thinnest = MathF.Min(thinnest, MathF.Min(Extent(shapes[i], JVector.UnitX),
                MathF.Min(Extent(shapes[i], JVector.UnitY), Extent(shapes[i], JVector.UnitZ))));
        }
        thinnestHalfSide = shapes.Count > 0 ? thinnest * 0.5f : 0f;
        return thinnestHalfSide;
    }

    private static float Extent(RigidBodyShape shape, JVector axis)
    {
        var back = -axis;
        shape.SupportMap(axis, out var far);
        shape.SupportMap(back, out var near);
        return JVector.Dot(far - near, axis);
    }

    public void ApplyMotionType()
    {
        if (Rigidbody is null)
        {
            return;
        }
        var wanted = Rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Native.MotionType == wanted)
        {
            return;
        }
        Native.MotionType = wanted;
        following = false;
        // A body handed back to the simulation starts from its transform at rest, as a carried object is dropped.
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        var t = Rigidbody.transform;
        Native.Position = t.position;
        Native.Orientation = t.rotation;
        SyncedVersion = t.version;
        Wake();
    }

    /// <summary>
    /// Wakes the body. Jitter can still put a body to sleep in the step right after a wake request when its rest
    /// time had just run out, so the request is repeated once after that step.
    /// </summary>
    public void Wake()
    {
        Native.SetActivationState(true);
        wakePending = true;
    }

    /// <summary>Repeats a wake request that the step just taken ignored.</summary>
    public void ConfirmWake()
    {
        if (wakePending)
        {
            wakePending = false;
            if (!Native.IsActive)
            {
                Native.SetActivationState(true);
            }
        }
    }

    public void ApplyConstraints()
    {
        if (Rigidbody is null)
        {
            return;
        }
        var frozen = Rigidbody.constraints;
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }
        Native.AllowedMotion = allowed;
    }

    /// <summary>Places the shape of one collider on this body, relative to the body's own frame.</summary>
    public void AddShape(Collider collider, RigidBodyShape shape)
    {
        var placed = Rigidbody is null ? shape : PlaceOnBody(collider, shape);
        collider.shape = placed;
        Native.AddShape(placed, MassInertiaUpdateMode.Preserve);
        thinnestHalfSide = -1f;
        ApplyMass();
    }

    /// <summary>Adds the several shapes of a static collider built of parts (a concave mesh's triangles).</summary>
    public void AddParts(Collider collider, List<RigidBodyShape> parts)
    {
        collider.parts = [.. parts];
        collider.shape = parts[0];
        foreach (var part in parts)
        {
            Native.AddShape(part, MassInertiaUpdateMode.Preserve);
            partOwners[part.ShapeId] = collider;
        }
    }

    /// <summary>
    /// Takes the collider's one shape out of the world and puts it back as it is, so that its pairs and contacts
    /// are found again under its new trigger switch or layer.
    /// </summary>
    public void ReinsertShape(Collider collider)
    {
        var s = collider.shape!;
        Native.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        Native.AddShape(s, MassInertiaUpdateMode.Preserve);
    }

    public void RemoveShape(Collider collider)
    {
        if (collider.parts is { } parts)
        {
            foreach (var part in parts)
            {
                Native.RemoveShape(part, MassInertiaUpdateMode.Preserve);
                partOwners.Remove(part.ShapeId);
            }
            collider.parts = null;
            collider.shape = null;
            return;
        }
        if (collider.shape is { } s)
        {
            Native.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            collider.shape = null;
            thinnestHalfSide = -1f;
            ApplyMass();
        }
    }

    /// <summary>Drives a kinematic body so that it reaches the pose during the coming step, pushing what it meets.</summary>
    public void FollowTo(Vector3 position, Quaternion rotation, float deltaTime)
    {
        JVector current = Native.Position;
        if (Vector3.DistanceSquared(position, current) > MaxSweep * MaxSweep || MathF.Abs(Quaternion.Dot(rotation, Native.Orientation)) < MaxTurnCosine)
        {
            // A jump this far is a placement, not a motion: sweeping would fling whatever lies on the way.
            Teleport(position, rotation);
            return;
        }
        if (Native.MotionType == MotionType.Static)
        {
            Native.MotionType = MotionType.Kinematic;
        }
        Native.Velocity = (position - (Vector3)current) / deltaTime;
        var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(Native.Orientation));
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        Native.AngularVelocity = sinHalf > 1e-6f
            ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / deltaTime)
            : Vector3.Zero;
        targetPosition = position;
        targetRotation = rotation;
        following = true;
    }

    /// <summary>Ends a follow move exactly on its target and stops the body.</summary>
    public void FinishFollow()
    {
        if (!following)
        {
            return;
        }
        following = false;
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Native.Position = targetPosition;
        Native.Orientation = targetRotation;
    }

    /// <summary>Moves the body at once, without sweeping (teleport).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        following = false;
        Native.Position = position;
        Native.Orientation = rotation;
    }

    /// <summary>A world frame expressed in the frame of the body's transform.</summary>
    public void RelativeFrame(Vector3 worldCenter, Quaternion worldRotation, out Vector3 offset, out Quaternion turn)
    {
        var bodyTransform = Transform;
        var inverse = Quaternion.Inverse(bodyTransform.rotation);
        offset = Vector3.Transform(worldCenter - bodyTransform.position, inverse);
        turn = Quaternion.Normalize(inverse * worldRotation);
    }

    private RigidBodyShape PlaceOnBody(Collider collider, RigidBodyShape shape)
    {
        collider.GetWorldFrame(out var worldCenter, out var worldRotation);
        RelativeFrame(worldCenter, worldRotation, out var offset, out var turn);
        if (offset.LengthSquared() < 1e-10f && MathF.Abs(turn.W) > 0.999999f)
        {
            return shape;
        }
        return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn));
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies raise the event; the first body of the pair reports it.
        if (arbiter.Body1 == Native)
        {
            contacts.Queue(arbiter);
        }
    }
}
