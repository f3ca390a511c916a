using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Collects the contacts that begin during a physics step and, after the step, reports each to both objects as
/// <c>OnCollisionEnter</c>. The step only records; game code runs once the world is consistent again.
/// </summary>
internal sealed class ContactReporter
{
    private readonly List<ContactStart> started = [];
    private readonly Collision collision = new();

    /// <summary>Called by Jitter inside the step when a new contact pair begins.</summary>
    public void Queue(Arbiter arbiter)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        if (body1.Tag is not PhysicsBody owner1 || body2.Tag is not PhysicsBody owner2)
        {
            return;
        }
        ref var data = ref arbiter.Handle.Data;
        var first = owner1.ColliderOf(data.Key.Key1) ?? owner1.ColliderOf(data.Key.Key2);
        var second = owner2.ColliderOf(data.Key.Key2) ?? owner2.ColliderOf(data.Key.Key1);
        if (first is null || second is null)
        {
            return;
        }
        ref var contact = ref data.Contact0;
        JVector normal = contact.Normal;
        var point = body1.Position + contact.RelativePosition1;
        var velocity1 = body1.Velocity + JVector.Cross(body1.AngularVelocity, contact.RelativePosition1);
        var relative2 = point - body2.Position;
        var velocity2 = body2.Velocity + JVector.Cross(body2.AngularVelocity, relative2);
        started.Add(new ContactStart(first, second, point, normal, velocity2 - velocity1));
    }

    /// <summary>Delivers the contacts of the step just taken.</summary>
    public void Report()
    {
        for (var i = 0; i < started.Count; i++)
        {
            var c = started[i];
            // The normal points from the first body to the second; each receiver sees it pointing at itself.
            Send(c.First, c.Second, c.Point, -c.Normal, c.SecondRelativeToFirst);
            Send(c.Second, c.First, c.Point, c.Normal, -c.SecondRelativeToFirst);
        }
        started.Clear();
    }

    public void Clear() => started.Clear();

    private void Send(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 otherVelocity)
    {
        if (receiver.isDestroyed || other.isDestroyed)
        {
            return;
        }
        collision.collider = other;
        collision.point = point;
        collision.normal = normal;
        collision.relativeVelocity = otherVelocity;
        collision.relativeSpeed = otherVelocity.Length();
        Messages.CollisionEnter(receiver.gameObject, collision);
    }

    private readonly record struct ContactStart(Collider First, Collider Second, Vector3 Point, Vector3 Normal, Vector3 SecondRelativeToFirst);
}
