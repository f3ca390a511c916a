using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Moves character capsules by sweeps. A grounded move with a sideways part goes up by the step height, across,
/// and back down (so steps are climbed and small descents followed), or across at its own height when that gets
/// farther (under a lintel lower than the raised head); when that lands on ground too steep to walk
/// or is not allowed, the whole motion slides along what it meets instead. Sliding keeps the skin gap, follows
/// creases between two surfaces, lets walkable ground absorb falling, and treats too-steep slopes as walls for
/// climbing while still letting the capsule slide down them.
/// </summary>
internal sealed class CharacterMotor(PhysicsWorld world)
{
    private const int SlideIterations = 4;
    private const int DepenetrationIterations = 4;
    private const float MinimumTravel = 1e-5f;
    private const float EdgeProbe = 0.02f;
    private const float GroundNormalY = 0.05f;

    private readonly List<Touch> touches = [];
    private readonly ControllerColliderHit hit = new();
    private float radius;
    private float halfLength;
    private float skin;
    private float walkableNormalY;

    public CollisionFlags Move(CharacterController controller, Vector3 motion)
    {
        var body = controller.body!;
        radius = controller.radius;
        halfLength = controller.HalfLength;
        skin = MathF.Max(controller.skinWidth, 1e-3f);
        walkableNormalY = MathF.Cos(Mathf.Clamp(controller.slopeLimit, 0f, 90f) * Mathf.Deg2Rad) - 1e-4f;
        world.Queries.Configure(world.Layers.CollisionMask(controller.gameObject.layer), false, body.Native);

        var start = controller.transform.position + controller.center;
        var position = Depenetrate(start);
        var flags = CollisionFlags.None;
        var lateral = Vec3.Flat(motion);
        var canStep = controller.isGrounded && motion.Y <= 0f && controller.stepOffset > 0f && lateral.LengthSquared() > 1e-12f;
        if (!canStep || !TryStep(ref position, lateral, motion.Y, controller.stepOffset, ref flags))
        {
            position = Slide(position, motion, false, ref flags);
        }

        PhysicsWorld.PlaceCharacter(controller, position);
        var deltaTime = EngineContext.Current.Time.deltaTime;
        controller.velocity = deltaTime > 0f ? (position - start) / deltaTime : Vector3.Zero;
        controller.collisionFlags = flags;
        controller.isGrounded = (flags & CollisionFlags.Below) != 0;
        Report(controller);
        return flags;
    }

    private Vector3 Depenetrate(Vector3 position)
    {
        // Overlaps are measured with half the skin added, so a capsule resting at the skin gap is left alone.
        for (var i = 0; i < DepenetrationIterations; i++)
        {
            if (!world.Queries.CapsulePenetration(position, radius + (skin * 0.5f), halfLength, out var push))
            {
                break;
            }
            position += push + (Vec3.Normalized(push) * 1e-4f);
        }
        return position;
    }

    private bool TryStep(ref Vector3 position, Vector3 lateral, float vertical, float stepOffset, ref CollisionFlags flags)
    {
        var touchesBefore = touches.Count;
        var rise = Sweep(position, Vector3.UnitY, stepOffset + skin, out var ceiling) ? MathF.Max(0f, ceiling.distance - skin) : stepOffset;
        rise = MathF.Min(rise, stepOffset);
        var sideFlags = CollisionFlags.None;
        var across = Slide(position + (Vector3.UnitY * rise), lateral, true, ref sideFlags);
        if (rise > 0f && (sideFlags & CollisionFlags.Sides) != 0)
        {
            // Something the raised capsule meets may be overhead (a door's lintel): at its own height it may get farther.
            var levelFlags = CollisionFlags.None;
            var level = Slide(position, lateral, true, ref levelFlags);
            if (Vec3.Flat(level - position).LengthSquared() > Vec3.Flat(across - position).LengthSquared() + 1e-10f)
            {
                across = level;
                sideFlags = levelFlags;
                rise = 0f;
            }
        }
        var drop = rise + MathF.Max(0f, -vertical);
        var reach = drop + stepOffset;
        if (!Sweep(across, -Vector3.UnitY, reach + skin, out var ground))
        {
            position = across - (Vector3.UnitY * drop);
            flags |= sideFlags;
            return true;
        }
        // Nothing higher than a step above the ground the move started from may be stood on.
        var highestStep = position.Y - halfLength - radius - skin + stepOffset + 0.01f;
        if (ground.point.Y > highestStep || !Walkable(ground, across))
        {
            touches.RemoveRange(touchesBefore, touches.Count - touchesBefore);
            return false;
        }
        var fall = MathF.Max(0f, ground.distance - skin);
        position = across - (Vector3.UnitY * fall);
        flags |= sideFlags | CollisionFlags.Below;
        AddTouch(ground, -Vector3.UnitY, fall);
        return true;
    }

