/*
 * Drives a pair of door panels through a four-state cycle, one step per Update. Each frame first
 * measures the player's distance, which may start an opening and decides whether the close
 * countdown may run; then the current state moves the panels or counts down. The walk blocker's
 * collider goes off late in the opening and on again as closing begins. Unlocking only clears the
 * lock, and the next Update that finds the player near opens the door.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// A double sliding door that opens by itself when the player comes near (once it is unlocked) and closes a
/// while after the player has left. Its two panels slide apart along the world's z axis; a walk blocker keeps
/// the doorway shut until the panels are nearly open.
/// </summary>
public sealed class DemoSlidingDoorScript : Behaviour
{
    public const string DoorAPath = "doubleSlidingDoor/DoorA";
    public const string DoorBPath = "doubleSlidingDoor/DoorB";
    public const string WalkBlockerName = "WalkBlocker";
    public const string LockedLabel = "Locked: I need a key card for the reader";
    private const float SlideDistance = 1.2f;
    /// <summary>
    /// This and SnapDistance are compared with what panel A still has to go. From fully closed, its
    /// slide of 1.2 clears the blocker after more than 0.55 and snaps to the end after more than 1.
    /// </summary>
    private const float BlockerClearDistance = 0.65f;
    private const float SnapDistance = 0.2f;

    /// <summary>The states of the door.</summary>
#pragma warning disable IDE1006
    public enum eDoorState
    {
        CLOSED = 0,
        /// <summary>
        /// The player's return turns this into OPENING; an opening, by contrast, runs on to OPEN
        /// even if the player leaves.
        /// </summary>
        CLOSING = 1,
        OPENING = 2,
        OPEN = 3,
    }
#pragma warning restore IDE1006

    public GameObject? thePlayer;
    public GameObject? doorA;
    public GameObject? doorB;
    public GameObject? walkBlocker;
    public Vector3 doorAOpenPosition;
    public Vector3 doorAClosedPosition;
    public Vector3 doorBOpenPosition;
    public Vector3 doorBClosedPosition;
    public float doorMovementSpeed = 3f;
    public float doorAutoCloseTime = 3f;
    public float doorAutoCloseCountdown;
    public float doorAutoCloseZoneRadius = 2f;
    public bool doAutoOpenClose;
    public bool doorLocked = true;
    public eDoorState currentDoorState = eDoorState.CLOSED;

    protected override void Awake()
    {
        thePlayer = GameObject.FindWithTag("Player");
        doorA = transform.Find(DoorAPath)?.gameObject;
        doorB = transform.Find(DoorBPath)?.gameObject;
        walkBlocker = transform.Find(WalkBlockerName)?.gameObject;
        if (doorA is null || doorB is null || walkBlocker is null)
        {
            Log.Error($"DemoSlidingDoorScript:: Cannot find the panels or the walk blocker of '{name}'!");
            return;
        }
        // The panels must stand closed when Awake runs, since these positions are taken as the
        // closed ones. With both at z 0, A opens to -1.2 and B to 1.2.
        doorAClosedPosition = doorA.transform.position;
        doorBClosedPosition = doorB.transform.position;
        doorAOpenPosition = doorAClosedPosition - new Vector3(0f, 0f, SlideDistance);
        doorBOpenPosition = doorBClosedPosition + new Vector3(0f, 0f, SlideDistance);
    }

    protected override void Update()
    {
        if (doorA is null || doorB is null)
        {
            return;
        }
        // Looks again as long as no player has been found, for one that appears after Awake.
        thePlayer ??= GameObject.FindWithTag("Player");
        if (thePlayer is not null && Vector3.Distance(thePlayer.transform.position, transform.position) < doorAutoCloseZoneRadius)
        {
            doAutoOpenClose = false;
            // The lock applies to both states, as the "or" joins only the two patterns. It keeps
            // the door from opening but does not stop an open one from closing.
            if (currentDoorState is eDoorState.CLOSED or eDoorState.CLOSING && !doorLocked)
            {
                GetComponent<AudioSource>()?.Play();
                currentDoorState = eDoorState.OPENING;
            }
        }
        else
        {
            doAutoOpenClose = true;
        }

        switch (currentDoorState)
        {
            case eDoorState.OPENING:
                Slide(doorAOpenPosition, doorBOpenPosition);
                // Measuring A is enough: B has the same distance to go and gets the same step.
                var left = Vector3.Distance(doorA.transform.position, doorAOpenPosition);
                if (left < BlockerClearDistance)
                {
                    SetBlocking(false);
                }
                if (left < SnapDistance)
                {
                    doorA.transform.position = doorAOpenPosition;
                    doorB.transform.position = doorBOpenPosition;
                    currentDoorState = eDoorState.OPEN;
                    doorAutoCloseCountdown = doorAutoCloseTime;
                }
                break;
            case eDoorState.OPEN:
                if (doAutoOpenClose)
                {
                    // The countdown pauses while the player is near and is not refilled: with 3
                    // seconds set, 2 away, a return and 1 more away close the door.
                    doorAutoCloseCountdown -= Time.deltaTime;
                    if (doorAutoCloseCountdown <= 0f)
                    {
                        currentDoorState = eDoorState.CLOSING;
                        SetBlocking(true);
                        GetComponent<AudioSource>()?.Play();
                    }
                }
                break;
            case eDoorState.CLOSING:
                Slide(doorAClosedPosition, doorBClosedPosition);
                if (Vector3.Distance(doorA.transform.position, doorAClosedPosition) < SnapDistance)
                {
                    doorA.transform.position = doorAClosedPosition;
                    doorB.transform.position = doorBClosedPosition;
                    currentDoorState = eDoorState.CLOSED;
                }
                break;
        }
    }

    public bool isDoorLocked() => doorLocked;

    /// <summary>Unlocks the door; the notice on its walk blocker that said it was locked goes.</summary>
    public void unlockTheDoor()
    {
        doorLocked = false;
        if (walkBlocker?.GetComponent<FPEInteractableStaticScript>() is { } lockedNotice)
        {
            Destroy(lockedNotice);
        }
    }

    private void Slide(Vector3 targetA, Vector3 targetB)
    {
        // The share of the remaining distance to cover, so the panels slow down towards the end;
        // at speed 3 and a frame of 0.02 seconds it is 0.06. The upper limit of 1 keeps a long
        // frame from carrying them past the target.
        var step = Math.Clamp(doorMovementSpeed * Time.deltaTime, 0f, 1f);
        doorA!.transform.position = Vector3.Lerp(doorA.transform.position, targetA, step);
        doorB!.transform.position = Vector3.Lerp(doorB.transform.position, targetB, step);
    }

    private void SetBlocking(bool blocking)
    {
        if (walkBlocker?.GetComponent<BoxCollider>() is { } shape)
        {
            shape.enabled = blocking;
        }
    }
}
