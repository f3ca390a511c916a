using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.FirstPerson;
using PhysicsQueries = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Sight that takes time to be sure. The player is in view when inside the sphere, within half of
/// <see cref="fieldOfView"/> of the eyes' facing (the sensor's parent), nearer than the sight distance, not hidden,
/// and the first solid thing from the eyes to their head or their middle is the player. The sight distance is
/// the sphere's radius in full light, shortened to <see cref="lightFactor"/> of it in the dark. While the player
/// is in view <see cref="suspicion"/> fills, in <see cref="buildUpSeconds"/> at the edge of sight and faster when
/// the player is near, lit or standing, and at once within <see cref="instantDistance"/>; out of view it holds
/// for <see cref="holdSeconds"/> and then drains. The sensor is triggered while suspicion is full.
/// </summary>
public sealed class SuspicionSensor : Sensor
{
    /// <summary>How much faster it fills with the player right in front than at the edge of sight.</summary>
    public const float NearBoost = 1.5f;

    /// <summary>A crouched player fills it at this share of the rate.</summary>
    public const float CrouchedRate = 0.6f;

    /// <summary>How long a certainty holds beyond the usual hold: longer than the patrol's wait before its first poll.</summary>
    public const float SureSeconds = 4.5f;

    /// <summary>How long a player in view takes to get into a hiding place, watched all the while.</summary>
    public const float GoingInSeconds = 1f;

    /// <summary>How far below the top of the body its head is looked for.</summary>
    private const float HeadBelowTop = 0.2f;

    public float fieldOfView = 110f;
    public string targetTag = "Player";
    public SphereCollider? sphereCollider;

    /// <summary>Seconds to fill at the edge of sight, standing in full light.</summary>
    public float buildUpSeconds = 2.5f;

    /// <summary>Share of the sight distance left in the dark.</summary>
    public float lightFactor = 0.45f;

    /// <summary>Within this distance on the floor a player in view is noticed at once.</summary>
    public float instantDistance = 2f;

    /// <summary>A little longer than the patrol's poll period, so a suspicion that just filled is still full at the next poll.</summary>
    public float holdSeconds = 0.6f;
    public float drainPerSecond = 0.4f;

    /// <summary>0 to 1: how sure the homeowner is that someone is there.</summary>
    public float suspicion;

    /// <summary>The player was in view at the last physics step.</summary>
    public bool inView;

    /// <summary>Where the player was last in view.</summary>
    public Vector3 lastSeenAt;

    [NonSerialized]
    private bool inViewThisStep;

    [NonSerialized]
    private float viewedDistance;

    [NonSerialized]
    private float sinceInView = float.PositiveInfinity;

    [NonSerialized]
    private PlayerVisibility? visibility;

    [NonSerialized]
    private Player? visibilityOf;

    /// <summary>Seconds since the player was last in view.</summary>
    public float SecondsOutOfView => sinceInView;

    /// <summary>The player is in view, or was a moment ago: the suspicion holds and does not drain yet.</summary>
    public bool IsWatching => sinceInView <= holdSeconds;

    /// <summary>The sight distance for a player at the given light level (0 dark to 1 lit).</summary>
    public float SightDistance(float lightLevel) =>
        sphereCollider is null ? 0f : sphereCollider.radius * (lightFactor + ((1f - lightFactor) * Math.Clamp(lightLevel, 0f, 1f)));

    /// <summary>
    /// Fills it at once, as when the homeowner watched the player do something it cannot miss, and keeps it full for
    /// <see cref="SureSeconds"/> more than the usual hold, so its patrol's next poll, however far off, finds it sure.
    /// </summary>
    public void BeSure(Vector3 at)
    {
        suspicion = 1f;
        lastSeenAt = at;
        sinceInView = -SureSeconds;
        IsTriggered = true;
    }

