using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// The start of a contact between two bodies, as the object receiving the call sees it. The engine reuses one
/// instance for every call; read it during the call, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>A point of the contact, in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Velocity of the other body relative to the receiver at the contact point when the contact began.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Length of <see cref="relativeVelocity"/>: how fast the two bodies met.</summary>
    public float relativeSpeed { get; internal set; }
}

/// <summary>
/// A shape that the character capsule touched during a move. The engine reuses one instance for every call; read
/// it during the call, do not keep it.
/// </summary>
public sealed class ControllerColliderHit
{
    public CharacterController? controller { get; internal set; }
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Transform? transform => collider?.transform;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The contact point on the touched surface, in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The touched surface's normal, facing the capsule.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Direction of the move that made the contact.</summary>
    public Vector3 moveDirection { get; internal set; }

    /// <summary>How far the capsule travelled in that part of the move before the contact.</summary>
    public float moveLength { get; internal set; }
}
