using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// A body moved by the physics world, or by its transform when kinematic. The colliders on its object and on
/// children without a body of their own move with it. A dynamic body writes its pose to the transform after each
/// physics step; moving the transform of a dynamic body teleports it, and a kinematic body sweeps to wherever its
/// transform is at each step, pushing what it meets.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private bool kinematic;
    private bool gravity = true;
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;
    private RigidbodyConstraints constraintsValue;

    [NonSerialized]
    internal PhysicsBody? body;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-4f);
            body?.ApplyMass();
        }
    }

    /// <summary>A kinematic body follows its transform and is not moved by forces or contacts.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic != value)
            {
                kinematic = value;
                body?.ApplyMotionType();
            }
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body is not null)
            {
                body.Native.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear velocity in units per second; setting it on a kinematic body has no effect.</summary>
    public Vector3 velocity
    {
        get => body is null ? velocityValue : body.Native.Velocity;
        set
        {
            velocityValue = value;
            if (body is not null && !kinematic)
            {
                body.Native.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? angularVelocityValue : body.Native.AngularVelocity;
        set
        {
            angularVelocityValue = value;
            if (body is not null && !kinematic)
            {
                body.Native.AngularVelocity = value;
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            body?.ApplyConstraints();
        }
    }

    /// <summary>Shorthand for freezing or releasing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintsValue | RigidbodyConstraints.FreezeRotation : constraintsValue & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>World position of the body.</summary>
    public Vector3 position => body is null ? transform.position : body.Native.Position;

    public Quaternion rotation => body is null ? transform.rotation : body.Native.Orientation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } native)
        {
            return;
        }
        JVector f = force;
        switch (mode)
        {
            case ForceMode.Force:
                native.AddForce(f);
                break;
            case ForceMode.Acceleration:
                f *= native.Mass;
                native.AddForce(f);
                break;
            case ForceMode.Impulse:
                native.ApplyImpulse(f);
                break;
            default:
                native.Velocity += f;
                break;
        }
    }

    /// <summary>A force applied at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } native)
        {
            return;
        }
        JVector f = force;
        JVector p = worldPoint;
        switch (mode)
        {
            case ForceMode.Force:
                native.AddForce(f, p);
                break;
            case ForceMode.Acceleration:
                f *= native.Mass;
                native.AddForce(f, p);
                break;
            case ForceMode.Impulse:
                native.ApplyImpulse(f, p);
                break;
            default:
                f *= native.Mass;
                native.ApplyImpulse(f, p);
                break;
        }
    }

    /// <summary>A torque about the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } native)
        {
            return;
        }
        JVector t = torque;
        switch (mode)
        {
            case ForceMode.Force:
                native.Torque += t;
                break;
            case ForceMode.Impulse:
                native.AngularVelocity += JVector.Transform(t, native.Data.InverseInertiaWorld);
                break;
            case ForceMode.Acceleration:
                native.AngularVelocity += t * EngineContext.Current.Time.fixedDeltaTime;
                break;
            default:
                native.AngularVelocity += t;
                break;
        }
        body!.Wake();
    }

    /// <summary>Moves the body to a world position at the next step; a kinematic body sweeps there.</summary>
    public void MovePosition(Vector3 worldPosition) => transform.position = worldPosition;

    /// <summary>Turns the body to a world rotation at the next step; a kinematic body sweeps there.</summary>
    public void MoveRotation(Quaternion worldRotation) => transform.rotation = worldRotation;

    public void Sleep() => body?.Native.SetActivationState(false);

    public void WakeUp() => body?.Wake();

    public bool IsSleeping() => body is not null && !body.Native.IsActive;

    protected override void OnEnable() => EngineContext.Current.GetSystem<PhysicsWorld>().AddRigidbody(this);

    protected override void OnDisable() => EngineContext.CurrentOrNull?.FindSystem<PhysicsWorld>()?.RemoveRigidbody(this);

    private RigidBody? Dynamic() => body is not null && !kinematic ? body.Native : null;
}