    /// <summary>
    /// The player, in view now, hid at the point: that takes about <see cref="GoingInSeconds"/>, watched as any
    /// sight, so the suspicion gains what that watching adds. True when that makes it sure (<see cref="BeSure"/>);
    /// a glimpse from the edge of sight only raises it, and the homeowner stops to look there.
    /// </summary>
    public bool WatchGoingIn(Vector3 at)
    {
        if (!inView)
        {
            return false;
        }
        lastSeenAt = at;
        sinceInView = MathF.Min(sinceInView, 0f);
        suspicion = Math.Min(1f, suspicion + (GoingInSeconds * FillRate(viewedDistance)));
        if (suspicion < 1f)
        {
            return false;
        }
        BeSure(at);
        return true;
    }

    protected override void Awake() => sphereCollider = GetComponent<SphereCollider>();

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        inView = inViewThisStep;
        inViewThisStep = false;
        if (inView)
        {
            // Keeps a certainty's longer hold.
            sinceInView = MathF.Min(sinceInView, 0f);
            suspicion = Math.Min(1f, suspicion + (dt * FillRate(viewedDistance)));
        }
        else
        {
            sinceInView += dt;
            if (sinceInView > holdSeconds)
            {
                suspicion = Math.Max(0f, suspicion - (dt * drainPerSecond));
            }
        }
        IsTriggered = suspicion >= 1f;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsTarget(other) && InView(other, out var distance))
        {
            inViewThisStep = true;
            viewedDistance = distance;
            lastSeenAt = other.transform.position;
        }
    }

    private bool IsTarget(Collider other) => string.Equals(other.gameObject.tag, targetTag, StringComparison.Ordinal);

    /// <summary>Share of the suspicion gained per second with the player in view at this distance (from the eyes).</summary>
    private float FillRate(float distance)
    {
        var eyes = transform.parent;
        if (eyes is not null && FlatDistance(eyes.position, lastSeenAt) <= instantDistance)
        {
            return float.PositiveInfinity;
        }
        var seen = visibility;
        var light = seen?.lightLevel ?? 1f;
        var range = MathF.Max(SightDistance(light), 1e-3f);
        var near = 1f + (NearBoost * Math.Clamp(1f - (distance / range), 0f, 1f));
        var lit = 0.5f + light;
        var stance = seen is { isCrouched: true } ? CrouchedRate : 1f;
        return near * lit * stance / MathF.Max(buildUpSeconds, 1e-3f);
    }

    private bool InView(Collider target, out float distance)
    {
        distance = 0f;
        var eyes = transform.parent;
        if (sphereCollider is null || eyes is null)
        {
            return false;
        }
        var seen = VisibilityOf(target);
        if (seen is { isHidden: true })
        {
            return false;
        }
        var middle = target.worldCenter;
        distance = Vector3.Distance(eyes.position, middle);
        if (distance > SightDistance(seen?.lightLevel ?? 1f))
        {
            return false;
        }
        var direction = Vec3.Normalized(middle - transform.position);
        if (!(Vec3.Angle(direction, eyes.forward) < fieldOfView * 0.5f))
        {
            return false;
        }
        return Clear(eyes.position, Head(target), target) || Clear(eyes.position, middle, target);
    }

    /// <summary>The first solid thing along the line from the eyes towards the point is the target.</summary>
    private bool Clear(Vector3 from, Vector3 to, Collider target)
    {
        var line = to - from;
        var length = line.Length();
        if (length < 1e-4f)
        {
            return true;
        }
        return PhysicsQueries.Raycast(from, line / length, out var hit, sphereCollider!.radius, PhysicsQueries.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore) && hit.collider is { } first && (first == target || IsTarget(first));
    }

    private static Vector3 Head(Collider target)
    {
        if (target is CharacterController capsule)
        {
            var top = capsule.center.Y + (capsule.height * 0.5f) - HeadBelowTop;
            return target.transform.position + new Vector3(0f, MathF.Max(top, capsule.center.Y), 0f);
        }
        return target.worldCenter;
    }

    /// <summary>The visibility of the player body the target belongs to, looked up once per body.</summary>
    private PlayerVisibility? VisibilityOf(Collider target)
    {
        var player = target.GetComponent<Player>();
        if (player != visibilityOf)
        {
            visibilityOf = player;
            visibility = PlayerVisibility.Of(player);
        }
        return visibility;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
