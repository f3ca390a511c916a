using System.Numerics;
using Jitter2;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// The physics of one engine context: a Jitter world stepped single-threaded once per fixed step, the bodies of
/// the enabled colliders and rigid bodies, the layer table, scene queries, trigger and contact reports and the
/// character capsule mover. Each step: transforms that moved are carried into the bodies, the world steps,
/// dynamic bodies write their poses back, then contacts and triggers are reported.
/// </summary>
public sealed class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly World native = new();
    /// <summary>
    /// Unordered: each collider holds its own index here in registryIndex, so removal can swap
    /// instead of shifting.
    /// </summary>
    private readonly List<Collider> colliders = [];
    private readonly List<PhysicsBody> bodies = [];
    /// <summary>
    /// Shared by AddRigidbody and RemoveRigidbody while they call Attach and Detach, so neither of
    /// those may use it.
    /// </summary>
    private readonly List<Collider> scratch = [];
    private readonly ContactReporter contacts = new();
    private readonly TriggerTracker triggers;
    private int nextColliderId;

    public PhysicsWorld()
    {
        // Jitter wants steps of at most 1/60 s; the fixed step is 1/50 s, so each step runs as two substeps.
        native.SubstepCount = 2;
        // The filter and the trigger tracker share this one table, so a change made through
        // IgnoreLayerCollision reaches both.
        native.BroadPhaseFilter = new CollisionFilter(Layers);
        triggers = new TriggerTracker(Layers);
        Queries = new SceneQueries(native.DynamicTree);
        Motor = new CharacterMotor(this);
    }

    public Vector3 gravity
    {
        get => native.Gravity;
        set => native.Gravity = value;
    }

    /// <summary>Whether queries that follow the global setting hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; }

    internal LayerCollisionMatrix Layers { get; } = new();

    internal SceneQueries Queries { get; }

    internal CharacterMotor Motor { get; }

    /// <summary>Number of enabled colliders in the world.</summary>
    public int ColliderCount => colliders.Count;

    public override void FixedStep(float deltaTime)
    {
        // FollowTo divides by the step time, and Sync reads zero as a request to teleport, so an
        // empty step must stop here.
        if (deltaTime <= 0f)
        {
            return;
        }
        Sync(deltaTime);
        native.Step(deltaTime, false);
        // Poses are written back before contacts and triggers are reported, so code reacting to a
        // report reads transforms from after the step.
        AfterStep();
        contacts.Report();
        triggers.Update(native.DynamicTree, colliders);
    }

    /// <summary>Carries every transform change into the bodies now, without stepping (queries then see them).</summary>
    public void SyncTransforms() => Sync(0f);

    /// <summary>Sets whether bodies on layers a and b pass through each other; pairs already touching part at the next step.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (!Layers.Set(a, b, ignore))
        {
            Log.Error($"PhysicsWorld:: layers {a} and {b} must both be in 0..31");
            return;
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            // The layer the shape was built with is enough here: a collider whose layer has
            // changed since is rebuilt by the next Sync anyway.
            var layer = colliders[i].syncedLayer;
            if (layer == a || layer == b)
            {
                colliders[i].shapeDirty = true;
            }
        }
    }

    /// <summary>
    /// The range test comes first, so a pair such as (3, 32) gives false without reaching the
    /// table.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and < Scenes.Layers.Count && b is >= 0 and < Scenes.Layers.Count && Layers.Ignores(a, b);

    public void Dispose()
    {
        contacts.Clear();
        triggers.Clear();
        native.Dispose();
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.body is not null)
        {
            return;
        }
        // Zero means no identifier yet. Numbers start at 1, and a collider keeps its number when
        // it is removed and added again.
        if (collider.id == 0)
        {
            collider.id = ++nextColliderId;
        }
        collider.registryIndex = colliders.Count;
        colliders.Add(collider);
        Attach(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.body is not null)
        {
            Detach(collider);
        }
        Unlist(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.body is not null)
        {
            return;
        }
        var body = PhysicsBody.ForRigidbody(native, rigidbody, contacts);
        // Must be set before the scan below, because FindRigidbody passes over components that
        // have no body.
        rigidbody.body = body;
        bodies.Add(body);
        body.ApplyMass();
        // Colliders below this body that stood alone or belonged to a body further up now move with it.
        scratch.Clear();
        rigidbody.gameObject.GetComponentsInChildren(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var collider = scratch[i];
            // The nearest body wins. If B lies below this object and has its own body,
            // FindRigidbody returns B for the colliders under it and they stay there.
            if (collider.body is not null && collider.body != body && collider is not CharacterController && FindRigidbody(collider) == rigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
        scratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }
        // Cleared first so that FindRigidbody, called from Attach below, skips this component and
        // goes on to its parents.
        rigidbody.body = null;
        scratch.Clear();
        scratch.AddRange(body.Colliders);
        for (var i = 0; i < scratch.Count; i++)
        {
            body.RemoveShape(scratch[i]);
            scratch[i].body = null;
        }
        body.Colliders.Clear();
        native.Remove(body.Native);
        bodies.Remove(body);
        // Colliders that stay in the world stand alone or join the next body up; the others are leaving anyway.
        for (var i = 0; i < scratch.Count; i++)
        {
            var collider = scratch[i];
            if (collider.enabled && collider.gameObject.activeInHierarchy)
            {
                // The collider never left the colliders list and its registryIndex still holds, so
                // Attach is called rather than AddCollider, which would list it twice.
                Attach(collider);
            }
            else
            {
                Unlist(collider);
            }
        }
        scratch.Clear();
    }

    /// <summary>
    /// Walks from the collider's own object up through its parents and returns the first component
    /// already registered here. Null means the collider stands alone.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var rigidbody = t.gameObject.GetComponent<Rigidbody>();
            if (rigidbody?.body is not null)
            {
                return rigidbody;
            }
        }
        return null;
    }

    private void Attach(Collider collider)
    {
        var rigidbody = collider is CharacterController ? null : FindRigidbody(collider);
        PhysicsBody body;
        if (rigidbody is not null)
        {
            body = rigidbody.body!;
        }
        else
        {
            body = PhysicsBody.ForCollider(native, collider, contacts);
            bodies.Add(body);
        }
        // BuildShape reads the body from the collider, so this link has to be in place before the
        // call.
        collider.body = body;
        body.Colliders.Add(collider);
        BuildShape(collider);
    }

    private void Detach(Collider collider)
    {
        var body = collider.body!;
        body.RemoveShape(collider);
        body.Colliders.Remove(collider);
        collider.body = null;
        // A lone body goes with its collider; the body of a rigid body component stays, even with
        // no colliders left.
        if (body.Lone == collider)
        {
            native.Remove(body.Native);
            bodies.Remove(body);
        }
    }

    /// <summary>
    /// Fills the gap with the last entry. With five colliders, removing index 1 moves the one at 4
    /// into 1 and leaves four. When the collider is itself the last, it briefly gets its own index
    /// back, which is why -1 is written at the end. A collider already off the list is ignored.
    /// </summary>
    private void Unlist(Collider collider)
    {
        var index = collider.registryIndex;
        if (index < 0)
        {
            return;
        }
        var last = colliders[^1];
        colliders[index] = last;
        last.registryIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.registryIndex = -1;
    }

    private static void BuildShape(Collider collider)
    {
        // The records are taken before building, so a shape that fails to build is not tried again
        // at every step, but after a later change.
        collider.shapeDirty = false;
        collider.syncedLayer = collider.gameObject.layer;
        collider.syncedScale = collider.ShapeScale;
        collider.syncedVersion = collider.transform.version;
        var body = collider.body!;
        if (body.Lone == collider)
        {
            // A lone body sits at the collider's own world frame, so its shape needs no offset.
            collider.GetWorldFrame(out var position, out var rotation);
            body.Teleport(position, rotation);
        }
        else if (body.Rigidbody is not null && collider.transform != body.Transform)
        {
            // The two fields hold the world frame for a moment, then the pose relative to the
            // body, which ChildFrameChanged later compares against.
            collider.GetWorldFrame(out collider.syncedCenter, out collider.syncedRotation);
            body.RelativeFrame(collider.syncedCenter, collider.syncedRotation, out collider.syncedCenter, out collider.syncedRotation);
        }
        try
        {
            // Null or an empty list of parts falls through to the single shape below.
            if (body.Lone == collider && !collider.isTrigger && collider is not CharacterController
                && collider.CreateStaticParts(collider.syncedScale) is { Count: > 0 } parts)
            {
                body.AddParts(collider, parts);
            }
            else if (collider.CreateShape(collider.syncedScale) is { } shape)
            {
                body.AddShape(collider, shape);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // The collider keeps its body and its place in the list without a shape, so the others
            // carry on.
            collider.shape = null;
            Log.Error($"PhysicsWorld:: cannot build the collision shape of '{collider.name}': {e.Message}");
        }
    }

    internal static void RebuildShape(Collider collider)
    {
        collider.body!.RemoveShape(collider);
        BuildShape(collider);
    }

    /// <summary>
    /// Carries a change of the trigger switch or of the layer into the world: a collider of one shape whose size
    /// stays puts the same shape back (so carrying an object, which switches both, builds nothing); one of several
    /// parts, or one whose choice between parts and a single shape may change, is built anew.
    /// </summary>
    internal static void RefreshShape(Collider collider)
    {
        if (collider.shapeDirty || collider.parts is not null || collider.shape is null || collider is MeshCollider { convex: false })
        {
            RebuildShape(collider);
            return;
        }
        collider.syncedLayer = collider.gameObject.layer;
        collider.body!.ReinsertShape(collider);
    }

    private void Sync(float deltaTime)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            SyncCollider(colliders[i], deltaTime);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsDynamic && deltaTime > 0f)
            {
                body.ChooseSweep(deltaTime);
            }
            var t = body.Transform;
            if (body.Rigidbody is null || t.version == body.SyncedVersion)
            {
                continue;
            }
            if (body.IsDynamic || deltaTime <= 0f)
            {
                body.Teleport(t.position, t.rotation);
                body.Wake();
            }
            else
            {
                body.FollowTo(t.position, t.rotation, deltaTime);
            }
            body.SyncedVersion = t.version;
        }
    }

    private static void SyncCollider(Collider collider, float deltaTime)
    {
        var body = collider.body!;
        var t = collider.transform;
        var moved = t.version != collider.syncedVersion;
        if (collider.shapeDirty || (moved && collider.ShapeScale != collider.syncedScale))
        {
            RebuildShape(collider);
        }
        else if (moved && body.Rigidbody is not null && t != body.Transform && ChildFrameChanged(collider, body))
        {
            RebuildShape(collider);
        }
        else if (collider.gameObject.layer != collider.syncedLayer)
        {
            RefreshShape(collider);
        }
        if (!moved)
        {
            return;
        }
        collider.syncedVersion = t.version;
        if (body.Lone != collider)
        {
            return;
        }
        collider.GetWorldFrame(out var position, out var rotation);
        if (collider is CharacterController || deltaTime <= 0f)
        {
            body.Teleport(position, rotation);
        }
        else if (position != (Vector3)body.Native.Position || rotation != (Quaternion)body.Native.Orientation)
        {
            body.FollowTo(position, rotation, deltaTime);
        }
    }

    /// <summary>True when a collider on a child of its body has moved relative to the body.</summary>
    private static bool ChildFrameChanged(Collider collider, PhysicsBody body)
    {
        collider.GetWorldFrame(out var center, out var rotation);
        body.RelativeFrame(center, rotation, out var localCenter, out var localRotation);
        // The limits are 0.00001 units and about 0.16 degrees, since the dot product is the cosine
        // of half the angle. Its sign is dropped because q and -q are the same rotation. The
        // stored pose changes only on a rebuild, so slow drift adds up until it passes a limit.
        return Vector3.DistanceSquared(localCenter, collider.syncedCenter) > 1e-10f ||
            MathF.Abs(Quaternion.Dot(localRotation, collider.syncedRotation)) < 0.999999f;
    }

    private void AfterStep()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.FinishFollow();
            // Comes before the activity test, so a body woken again here still writes its pose.
            body.ConfirmWake();
            if (body.Rigidbody is null || !body.IsDynamic || !body.Native.IsActive)
            {
                continue;
            }
            var t = body.Transform;
            t.SetPositionAndRotation(body.Native.Position, body.Native.Orientation);
            // Without this the next Sync would see the write above as an outside move, and
            // teleport and wake the body every step.
            body.SyncedVersion = t.version;
            var attached = body.Colliders;
            for (var c = 0; c < attached.Count; c++)
            {
                attached[c].syncedVersion = attached[c].transform.version;
            }
        }
    }

    /// <summary>Places a character capsule at a new centre at once (its move has already been swept).</summary>
    internal static void PlaceCharacter(CharacterController controller, Vector3 center)
    {
        var t = controller.transform;
        // The offset is applied along the world axes, unturned and unscaled: a centre at height 3
        // with an offset of 1 puts the transform at height 2. The body itself is placed at the
        // capsule's centre, upright.
        t.position = center - controller.center;
        controller.syncedVersion = t.version;
        controller.body?.Teleport(center, Quaternion.Identity);
    }
}
