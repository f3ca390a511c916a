using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Game.FirstPerson;

/// <summary>
/// A place to hide in (a wardrobe, under a bed): used with empty hands, it takes the player in, with a narrow
/// view out along its front (local +z) that turns only a little; used again, or with the interact button, it
/// lets them out in front. The homeowner does not see a hidden player, unless it watched them go in closely
/// enough to be sure (<see cref="SuspicionSensor.WatchGoingIn"/>): then, when it comes within
/// <see cref="openReach"/>, it opens the place and the player stands in front of it, found.
/// </summary>
public sealed class HidingPlace : FPEInteractableActivateScript
{
    public const string InteractButton = "Gamepad Interact";
    public const string EnemyTag = "Enemy";

    public string hideLabel = "Hide";
    public string leaveLabel = "Step out";

    /// <summary>Where the body stands while hidden, and where it steps out to, in the place's own space.</summary>
    public Vector3 insidePoint;
    public Vector3 exitPoint = new(0f, 0f, 1f);

    /// <summary>Height of the eye above the inside point while hidden.</summary>
    public float eyeHeight = 1.5f;

    public float viewFieldOfView = 42f;

    /// <summary>How far the view turns from straight out, in degrees each way.</summary>
    public float lookLimit = 20f;

    /// <summary>Share of the screen's width and height the gap of the view out leaves open.</summary>
    public Vector2 gap = new(0.3f, 0.9f);

    public float openReach = 1.7f;

    /// <summary>The player inside, or null.</summary>
    public Player? occupant;

    /// <summary>The homeowner saw the player go in.</summary>
    public bool betrayed;

    [NonSerialized]
    private int changedFrame = -1;

    [NonSerialized]
    private Vector2 look;

    [NonSerialized]
    private float playerFieldOfView;

    [NonSerialized]
    private Vector3 playerEye;

    /// <summary>The homeowners who saw the player go in, while they come to open the place.</summary>
    [NonSerialized]
    private GameObject[] watchers = [];

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = false;
        interactionString = hideLabel;
    }

    public override void activate()
    {
        if (changedFrame == Time.frameCount)
        {
            return;
        }
        if (occupant is null)
        {
            TakeIn(Player.Instance);
        }
        else
        {
            LetOut(found: false);
        }
    }

    /// <summary>Hides the player here; false when there is no player or someone is already inside.</summary>
    public bool TakeIn(Player? player)
    {
        if (player is null || occupant is not null || PlayerVisibility.Of(player) is not { } visibility || visibility.isHidden)
        {
            return false;
        }
        var walk = player.GetComponent<FirstPersonController>();
        var camera = walk?.m_Camera;
        if (walk is null || camera is null)
        {
            Log.Error($"{nameof(HidingPlace)}:: '{name}' found no first-person controller and camera on the player");
            return false;
        }
        changedFrame = Time.frameCount;
        betrayed = WatchedGoingIn(player.transform.position);
        watchers = betrayed ? GameObject.FindGameObjectsWithTag(EnemyTag) : [];
        occupant = player;
        visibility.hidingIn = this;
        interactionString = leaveLabel;
        walk.enabled = false;
        SetBodySolid(player, false);
        player.transform.SetPositionAndRotation(transform.TransformPoint(insidePoint), FacingOut());
        playerEye = camera.transform.localPosition;
        playerFieldOfView = camera.fieldOfView;
        camera.transform.localPosition = new Vector3(0f, eyeHeight, 0f);
        camera.fieldOfView = viewFieldOfView;
        look = Vector2.Zero;
        camera.transform.localRotation = Quaternion.Identity;
        return true;
    }

    /// <summary>Lets the player out in front; <paramref name="found"/> tells that the homeowner opened the place.</summary>
    public void LetOut(bool found)
    {
        if (occupant is not { } player)
        {
            return;
        }
        changedFrame = Time.frameCount;
        occupant = null;
        betrayed = false;
        interactionString = hideLabel;
        if (PlayerVisibility.Of(player) is { } hidden)
        {
            hidden.hidingIn = null;
        }
        player.transform.SetPositionAndRotation(transform.TransformPoint(exitPoint), FacingOut());
        SetBodySolid(player, true);
        if (player.GetComponent<FirstPersonController>() is { } walk)
        {
            if (walk.m_Camera is { } camera)
            {
                camera.transform.localPosition = playerEye;
                camera.transform.localRotation = Quaternion.Identity;
                camera.fieldOfView = playerFieldOfView;
                player.GetComponent<MouseLook>()?.Init(player.transform, camera.transform);
            }
            walk.enabled = true;
        }
        watchers = [];
        if (found && PlayerVisibility.Of(player) is { } seen)
        {
            seen.foundInHiding = true;
        }
    }

    protected override void Update()
    {
        if (occupant is null)
        {
            return;
        }
        if (!EngineObject.IsAlive(occupant))
        {
            occupant = null;
            return;
        }
        if (betrayed && HomeownerWithinReach())
        {
            LetOut(found: true);
            return;
        }
        if (changedFrame != Time.frameCount && Input.GetButtonDown(InteractButton))
        {
            LetOut(found: false);
            return;
        }
        LookOut();
    }

    protected override void OnDisable() => LetOut(found: false);

    /// <summary>The narrow turn of the view: the look axes move it, a little each way.</summary>
    private void LookOut()
    {
        if (occupant!.GetComponent<FirstPersonController>()?.m_Camera is not { } camera)
        {
            return;
        }
        look.X = Math.Clamp(look.X + Input.GetAxis(MouseLook.LookXAxis), -lookLimit, lookLimit);
        look.Y = Math.Clamp(look.Y + Input.GetAxis(MouseLook.LookYAxis), -lookLimit, lookLimit);
        camera.transform.localRotation = Quat.Euler(-look.Y, look.X, 0f);
    }

    private Quaternion FacingOut()
    {
        var forward = transform.forward;
        return Quat.Euler(0f, MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, 0f);
    }

    /// <summary>Every homeowner sight that has the player in view watches them go in; true when one becomes sure of them.</summary>
    private static bool WatchedGoingIn(Vector3 at)
    {
        var watched = false;
        foreach (var sight in FindObjectsOfType<SuspicionSensor>())
        {
            if (sight.isActiveAndEnabled && sight.WatchGoingIn(at))
            {
                watched = true;
            }
        }
        return watched;
    }

    private bool HomeownerWithinReach()
    {
        var own = transform.TransformPoint(exitPoint);
        foreach (var enemy in watchers)
        {
            var p = enemy.transform.position;
            if (EngineObject.IsAlive(enemy) && enemy.activeInHierarchy && new Vector2(p.X - own.X, p.Z - own.Z).Length() <= openReach)
            {
                return true;
            }
        }
        return false;
    }

    private static void SetBodySolid(Player player, bool solid)
    {
        if (player.GetComponent<CharacterController>() is { } body)
        {
            body.enabled = solid;
        }
    }
}
