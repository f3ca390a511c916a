using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.FirstPerson;

/// <summary>
/// Look: the horizontal look axis turns the body (yaw), the vertical one pitches the camera, clamped. Run once per
/// frame by <see cref="FirstPersonController"/>; the interaction manager switches it off and lowers its sensitivity.
/// </summary>
public sealed class MouseLook : Behaviour
{
    public const string LookXAxis = "CNHorizontal";
    public const string LookYAxis = "CNVertical";

    /// <summary>Two factors of the clamp: degrees from a half-angle tangent, and back.</summary>
    private const float TangentToDegrees = 114.59156f;
    private const float DegreesToHalfRadians = 0.008726646f;

    public float XSensitivity = 2f;
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;

    [NonSerialized]
    public Quaternion m_CharacterTargetRot = Quaternion.Identity;

    [NonSerialized]
    public Quaternion m_CameraTargetRot = Quaternion.Identity;

    public bool enableMouseLook = true;

    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.localRotation;
        m_CameraTargetRot = camera.localRotation;
    }

    public void LookRotation(Transform character, Transform camera)
    {
        if (!enableMouseLook)
        {
            return;
        }
        // The player's own sensitivity and inversion come on top of the factors the interaction manager lowers.
        var scale = PlayerSettings.mouseSensitivity;
        var yaw = Input.GetAxis(LookXAxis) * XSensitivity * scale;
        var pitch = Input.GetAxis(LookYAxis) * YSensitivity * scale * (PlayerSettings.invertLook ? -1f : 1f);
        m_CharacterTargetRot *= Quat.Euler(0f, yaw, 0f);
        m_CameraTargetRot *= Quat.Euler(-pitch, 0f, 0f);
        if (clampVerticalRotation)
        {
            m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);
        }
        if (smooth)
        {
            var t = smoothTime * Time.deltaTime;
            character.localRotation = Quat.Slerp(character.localRotation, m_CharacterTargetRot, t);
            camera.localRotation = Quat.Slerp(camera.localRotation, m_CameraTargetRot, t);
        }
        else
        {
            character.localRotation = m_CharacterTargetRot;
            camera.localRotation = m_CameraTargetRot;
        }
    }

    /// <summary>The rotation with its pitch clamped to [<see cref="MinimumX"/>, <see cref="MaximumX"/>].</summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        if (q.W == 0f)
        {
            return q;
        }
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        var angleX = TangentToDegrees * MathF.Atan(q.X);
        angleX = Mathf.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(DegreesToHalfRadians * angleX);
        return Quaternion.Normalize(q);
    }
}
