using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>Carrying: pick up, the carried object's pose, examination, put back and toss.</summary>
public sealed partial class FPEInteractionManagerScript
{
    /// <summary>Factor per frame by which the carried object turns towards the carry point's rotation.</summary>
    private const float CarryTurnRate = 0.2f;

    /// <summary>Step 2: the carried object follows the carry point (or the examine point) and the put-back ray runs.</summary>
    private void UpdateHeldObject(Ray centre, Transform view)
    {
        var held = currentHeldObject!;
        var t = held.transform;
        if (examiningObject)
        {
            if (interactionObjectExamineLocation is { } examine)
            {
                t.position = CarryClearance.Limit(view.position, ExaminePosition(held, examine), held.gameObject);
                TurnExamined(t, examine);
            }
            SetHints("", "");
            return;
        }
        if (interactionObjectPickupLocation is { } carry)
        {
            t.position = CarryClearance.Limit(view.position, carry.position, held.gameObject);
            t.rotation = Quat.Slerp(t.rotation, carry.rotation * lastObjectHeldRotation, CarryTurnRate);
        }
        if (Physics.Raycast(centre.origin, centre.direction, out var hit, interactionRange, putbackLayerMask, QueryTriggerInteraction.Collide))
        {
            var place = hit.gameObject?.GetComponent<FPEPutBackScript>();
            if (place is not null && place.Belongs(held.gameObject) && !IsHidden(centre, hit.distance))
            {
                currentPutbackObject = place;
                activateReticle(held.putBackString);
                SetHints(mouseHintPutBackText, mouseHintExamineText);
            }
            else
            {
                currentPutbackObject = null;
                deactivateReticle();
                SetHints(mouseHintDropText, mouseHintExamineText);
            }
            return;
        }
        currentPutbackObject = null;
        if (currentInteractableObject is null)
        {
            deactivateReticle();
            SetHints(mouseHintDropText, mouseHintExamineText);
        }
        EaseSensitivityBackUnlessZoomed();
    }

    /// <summary>
    /// Whether a wall, door or piece of furniture (anything the target ray sees, the carried object aside) stands
    /// between the eye and a point <paramref name="distance"/> along the centre ray: a place behind it is not offered.
    /// </summary>
    private bool IsHidden(Ray centre, float distance) =>
        Physics.Raycast(centre.origin, centre.direction, distance, interactionLayerMask & ~putbackLayerMask);

    private static Vector3 ExaminePosition(FPEInteractablePickupScript held, Transform examine) =>
        examine.position + (Vec3.Up * held.examinationOffsetUp) + (examine.forward * held.examinationOffsetForward);

    /// <summary>Turns the examined object with the look axes about the examine point's up and right axes, as its lock allows.</summary>
    private void TurnExamined(Transform t, Transform examine)
    {
        var x = InteractionInput.ExamineTurnX();
        var y = InteractionInput.ExamineTurnY();
        // Input inside the dead zone gives no turn. With a dead zone of 0.1 and a speed of 5.8, an
        // input of 0.05 gives 0 and an input of 0.5 gives a yaw of -2.9 degrees.
        var yaw = MathF.Abs(x) > examinationDeadzone ? -(x * examineRotationSpeed) : 0f;
        var pitch = MathF.Abs(y) > examinationDeadzone ? y * examineRotationSpeed : 0f;
        var lockType = currentHeldObject!.rotationLockType;
        var turnsAboutUp = lockType is FPEInteractablePickupScript.eRotationType.FREE or FPEInteractablePickupScript.eRotationType.HORIZONTAL;
        var turnsAboutRight = lockType is FPEInteractablePickupScript.eRotationType.FREE or FPEInteractablePickupScript.eRotationType.VERTICAL;
        var rotation = t.rotation;
        if (turnsAboutUp && yaw != 0f)
        {
            // The new turn is multiplied on the left, so it happens about the examine point's axis
            // and not about the object's own, which may point anywhere by now.
            rotation = Quat.AngleAxis(yaw, examine.up) * rotation;
        }
        if (turnsAboutRight && pitch != 0f)
        {
            rotation = Quat.AngleAxis(pitch, examine.right) * rotation;
        }
        t.rotation = rotation;
    }

