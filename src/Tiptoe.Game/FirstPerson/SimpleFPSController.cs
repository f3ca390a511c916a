using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.FirstPerson;

/// <summary>A minimal free-flying controller: mouse look without a clamp and walking along its own axes, with no collision or gravity.</summary>
public sealed class SimpleFPSController : Behaviour
{
    public float speed;
    public float mouseXSensitivity;
    public float mouseYSensitivity;
    public Vector3 movementUpdate;
    public Vector3 lookUpdate;

    protected override void Update()
    {
        transform.localRotation *= Quat.Euler(0f, Input.GetAxis("Mouse X") * mouseXSensitivity, 0f);
        if (Camera.main?.transform is { } view)
        {
            view.localRotation *= Quat.Euler(-(Input.GetAxis("Mouse Y") * mouseYSensitivity), 0f, 0f);
        }
        var horizontal = Input.GetAxis(FirstPersonController.MoveXAxis);
        var vertical = Input.GetAxis(FirstPersonController.MoveYAxis);
        if (horizontal != 0f || vertical != 0f)
        {
            transform.position += ((transform.forward * vertical) + (transform.right * horizontal)) * speed * Time.deltaTime;
        }
    }

    /// <summary>Turns the body to face <paramref name="forward"/> (up is world up) and levels the camera.</summary>
    public void SetForward(Vector3 forward)
    {
        if (Vec3.Normalized(forward) == Vector3.Zero)
        {
            return;
        }
        transform.localRotation = Quat.LookRotation(forward, Vec3.Up);
        if (Camera.main?.transform is { } view)
        {
            view.localRotation = Quaternion.Identity;
        }
    }
}
