/*
 * Holds the toilet's seat and flush state and decides whether a use is accepted. An accepted use
 * triggers an animation, closes its own gate and starts a countdown, which Update runs down until
 * the gate opens again; the seat's gate and the flush's gate do not affect each other.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// The toilet: a flush handle and a seat, each with a cooldown after use. The seat's state is set by its
/// animations when it has finished moving.
/// </summary>
public sealed class DemoToiletScript : Behaviour
{
    public const string ToiletRootName = "toiletRoot";
    public const string PressToiletHandleTrigger = "PressToiletHandle";
    public const string PutSeatUpTrigger = "PutSeatUp";
    public const string PutSeatDownTrigger = "PutSeatDown";
    public const string MoveSeatDownBool = "MoveSeatDown";

    public bool seatUp;
    public bool canMoveSeat = true;
    public float seatCooldown = 0.5f;
    public float seatCountdown;
    public bool canFlush = true;
    public float flushCooldown = 1.5f;
    public float reflushCountdown;

    [NonSerialized]
    private PropAnimator? animator;

    protected override void Awake()
    {
        animator = GetComponent<PropAnimator>();
        if (animator is null)
        {
            PropParts.LogMissing(nameof(DemoToiletScript), nameof(PropAnimator), transform);
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (!canFlush)
        {
            reflushCountdown -= dt;
            // With the cooldown at 1.5 seconds, the gate opens at the first Update by which the
            // frame times since the flush add up to that.
            canFlush = reflushCountdown <= 0f;
        }
        if (!canMoveSeat)
        {
            seatCountdown -= dt;
            canMoveSeat = seatCountdown <= 0f;
        }
    }

    public bool flushToilet()
    {
        if (!canFlush)
        {
            // False tells the flush handle to make no sound and no noise for this use.
            return false;
        }
        // Without an animator nothing moves, but the cooldown and the result stay the same.
        animator?.SetTrigger(PressToiletHandleTrigger);
        canFlush = false;
        reflushCountdown = flushCooldown;
        return true;
    }

    public bool openCloseToiletSeat()
    {
        if (!canMoveSeat)
        {
            return false;
        }
        // seatUp is only read here; it changes when setSeatState is called, so until then it still
        // names the old position.
        animator?.SetTrigger(seatUp ? PutSeatDownTrigger : PutSeatUpTrigger);
        canMoveSeat = false;
        seatCountdown = seatCooldown;
        return true;
    }

    /// <summary>1: the seat is up; anything else: it is down.</summary>
    public void setSeatState(int state)
    {
        if (state == 1)
        {
            seatUp = true;
            return;
        }
        seatUp = false;
        animator?.SetBool(MoveSeatDownBool, false);
    }

    public bool isSeatUp() => seatUp;
}
