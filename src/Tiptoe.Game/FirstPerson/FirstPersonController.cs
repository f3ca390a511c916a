using System.Numerics;
using Tiptoe.Engine.Animation.Curves;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.FirstPerson;

/// <summary>
/// The first-person body: walks with the joystick axes on the capsule mover each physics step, falls, jumps, plays
/// footsteps, bobs the camera with the step cycle and dips it on landing; looks once per frame through
/// <see cref="MouseLook"/>. Between physics steps the camera is drawn where the body is on its way to, so walking
/// looks smooth at any frame rate while the body itself moves only with physics.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    public const string MoveXAxis = "Horizontal";
    public const string MoveYAxis = "Vertical";
    public const string JumpButton = "Jump";

    /// <summary>Share of the mover's velocity given as an impulse to a loose body it walks into.</summary>
    private const float PushFactor = 0.1f;

    public bool m_IsWalking = true;
    public float m_WalkSpeed;
    public float m_RunSpeed;
    public float m_RunstepLenghten;
    public float m_JumpSpeed;
    public float m_StickToGroundForce;
    public float m_GravityMultiplier;
    public bool m_UseHeadBob;
    public HeadBobCurve m_HeadBob = new();
    public LandingDip m_JumpBob = new();
    public float m_StepInterval;
    public AudioClip[] m_FootstepSounds = [];
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;

    [NonSerialized]
    public Camera? m_Camera;

    [NonSerialized]
    public bool m_Jump;

    [NonSerialized]
    public Vector2 m_Input;

    [NonSerialized]
    public Vector3 m_MoveDir;

    [NonSerialized]
    public CollisionFlags m_CollisionFlags;

    [NonSerialized]
    public bool m_PreviouslyGrounded;

    [NonSerialized]
    public Vector3 m_OriginalCameraPosition;

    [NonSerialized]
    public float m_StepCycle;

    [NonSerialized]
    public float m_NextStep;

    [NonSerialized]
    public bool m_Jumping;

    [NonSerialized]
    public AudioSource? m_AudioSource;

    public bool enableJump;
    public bool enableMovementSounds;
    public bool enableMovement = true;

    [NonSerialized]
    private CharacterController? m_CharacterController;

    [NonSerialized]
    private MouseLook? m_MouseLook;

    /// <summary>The camera's local position as the physics steps set it (rest, bob and dip), before drawing between steps.</summary>
    [NonSerialized]
    private Vector3 cameraStepPosition;

    [NonSerialized]
    private Vector3 positionBeforeStep;

    [NonSerialized]
    private Vector3 positionAfterStep;

    public CharacterController? mover => m_CharacterController;

    protected override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>();
        m_MouseLook = GetComponent<MouseLook>();
        m_Camera = Camera.main ?? GetComponentInChildren<Camera>();
        if (m_CharacterController is null || m_Camera is null)
        {
            Log.Error($"FirstPersonController:: '{name}' needs a CharacterController and a main camera.");
        }
        if (m_Camera is not null)
        {
            m_OriginalCameraPosition = m_Camera.transform.localPosition;
            cameraStepPosition = m_OriginalCameraPosition;
            m_HeadBob.Setup(m_Camera.transform, m_StepInterval);
            m_MouseLook?.Init(transform, m_Camera.transform);
        }
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Jumping = false;
        m_AudioSource = GetComponent<AudioSource>();
        positionBeforeStep = transform.position;
        positionAfterStep = positionBeforeStep;
    }

    protected override void Update()
    {
        if (m_Camera is not null)
        {
            m_MouseLook?.LookRotation(transform, m_Camera.transform);
        }
        if (enableJump && !m_Jump)
        {
            m_Jump = Input.GetButtonDown(JumpButton);
        }
        var grounded = m_CharacterController?.isGrounded ?? false;
        if (!m_PreviouslyGrounded && grounded)
        {
            m_JumpBob.DoBobCycle(Time.time);
            PlayLandingSound();
            if (m_Jumping && enableMovementSounds)
            {
                NoiseSystem.Make(transform.position, NoiseLoudness.Landing, NoiseKind.Landing);
            }
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded)
        {
            m_MoveDir.Y = 0f;
        }
        m_PreviouslyGrounded = grounded;
        PlaceCameraBetweenSteps();
    }

    protected override void FixedUpdate()
    {
        if (m_CharacterController is not { } body)
        {
            return;
        }
        var speed = GetInput();
        var desiredMove = Vector3.Zero;
        if (enableMovement)
        {
            desiredMove = (transform.forward * m_Input.Y) + (transform.right * m_Input.X);
        }
        var halfHeight = body.height * 0.5f;
        if (Physics.SphereCast(transform.position + body.center, body.radius, -Vec3.Up, out var hit, halfHeight,
            Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            // Along the ground's slope, keeping the stick's deflection so a half push walks at half speed.
            desiredMove = Vec3.Normalized(Vec3.ProjectOnPlane(desiredMove, hit.normal)) * desiredMove.Length();
        }
        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;
        if (body.isGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayJumpSound();
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else
        {
            m_MoveDir += Physics.gravity * m_GravityMultiplier * Time.fixedDeltaTime;
        }
        if (transform.position != positionAfterStep)
        {
            // Moved by something else (a spawn, a teleport): nothing to draw between.
            positionAfterStep = transform.position;
        }
        positionBeforeStep = positionAfterStep;
        m_CollisionFlags = body.Move(m_MoveDir * Time.fixedDeltaTime);
        positionAfterStep = transform.position;
        ProgressStepCycle(speed);
        UpdateCameraPosition(speed);
    }

    /// <summary>Moves the camera's rest position (crouching lowers it); the head bob and the landing dip work about the new one.</summary>
    public void SetCameraRest(Vector3 localPosition)
    {
        m_OriginalCameraPosition = localPosition;
        cameraStepPosition = localPosition;
        if (m_Camera is not null)
        {
            m_Camera.transform.localPosition = localPosition;
            m_HeadBob.Setup(m_Camera.transform, m_StepInterval);
        }
    }

    /// <summary>Reads the joystick axes into <see cref="m_Input"/> (normalised when longer than 1); returns the speed.</summary>
    private float GetInput()
    {
        m_Input = new Vector2(Input.GetAxis(MoveXAxis), Input.GetAxis(MoveYAxis));
        if (m_Input.LengthSquared() > 1f)
        {
            m_Input = Vector2.Normalize(m_Input);
        }
        return m_IsWalking ? m_WalkSpeed : m_RunSpeed;
    }

    private float StepFactor => m_IsWalking ? 1f : m_RunstepLenghten;

    private void ProgressStepCycle(float speed)
    {
        var velocity = m_CharacterController!.velocity;
        if (velocity.LengthSquared() > 0f && m_Input != Vector2.Zero)
        {
            m_StepCycle += (velocity.Length() + (speed * StepFactor)) * Time.fixedDeltaTime;
        }
        if (!(m_StepCycle > m_NextStep))
        {
            return;
        }
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    /// <summary>Plays a footstep other than the last one: slot 0 always holds the clip played last.</summary>
    private void PlayFootStepAudio()
    {
        if (m_CharacterController is not { isGrounded: true } || !enableMovementSounds || m_AudioSource is null || m_FootstepSounds.Length < 2)
        {
            return;
        }
        var n = Rng.Range(1, m_FootstepSounds.Length);
        var clip = m_FootstepSounds[n];
        m_AudioSource.PlayOneShot(clip);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = clip;
        NoiseSystem.Make(transform.position, NoiseLoudness.Footstep, NoiseKind.Footstep);
    }

    private void PlayLandingSound()
    {
        if (!enableMovementSounds || m_AudioSource is null)
        {
            return;
        }
        m_AudioSource.clip = m_LandSound;
        m_AudioSource.Play();
        m_NextStep = m_StepCycle + 0.5f;
    }

    private void PlayJumpSound()
    {
        if (!enableMovementSounds || m_AudioSource is null)
        {
            return;
        }
        m_AudioSource.clip = m_JumpSound;
        m_AudioSource.Play();
    }

    /// <summary>Head bob while walking on the ground, and the landing dip.</summary>
    private void UpdateCameraPosition(float speed)
    {
        if (!m_UseHeadBob || m_Camera is null)
        {
            return;
        }
        var dip = m_JumpBob.Offset(Time.time);
        var velocity = m_CharacterController!.velocity;
        if (velocity.LengthSquared() > 0f && m_CharacterController.isGrounded)
        {
            cameraStepPosition = m_HeadBob.DoHeadBob(velocity.Length() + (speed * StepFactor), Time.fixedDeltaTime);
            cameraStepPosition.Y -= dip;
        }
        else
        {
            cameraStepPosition.Y = m_OriginalCameraPosition.Y - dip;
        }
    }

    /// <summary>
    /// Draws the camera where the body is between its last two physics steps, by the share of the next step that
    /// has passed; the body keeps its physics position for everything else.
    /// </summary>
    private void PlaceCameraBetweenSteps()
    {
        if (m_Camera is null)
        {
            return;
        }
        var drawn = Vector3.Lerp(positionBeforeStep, positionAfterStep, Time.fixedStepFraction);
        var lag = Vector3.Transform(drawn - transform.position, Quaternion.Inverse(transform.rotation));
        m_Camera.transform.localPosition = cameraStepPosition + lag;
    }

    /// <summary>Pushes loose bodies the capsule walks into, unless it only stood on them.</summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (m_CollisionFlags == CollisionFlags.Below || hit.rigidbody is not { isKinematic: false } pushed || m_CharacterController is null)
        {
            return;
        }
        pushed.AddForceAtPosition(m_CharacterController.velocity * PushFactor, hit.point, ForceMode.Impulse);
    }
}
