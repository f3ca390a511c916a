using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.FirstPerson;

/// <summary>
/// Crouching on the "Crouch" button: held, or pressed once to go down and once to come up when the setting
/// "CrouchToggle" is 1. Crouched, the body is lower, the eye too, the walk slower, and the footsteps, the jump
/// and its landing silent. Standing up is refused while something solid hangs too low above the crouched body;
/// the player stays down until there is room.
/// </summary>
public sealed class PlayerCrouch : Behaviour
{
    public const string CrouchButton = "Crouch";

    /// <summary>The setting: 1 toggles, 0 (the default) crouches while the button is held.</summary>
    public const string ToggleKey = "CrouchToggle";

    public float crouchedHeight = 0.95f;
    public float crouchedEyeHeight = 0.8f;

    /// <summary>Share of the walking speed left when crouched.</summary>
    public float speedShare = 0.5f;

    public bool isCrouched;

    /// <summary>The player wants to be down (held or toggled); while this is set and the body stands, it goes down.</summary>
    public bool wantsDown;

    [NonSerialized]
    private FirstPersonController? walk;

    [NonSerialized]
    private CharacterController? body;

    [NonSerialized]
    private float standingHeight;

    [NonSerialized]
    private Vector3 standingCenter;

    [NonSerialized]
    private float standingEyeHeight;

    [NonSerialized]
    private float standingSpeed;

    [NonSerialized]
    private bool jumpAllowed;

    [NonSerialized]
    private bool soundsAllowed;

    public static bool Toggles => Prefs.GetInt(ToggleKey, 0) == 1;

    protected override void Start()
    {
        walk = GetComponent<FirstPersonController>();
        body = GetComponent<CharacterController>();
        if (body is not null)
        {
            standingHeight = body.height;
            standingCenter = body.center;
        }
    }

    protected override void Update()
    {
        if (walk is null || body is null)
        {
            return;
        }
        if (Toggles)
        {
            if (Input.GetButtonDown(CrouchButton))
            {
                wantsDown = !wantsDown;
            }
        }
        else
        {
            wantsDown = Input.GetButton(CrouchButton);
        }
        if (wantsDown && !isCrouched)
        {
            GoDown();
        }
        else if (!wantsDown && isCrouched && RoomToStand())
        {
            StandUp();
        }
    }

    /// <summary>Nothing solid between the crouched body's top and the standing body's.</summary>
    public bool RoomToStand()
    {
        if (body is null)
        {
            return true;
        }
        var radius = body.radius * 0.95f;
        var bottom = transform.position + new Vector3(0f, radius + 0.05f, 0f);
        var rise = standingHeight - (radius * 2f) - 0.05f;
        return !Physics.SphereCast(bottom, radius, Vector3.UnitY, out _, rise, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    private void GoDown()
    {
        isCrouched = true;
        standingEyeHeight = walk!.m_OriginalCameraPosition.Y;
        standingSpeed = walk.m_WalkSpeed;
        jumpAllowed = walk.enableJump;
        soundsAllowed = walk.enableMovementSounds;
        body!.height = crouchedHeight;
        body.center = new Vector3(standingCenter.X, crouchedHeight * 0.5f, standingCenter.Z);
        SetEyeHeight(crouchedEyeHeight);
        walk.m_WalkSpeed = standingSpeed * speedShare;
        walk.enableJump = false;
        walk.m_Jump = false;
        walk.enableMovementSounds = false;
    }

    private void StandUp()
    {
        isCrouched = false;
        body!.height = standingHeight;
        body.center = standingCenter;
        SetEyeHeight(standingEyeHeight);
        walk!.m_WalkSpeed = standingSpeed;
        walk.enableJump = jumpAllowed;
        walk.enableMovementSounds = soundsAllowed;
    }

    private void SetEyeHeight(float height)
    {
        var rest = walk!.m_OriginalCameraPosition;
        walk.SetCameraRest(new Vector3(rest.X, height, rest.Z));
    }
}
