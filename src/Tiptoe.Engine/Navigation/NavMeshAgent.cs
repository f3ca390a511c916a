using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Walks its object along paths of the navigation mesh. Setting a destination plans at once; each frame the agent
/// speeds up at <see cref="acceleration"/> towards <see cref="speed"/>, follows the path's straight legs, brakes so
/// that it stops exactly at <see cref="stoppingDistance"/> from the end, and turns its body towards where it is
/// heading at no more than <see cref="angularSpeed"/>. The simulated position is <see cref="nextPosition"/>; the
/// body follows it while <see cref="updatePosition"/> is on. Moving the body from outside (or a new bake) places
/// the agent again at the nearest point of the mesh and replans. Switched off, it holds where it is; switched on
/// again, it carries on to its destination. Agents do not avoid one another.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from the mesh a body may stand and still be placed on it.</summary>
    private const float PlacementReach = 2f;

    private const float MovedThresholdSquared = 1e-8f;
    private const float ArrivalSlack = 1e-5f;

    public float speed = 3.5f;

    /// <summary>Turning rate of the body in degrees per second.</summary>
    public float angularSpeed = 120f;

    public float acceleration = 8f;

    /// <summary>The agent stops this far (along the path) before its destination.</summary>
    public float stoppingDistance;

    public bool updateRotation = true;

    /// <summary>Radius and height of the agent; the mesh itself is baked for the radius of the bake settings.</summary>
    public float radius = 0.35f;

    public float height = 1.8f;

    /// <summary>Height of the body's origin above the floor it stands on.</summary>
    public float baseOffset;

    private bool positionUpdates = true;

    [NonSerialized]
    private readonly NavMeshPath current = new();

    [NonSerialized]
    private readonly NavMeshPath snapshot = new();

    /// <summary>Length of the path from corner i to its end.</summary>
    [NonSerialized]
    private float[] lengthAfter = new float[32];

    [NonSerialized]
    private NavMeshSystem? system;

    [NonSerialized]
    private bool placed;

    [NonSerialized]
    private bool warnedOffMesh;

    [NonSerialized]
    private int meshVersion;

    [NonSerialized]
    private Vector3 simulated;

    [NonSerialized]
    private Vector3 lastWritten;

    [NonSerialized]
    private bool hasRequest;

    [NonSerialized]
    private Vector3 requested;

    [NonSerialized]
    private Vector3 destinationOnMesh;

    [NonSerialized]
    private int cornerIndex;

    [NonSerialized]
    private float currentSpeed;

    [NonSerialized]
    private Vector3 moveDirection;

    [NonSerialized]
    private Vector3 velocityValue;

    [NonSerialized]
    private Vector3 desiredVelocityValue;

    [NonSerialized]
    private bool stopped;

    /// <summary>Where the agent is going: the mesh point nearest to what was asked (its own position when nothing was).</summary>
    public Vector3 destination
    {
        get => hasRequest ? destinationOnMesh : placed ? simulated : transform.position;
        set => SetDestination(value);
    }

    public Vector3 nextPosition => placed ? simulated : transform.position;

    public Vector3 velocity => velocityValue;

    /// <summary>The velocity the agent wants along its path, before acceleration limits it.</summary>
    public Vector3 desiredVelocity => desiredVelocityValue;

    public bool hasPath => current.cornerCount > 0;

    /// <summary>Planning is synchronous, so a path is never pending.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => current.status;

    /// <summary>A copy of the current path (the same object every time; refreshed on each read).</summary>
    public NavMeshPath path
    {
        get
        {
            snapshot.CopyFrom(current);
            return snapshot;
        }
    }

    public bool isOnNavMesh => placed;

    /// <summary>Length of the path left to walk; 0 without a path.</summary>
    public float remainingDistance =>
        hasPath ? Vector3.Distance(simulated, current.GetCorner(cornerIndex)) + lengthAfter[cornerIndex] : 0f;

    /// <summary>Stopped agents brake to a halt and keep their path.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>Whether the body follows the simulated position; switched back on, the body jumps to it.</summary>
    public bool updatePosition
    {
        get => positionUpdates;
        set
        {
            var resume = value && !positionUpdates && placed;
            positionUpdates = value;
            if (resume)
            {
                WriteBody();
            }
        }
    }

    /// <summary>Sets the destination and plans a path to it; false when the agent is not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        hasRequest = true;
        requested = target;
        destinationOnMesh = target;
        if (!EnsurePlaced(out _))
        {
            ClearPath();
            return false;
        }
        return Plan();
    }

    /// <summary>Teleports the agent to <paramref name="position"/> (or the mesh point nearest to it): no walking, no path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!PlaceAt(position))
        {
            return false;
        }
        hasRequest = false;
        ClearPath();
        WriteBody();
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        hasRequest = false;
        ClearPath();
    }

    protected override void OnEnable() => placed = false;

    protected override void OnDisable() => Halt();

    protected override void Update()
    {
        if (!EnsurePlaced(out var replaced))
        {
            return;
        }
        if (replaced && hasRequest)
        {
            Plan();
        }
        Steer(Time.deltaTime);
        if (positionUpdates)
        {
            WriteBody();
        }
    }

    private NavMeshSystem MeshSystem => system ??= EngineContext.Current.GetSystem<NavMeshSystem>();

    private NavMeshQuery Query => MeshSystem.Query;

    /// <summary>
    /// Makes sure the agent stands on the current mesh: places it (again) when it never was, when the mesh was
    /// baked again, or when something else moved the body. <paramref name="replaced"/> tells that it was placed now.
    /// </summary>
    private bool EnsurePlaced(out bool replaced)
    {
        var movedByOthers = placed && positionUpdates &&
            Vector3.DistanceSquared(transform.position, lastWritten) > MovedThresholdSquared;
        replaced = false;
        if (placed && meshVersion == MeshSystem.version && !movedByOthers)
        {
            return true;
        }
        replaced = true;
        return PlaceAt(placed && !movedByOthers ? simulated : BodyFloorPoint());
    }

    private bool PlaceAt(Vector3 point)
    {
        placed = Query.Place(point, PlacementReach, out simulated, out _);
        meshVersion = MeshSystem.version;
        if (!placed)
        {
            Halt();
            if (!warnedOffMesh)
            {
                warnedOffMesh = true;
                Log.Warning($"NavMeshAgent:: '{name}' is not on a navigation mesh");
            }
            return false;
        }
        warnedOffMesh = false;
        lastWritten = transform.position;
        return true;
    }

    private Vector3 BodyFloorPoint() => transform.position - new Vector3(0f, baseOffset, 0f);

    private bool Plan()
    {
        if (!Query.Plan(simulated, requested, current, out destinationOnMesh))
        {
            ClearPath();
            return false;
        }
        var count = current.cornerCount;
        if (lengthAfter.Length < count)
        {
            lengthAfter = new float[current.cornerCount * 2];
        }
        lengthAfter[count - 1] = 0f;
        for (var i = count - 2; i >= 0; i--)
        {
            lengthAfter[i] = lengthAfter[i + 1] + Vector3.Distance(current.GetCorner(i), current.GetCorner(i + 1));
        }
        simulated = current.GetCorner(0);
        cornerIndex = count > 1 ? 1 : 0;
        return true;
    }

    private void ClearPath()
    {
        current.ClearCorners();
        cornerIndex = 0;
        Halt();
    }

    private void Halt()
    {
        currentSpeed = 0f;
        velocityValue = Vector3.Zero;
        desiredVelocityValue = Vector3.Zero;
    }

    private void Steer(float deltaTime)
    {
        if (!hasPath)
        {
            Halt();
            return;
        }
        var toStop = remainingDistance - stoppingDistance;
        // The fastest speed from which the agent can still brake to a halt at the stopping point.
        var braking = toStop > 0f ? MathF.Sqrt(2f * MathF.Max(acceleration, 0f) * toStop) : 0f;
        var wanted = stopped ? 0f : MathF.Min(speed, braking);
        currentSpeed = stopped
            ? MathF.Max(0f, currentSpeed - (acceleration * deltaTime))
            : MathF.Min(currentSpeed + (MathF.Max(acceleration, 0f) * deltaTime), wanted);
        var ahead = current.GetCorner(cornerIndex) - simulated;
        desiredVelocityValue = Vec3.Normalized(ahead) * wanted;
        var travel = MathF.Min(currentSpeed * deltaTime, MathF.Max(0f, toStop));
        Advance(travel);
        velocityValue = travel > 0f ? moveDirection * currentSpeed : Vector3.Zero;
        if (!stopped && toStop - travel <= ArrivalSlack)
        {
            Halt();
        }
        Turn(deltaTime);
    }

    /// <summary>Moves the simulated position along the path's legs by a distance, passing corners as it goes.</summary>
    private void Advance(float distance)
    {
        var last = current.cornerCount - 1;
        while (distance > 0f)
        {
            var corner = current.GetCorner(cornerIndex);
            var leg = corner - simulated;
            var length = leg.Length();
            if (length > 1e-7f)
            {
                moveDirection = leg / length;
            }
            if (length > distance)
            {
                simulated += moveDirection * distance;
                FollowFloor();
                return;
            }
            simulated = corner;
            distance -= length;
            if (cornerIndex == last)
            {
                return;
            }
            cornerIndex++;
        }
    }

    /// <summary>Puts a position between corners on the floor under it (a leg may cross floors of different slope).</summary>
    private void FollowFloor()
    {
        var data = Query.data;
        var cell = data.Locate(simulated);
        if (cell >= 0)
        {
            simulated.Y = data.HeightAt(cell, simulated.X, simulated.Z);
        }
    }

    private void Turn(float deltaTime)
    {
        if (!updateRotation)
        {
            return;
        }
        var look = Vec3.Flat(desiredVelocityValue);
        if (look.LengthSquared() < 1e-10f)
        {
            look = Vec3.Flat(velocityValue);
        }
        var forward = transform.forward;
        if (look.LengthSquared() < 1e-10f || (forward.X * forward.X) + (forward.Z * forward.Z) < 1e-10f)
        {
            return;
        }
        var heading = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        var target = MathF.Atan2(look.X, look.Z) * Mathf.Rad2Deg;
        var maxTurn = MathF.Max(0f, angularSpeed) * deltaTime;
        var turn = Math.Clamp(Mathf.DeltaAngle(heading, target), -maxTurn, maxTurn);
        if (turn != 0f)
        {
            transform.rotation = Quat.AngleAxis(turn, Vector3.UnitY) * transform.rotation;
        }
    }

    private void WriteBody()
    {
        transform.position = simulated + new Vector3(0f, baseOffset, 0f);
        lastWritten = transform.position;
    }
}
