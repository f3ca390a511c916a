using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Interaction;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Player;

/// <summary>
/// The first-person player: a body tagged "Player" with the capsule mover, its own audio source, look and walk,
/// crouching and how visible it is, and the main camera at eye height, which carries the three points where carried, examined and tossed objects go.
/// </summary>
public static class PlayerPrefab
{
    public const string BodyName = "Player";

    /// <summary>The body's own layer, so that what may hit only the player (the homeowner's attack) can tell it from the walls.</summary>
    public const int Layer = 11;
    public const string LayerName = "Player";
    public const string CameraName = "FirstPersonCamera";
    public const float EyeHeight = 1.6f;

    /// <summary>Where a carried object rides: low and to the right of the view, in arm's reach.</summary>
    public static readonly Vector3 CarryPoint = new(0.3f, -0.3f, 0.8f);

    /// <summary>Where an examined object is held: in the middle of the view, close.</summary>
    public static readonly Vector3 ExaminePoint = new(0f, -0.02f, 0.65f);

    /// <summary>Where a toss starts: just below the middle of the view.</summary>
    public static readonly Vector3 TossPoint = new(0f, -0.15f, 0.5f);

    /// <summary>The player standing at <paramref name="position"/> (feet) and facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject Create(Transform parent, Vector3 position, float yaw)
    {
        InteractionContent.EnsureRegistered();
        Layers.SetName(Layer, LayerName);
        var body = new GameObject(BodyName) { tag = OnEscapedTrigger.PlayerTag, layer = Layer };
        body.transform.SetParent(parent, false);
        body.transform.localPosition = position;
        body.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        var capsule = body.AddComponent<CharacterController>();
        capsule.height = 1.8f;
        capsule.radius = 0.3f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.stepOffset = 0.3f;
        var voice = body.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.volume = 0.7f;
        body.AddComponent<MouseLook>();
        Walk(body.AddComponent<FirstPersonController>());
        body.AddComponent<Game.FirstPerson.Player>();
        var crouch = body.AddComponent<PlayerCrouch>();
        body.AddComponent<PlayerVisibility>().crouch = crouch;

        var eye = new GameObject(CameraName) { tag = Camera.MainCameraTag };
        eye.transform.SetParent(body.transform, false);
        eye.transform.localPosition = new Vector3(0f, EyeHeight, 0f);
        eye.AddComponent<Camera>().fieldOfView = PlayerSettings.fieldOfView;
        eye.AddComponent<FieldOfViewSetting>();
        eye.AddComponent<AudioListener>();
        Marker(eye.transform, "ObjectPickupLocation", CarryPoint);
        Marker(eye.transform, "ObjectExamineLocation", ExaminePoint);
        Marker(eye.transform, "ObjectTossLocation", TossPoint);
        return body;
    }

    /// <summary>A calm walk, a short hop, footsteps on wood and a gentle head bob.</summary>
    private static void Walk(FirstPersonController walk)
    {
        walk.m_IsWalking = true;
        walk.m_WalkSpeed = 3.2f;
        walk.m_RunSpeed = 4f;
        walk.m_RunstepLenghten = 0.7f;
        walk.m_JumpSpeed = 4f;
        walk.m_StickToGroundForce = 6f;
        walk.m_GravityMultiplier = 2f;
        walk.m_UseHeadBob = true;
        walk.m_StepInterval = 2.4f;
        walk.m_HeadBob.HorizontalBobRange = 0.03f;
        walk.m_HeadBob.VerticalBobRange = 0.035f;
        walk.m_JumpBob.BobDuration = 0.15f;
        walk.m_JumpBob.BobAmount = 0.08f;
        var steps = new AudioClip[SoundNames.FootstepVariants];
        for (var n = 1; n <= steps.Length; n++)
        {
            steps[n - 1] = SoundLibrary.Get(SoundNames.FootstepWalkVariant(n))!;
        }
        walk.m_FootstepSounds = steps;
        walk.m_JumpSound = SoundLibrary.Get(SoundNames.Jump);
        walk.m_LandSound = SoundLibrary.Get(SoundNames.Land);
        walk.enableJump = true;
        walk.enableMovementSounds = true;
    }

    private static void Marker(Transform eye, string name, Vector3 localPosition)
    {
        var marker = new GameObject(name);
        marker.transform.SetParent(eye, false);
        marker.transform.localPosition = localPosition;
    }
}
