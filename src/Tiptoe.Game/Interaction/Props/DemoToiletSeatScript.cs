/*
 * Asks the toilet to move its seat and, if that is accepted, plays the sound for the direction and
 * sets the label to the opposite action.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>The toilet seat: lifts or lowers it with its sound and names the next action, unless it moved too recently.</summary>
public sealed class DemoToiletSeatScript : FPEInteractableActivateScript
{
    public const string PutSeatDownLabel = "Put seat down";
    public const string LiftSeatLabel = "Lift seat";

    public AudioClip? toiletSeatUp;
    public AudioClip? toiletSeatDown;
    public GameObject? toiletRoot;

    protected override void Awake()
    {
        base.Awake();
        toiletRoot = PropParts.FindOwner<DemoToiletScript>(this, nameof(DemoToiletSeatScript));
    }

    public override void activate()
    {
        if (toiletRoot?.GetComponent<DemoToiletScript>() is not { } toilet)
        {
            return;
        }
        // Read before the request, because the position the seat moves away from decides both the
        // clip and the label.
        var wasUp = toilet.isSeatUp();
        if (!toilet.openCloseToiletSeat())
        {
            return;
        }
        if (wasUp)
        {
            PropParts.Play(GetComponent<AudioSource>(), toiletSeatDown);
            // The label follows the accepted request at once, without waiting for the toilet's
            // seatUp to change.
            interactionString = LiftSeatLabel;
        }
        else
        {
            PropParts.Play(GetComponent<AudioSource>(), toiletSeatUp);
            interactionString = PutSeatDownLabel;
        }
    }
}
