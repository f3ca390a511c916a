using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Levels;

/// <summary>
/// Test content: a small stand-in body for the player of the test level. Walks with "Horizontal"/"Vertical" and
/// turns with "CNHorizontal" through its character controller.
/// </summary>
public sealed class TestLevelPlayerBody : Behaviour
{
    public float walkSpeed = 2.2f;

    /// <summary>Degrees of turn per second at full deflection of the look axis.</summary>
    public float turnSpeed = 140f;

    public float gravity = 9.81f;

    [NonSerialized]
    private CharacterController? body;

    [NonSerialized]
    private float yaw;

    [NonSerialized]
    private float fallSpeed;

    protected override void Awake()
    {
        body = GetComponent<CharacterController>();
        yaw = Quat.ToEuler(transform.rotation).Y;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        yaw += Input.GetAxis("CNHorizontal") * turnSpeed * dt;
        transform.rotation = Quat.Euler(0f, yaw, 0f);
        if (body is null)
        {
            return;
        }
        fallSpeed = body.isGrounded ? 0.5f : fallSpeed + (gravity * dt);
        var walk = (transform.right * Input.GetAxis("Horizontal")) + (transform.forward * Input.GetAxis("Vertical"));
        if (walk.LengthSquared() > 1f)
        {
            walk = Vector3.Normalize(walk);
        }
        body.Move((walk * walkSpeed * dt) - new Vector3(0f, fallSpeed * dt, 0f));
    }
}