    /// <summary>Step 4: the examine input starts and ends an examination of the carried object.</summary>
    private void HandleExamine(Transform view)
    {
        if (currentHeldObject is not { } held)
        {
            return;
        }
        // The two branches exclude each other, so an examination cannot start and end in the same
        // frame.
        if (!examiningObject && InteractionInput.ExaminePressed())
        {
            hideReticleAndInteractionLabel();
            examiningObject = true;
            disableMouseLook();
            disableMovement();
            // The label text changes for good: from the first examination on, the object shows
            // this text when it is targeted.
            if (held.postExaminationInteractionString.Length > 0)
            {
                held.interactionString = held.postExaminationInteractionString;
            }
            var t = held.transform;
            if (interactionObjectExamineLocation is { } examine)
            {
                t.position = CarryClearance.Limit(view.position, ExaminePosition(held, examine), held.gameObject);
            }
            // An identity rotation stands for "not examined since the last interaction". Then, or
            // when turning is locked in any way, the object is turned along the line to the
            // viewer; this needs the position set just above.
            t.rotation = held.rotationLockType == FPEInteractablePickupScript.eRotationType.FREE && !lastObjectHeldRotation.IsIdentity
                ? lastObjectHeldRotation
                : Quat.LookRotation(view.position - t.position, Vec3.Up);
        }
        else if (examiningObject && InteractionInput.ExamineReleased())
        {
            // Kept for the carry pose and for the next examination of the same object.
            lastObjectHeldRotation = held.transform.rotation;
            showReticleAndInteractionLabel();
            examiningObject = false;
            enableMouseLook();
            enableMovement();
        }
    }

    private void PickUp(FPEInteractablePickupScript pickup)
    {
        pickup.doPickupPutdown(false);
        pickup.unHighlightObject();
        // Physics must be off before the object is moved to the carry point, or it could push
        // things on its way.
        SetCarried(pickup.gameObject, true);
        if (interactionObjectPickupLocation is { } carry)
        {
            pickup.transform.position = carry.position;
        }
        currentHeldObject = pickup;
        // The object is in the hands now and must not stay the target, or the drop step could
        // treat it as something to use.
        currentInteractableObject = null;
        SnapLabelHidden();
        SetLayerRecursively(pickup.gameObject, ExaminationLayerName);
        cameraZoomedIn = false;
        restorePreviousMouseSensitivity(false);
    }

    private void PutBack(FPEInteractablePickupScript held, FPEPutBackScript place)
    {
        held.doPickupPutdown(true);
        var t = held.transform;
        t.SetParent(null, true);
        t.SetPositionAndRotation(place.transform.position, place.transform.rotation);
        SetCarried(held.gameObject, false);
        if (held.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        SetLayerRecursively(held.gameObject, FPEInteractablePickupScript.PickupLayerName);
        ReleaseHeld();
        SnapLabelHidden();
    }

    private void Toss(FPEInteractablePickupScript held)
    {
        held.doPickupPutdown(false);
        var t = held.transform;
        t.SetParent(null, true);
        SetCarried(held.gameObject, false);
        var view = Camera.main?.transform;
        // Without a main camera the object's own forward direction serves, and the start point is
        // not limited.
        var forward = view?.forward ?? t.forward;
        if (interactionObjectTossLocation is { } toss)
        {
            var start = toss.position + (Vec3.Up * held.tossOffsetUp) + (forward * held.tossOffsetForward);
            t.position = view is null ? start : CarryClearance.Limit(view.position, start, held.gameObject);
        }
        // The body was made dynamic above, so that the impulse can move it. With a strength of 1
        // and a factor of 2.5 the impulse is 2.5, which gives a mass of 1 a speed of 2.5.
        held.GetComponent<Rigidbody>()?.AddForce(forward * held.tossStrength * tossImpulseFactor, ForceMode.Impulse);
        SetLayerRecursively(held.gameObject, FPEInteractablePickupScript.PickupLayerName);
        ReleaseHeld();
    }

    /// <summary>
    /// Takes the carried object out of the player's hands for a use (a prank that places it): it is no longer
    /// carried, its own carried state included, and it cannot be targeted until it is enabled again, so it cannot
    /// be grabbed while the use's timed steps move it. Returns it, or null when nothing is carried.
    /// </summary>
    public FPEInteractablePickupScript? takeHeldObject()
    {
        if (currentHeldObject is not { } held)
        {
            return null;
        }
        held.pickedUp = false;
        held.beingPutBack = false;
        held.unHighlightObject();
        SetCarried(held.gameObject, false);
        SetLayerRecursively(held.gameObject, FPEInteractablePickupScript.PickupLayerName);
        held.enabled = false;
        ReleaseHeld();
        SnapLabelHidden();
        return held;
    }

    /// <summary>
    /// Called last, after the object has been restored, because these fields are how the frame step
    /// knows that something is held.
    /// </summary>
    private void ReleaseHeld()
    {
        currentHeldObject = null;
        currentPutbackObject = null;
        examiningObject = false;
    }

    /// <summary>A carried object is a kinematic trigger: it pushes nothing and nothing pushes it.</summary>
    private static void SetCarried(GameObject item, bool carried)
    {
        // Only the body and collider found on the item itself are switched; those of its children
        // keep their settings.
        if (item.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = carried;
        }
        if (item.GetComponent<Collider>() is { } shape)
        {
            shape.isTrigger = carried;
        }
    }

    private static void SetLayerRecursively(GameObject item, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        // With an unknown layer name the whole tree keeps its layers.
        if (layer < 0)
        {
            return;
        }
        item.layer = layer;
        var t = item.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayerRecursively(t.GetChild(i).gameObject, layerName);
        }
    }
}
