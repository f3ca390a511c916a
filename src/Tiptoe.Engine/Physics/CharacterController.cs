using System.Numerics;
using Jitter2.Collision.Shapes;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along what it touches, climbs steps up to
/// <see cref="stepOffset"/>, cannot walk up slopes steeper than <see cref="slopeLimit"/> (it slides down them),
/// keeps <see cref="skinWidth"/> away from surfaces and stays on the ground over small descents while grounded.
/// Rigid bodies and other solid colliders block it; trigger volumes do not, but it enters them. Every shape it
/// touches during a move is reported to its own object as <c>OnControllerColliderHit</c>. The capsule ignores the
/// object's rotation and scale.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit = 45f;

    /// <summary>Highest step the capsule climbs without jumping.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth = 0.08f;

    /// <summary>Centre of the capsule relative to the object's position.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => ChangeShape(ref centerValue, value);
    }

    public float radius
    {
        get => radiusValue;
        set => ChangeShape(ref radiusValue, value);
    }

    /// <summary>Full height including both caps.</summary>
    public float height
    {
        get => heightValue;
        set => ChangeShape(ref heightValue, value);
    }

    /// <summary>True when the last move touched ground below.</summary>
    [field: NonSerialized]
    public bool isGrounded { get; internal set; }

    /// <summary>Distance actually travelled by the last move, per second of the frame it ran in.</summary>
    [field: NonSerialized]
    public Vector3 velocity { get; internal set; }

    [field: NonSerialized]
    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>Moves the capsule by <paramref name="motion"/> with collisions; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (body is null || EngineContext.CurrentOrNull?.FindSystem<PhysicsWorld>() is not { } world)
        {
            Log.Error($"CharacterController:: Move called on the inactive controller of '{name}'");
            return CollisionFlags.None;
        }
        return world.Motor.Move(this, motion);
    }

    /// <summary>Half the length of the straight part between the two caps.</summary>
    internal float HalfLength => MathF.Max(0f, (heightValue * 0.5f) - radiusValue);

    internal override RigidBodyShape CreateShape(Vector3 scale) => ShapeSize.Capsule(radiusValue, heightValue);

    internal override void GetWorldFrame(out Vector3 position, out Quaternion rotation)
    {
        position = transform.position + centerValue;
        rotation = Quaternion.Identity;
    }

    internal override Vector3 ShapeScale => Vector3.One;
}
