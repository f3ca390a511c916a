/*
 * Checks transform rotation, parenting and aiming against poses worked out by hand. Vectors go
 * through Near, which allows for float rounding, and rotations are compared by the angle between
 * them. A headless host lives as long as the test, and its log shows that a parenting cycle was
 * refused.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so log entries do not carry over between
    /// tests.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_right_and_pitch_looks_down()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        t.eulerAngles = new Vector3(30, 0, 0);
        // A pitch of 30 degrees gives Y = -sin 30 = -0.5, so the limit leaves a little room for
        // rounding.
        Assert.True(t.forward.Y < -0.49f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 5f)]
    [InlineData(350f, 0f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Different Euler triples can describe one rotation, so the rotations are compared, not
        // the three numbers.
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_survives_reparenting()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the yaw to (2, 0, 0), then moved
        // by 10 along X.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));

        var world = child.position;
        child.SetParent(null);
        Near(world, child.position);
        // Detaching keeps the world pose, so the parent's scale of 2 moves into the child's own
        // scale.
        Near(new Vector3(2, 2, 2), child.localScale);

        child.SetParent(parent);
        Near(world, child.position);
        Near(new Vector3(0, 0, 1), child.localPosition);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_a_cycle_is_refused()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 1, 1);
        a.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, a.forward);
        a.LookAt(new Vector3(-3, 1, 1));
        Near(-Vector3.UnitX, a.forward);

        var b = new GameObject("b").transform;
        b.SetParent(a);
        // b is already under a, so this would close a loop; a must stay a root.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.True(host.Context.Log.Contains("cannot parent"));
    }
}