    private Vector3 Slide(Vector3 position, Vector3 motion, bool lateralOnly, ref CollisionFlags flags)
    {
        var remaining = motion;
        var previousNormal = Vector3.Zero;
        for (var i = 0; i < SlideIterations; i++)
        {
            var distance = remaining.Length();
            if (distance < MinimumTravel)
            {
                break;
            }
            var direction = remaining / distance;
            if (!Sweep(position, direction, distance + skin, out var contact))
            {
                position += remaining;
                break;
            }
            var travel = MathF.Min(distance, TravelBefore(contact, direction));
            position += direction * travel;
            flags |= lateralOnly ? CollisionFlags.Sides : Classify(contact.normal);
            AddTouch(contact, direction, travel);
            remaining = direction * (distance - travel);
            var slideNormal = lateralOnly ? WallNormal(contact.normal) : contact.normal;
            remaining = lateralOnly ? SlideAcross(remaining, slideNormal) : SlideFree(remaining, ref slideNormal);
            if (previousNormal != Vector3.Zero && Vector3.Dot(remaining, previousNormal) < 0f)
            {
                // Two surfaces meet: only the line where they cross is free.
                var crease = Vector3.Cross(previousNormal, slideNormal);
                var creaseLength = crease.LengthSquared();
                remaining = creaseLength > 1e-8f ? crease * (Vector3.Dot(remaining, crease) / creaseLength) : Vector3.Zero;
                if (lateralOnly)
                {
                    remaining.Y = 0f;
                }
            }
            previousNormal = slideNormal;
            if (Vector3.Dot(remaining, motion) <= 0f)
            {
                break;
            }
        }
        return position;
    }

    /// <summary>Sliding of the whole motion: walkable ground stops a fall, steep ground cannot be climbed.</summary>
    private Vector3 SlideFree(Vector3 remaining, ref Vector3 normal)
    {
        if (normal.Y >= walkableNormalY && remaining.Y < 0f)
        {
            var along = Vec3.Flat(remaining);
            return along - (Vector3.Dot(along, normal) * normal);
        }
        var projected = remaining - (Vector3.Dot(remaining, normal) * normal);
        if (projected.Y > 0f && normal.Y > GroundNormalY && normal.Y < walkableNormalY)
        {
            normal = WallNormal(normal);
            projected = remaining - (Vector3.Dot(remaining, normal) * normal);
            projected.Y = MathF.Min(projected.Y, 0f);
        }
        return projected;
    }

    private static Vector3 SlideAcross(Vector3 remaining, Vector3 wall)
    {
        var projected = remaining - (Vector3.Dot(remaining, wall) * wall);
        projected.Y = 0f;
        return projected;
    }

    /// <summary>A surface normal laid flat, so that it only blocks sideways motion.</summary>
    private static Vector3 WallNormal(Vector3 normal)
    {
        var flat = Vec3.Flat(normal);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    /// <summary>How far to travel towards a hit so that the skin gap is kept along the surface normal.</summary>
    private float TravelBefore(RaycastHit contact, Vector3 direction)
    {
        var facing = MathF.Max(-Vector3.Dot(direction, contact.normal), 0.1f);
        var travel = contact.distance - (skin / facing);
        return travel > MinimumTravel ? travel : 0f;
    }

    private static CollisionFlags Classify(Vector3 normal) =>
        normal.Y > GroundNormalY ? CollisionFlags.Below : normal.Y < -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>
    /// Ground is walkable when its normal is within the slope limit. A capsule resting on an edge (the top of a
    /// step it climbs, or a block it walks off) sees a tilted normal there, so the faces on either side of the
    /// contact decide: it stands when one of them, at the contact's height, is walkable.
    /// </summary>
    private bool Walkable(RaycastHit ground, Vector3 center)
    {
        if (ground.normal.Y >= walkableNormalY)
        {
            return true;
        }
        if (ground.normal.Y <= 0f)
        {
            return false;
        }
        var inward = Vec3.Normalized(Vec3.Flat(center - ground.point)) * EdgeProbe;
        return WalkableAt(ground.point + inward) || WalkableAt(ground.point - inward);
    }

    private bool WalkableAt(Vector3 point) =>
        world.Queries.Raycast(point + (Vector3.UnitY * EdgeProbe), -Vector3.UnitY, EdgeProbe * 2f, out var under) &&
        under.normal.Y >= walkableNormalY;

    private bool Sweep(Vector3 center, Vector3 direction, float distance, out RaycastHit contact) =>
        world.Queries.CapsuleCast(center, radius, halfLength, direction, distance, out contact);

    private void AddTouch(RaycastHit contact, Vector3 direction, float travel)
    {
        if (contact.collider is not null)
        {
            touches.Add(new Touch(contact.collider, contact.point, contact.normal, direction, travel));
        }
    }

    /// <summary>Tells the mover's own object about each collider it touched, once per collider.</summary>
    private void Report(CharacterController controller)
    {
        var go = controller.gameObject;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (TouchedBefore(i, touch.Collider) || touch.Collider.isDestroyed)
            {
                continue;
            }
            hit.controller = controller;
            hit.collider = touch.Collider;
            hit.point = touch.Point;
            hit.normal = touch.Normal;
            hit.moveDirection = touch.Direction;
            hit.moveLength = touch.Travel;
            Messages.ControllerColliderHit(go, hit);
        }
        touches.Clear();
    }

    private bool TouchedBefore(int index, Collider collider)
    {
        for (var i = 0; i < index; i++)
        {
            if (touches[i].Collider == collider)
            {
                return true;
            }
        }
        return false;
    }

    private readonly record struct Touch(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 Direction, float Travel);
}
