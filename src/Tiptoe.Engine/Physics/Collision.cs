using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>The start of a contact between two bodies, as the object receiving the call sees it.</summary>
public sealed class Collision
{
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }

    /// <summary>Speed of the two bodies towards each other when the contact began.</summary>
    public float relativeSpeed { get; internal set; }
}

/// <summary>A shape that the character capsule touched during a move.</summary>
public sealed class ControllerColliderHit
{
    public Collider? collider { get; internal set; }
    public GameObject? gameObject => collider?.gameObject;
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public Vector3 moveDirection { get; internal set; }
    public float moveLength { get; internal set; }
}
