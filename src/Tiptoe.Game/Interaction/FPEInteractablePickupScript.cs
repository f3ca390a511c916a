using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// A carryable: picked up, carried, examined, put back at its put-back place or tossed. Only a level's own objects
/// (<see cref="isLevelObjective"/>) advance the objective hint, each once, on its first pick-up: any other
/// carryable is just a thing to carry. It plays pick-up, put-back and impact sounds over its own audio source.
/// </summary>
public class FPEInteractablePickupScript : FPEInteractableBaseScript
{
    public const string PickupLayerName = "FPEPickupObjects";
    public const string GenericPickupSound = "genericPickup";
    public const string GenericPutBackSound = "genericPutBack";
    public const string GenericImpactSound = "genericPhysicsImpact";

    /// <summary>How the examined object may turn.</summary>
    // Nested enumerations of the interaction classes keep their lower-case e prefix.
#pragma warning disable IDE1006
    public enum eRotationType
    {
        FREE = 0,
        HORIZONTAL = 1,
        VERTICAL = 2,
        NONE = 3,
    }
#pragma warning restore IDE1006

    public string putBackString = "<DEFAULT PUT BACK STRING>";
    public string postExaminationInteractionString = "";
    public bool autoGeneratePutBackObject;
    public float examinationOffsetUp;
    public float examinationOffsetForward;
    public Vector3 pickupRotationOffset;
    public float tossStrength = 1f;
    public float tossOffsetUp = 0.1f;
    public float tossOffsetForward = 0.1f;
    public eRotationType rotationLockType = eRotationType.FREE;
    public bool enableSounds = true;
    public AudioClip[] pickupSounds = [];
    public AudioClip[] putBackSounds = [];
    public AudioClip[] impactSounds = [];
    /// <summary>
    /// Seconds after the start during which impacts make no sound, so objects settling into the
    /// scene stay quiet.
    /// </summary>
    public float impactSoundCountdown = 1f;
    public float minImpactSoundVolume = 0.5f;

    /// <summary>One of the level's own objects, whose first pick-up is a step of the objective.</summary>
    public bool isLevelObjective;

    [NonSerialized]
    private bool objectiveStepTaken;

    [NonSerialized]
    public bool playImpactSounds;

    /// <summary>
    /// True from a put-back until its sound ends; impacts are mute meanwhile, so touching down does
    /// not cut into that sound.
    /// </summary>
    [NonSerialized]
    public bool beingPutBack;

    [NonSerialized]
    public bool pickedUp;

    [NonSerialized]
    private AudioSource? sound;

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.PICKUP;
        canInteractWithWhileHoldingObject = false;
        var layer = Layers.NameToLayer(PickupLayerName);
        // A negative number means the layer name is unknown; the object then keeps the layer it
        // has.
        if (layer >= 0)
        {
            gameObject.layer = layer;
        }
        if (enableSounds)
        {
            sound = InteractionSounds.SourceOf(this, nameof(FPEInteractablePickupScript));
            pickupSounds = InteractionSounds.OrGeneric(pickupSounds, GenericPickupSound);
            putBackSounds = InteractionSounds.OrGeneric(putBackSounds, GenericPutBackSound);
            impactSounds = InteractionSounds.OrGeneric(impactSounds, GenericImpactSound);
        }
        if (autoGeneratePutBackObject)
        {
            generatePutBackPlace();
        }
    }

    /// <summary>Counts down the silent start and notices the end of a put-back sound.</summary>
    protected override void Update()
    {
        if (!enableSounds)
        {
            return;
        }
        if (!playImpactSounds)
        {
            impactSoundCountdown -= Time.deltaTime;
            if (impactSoundCountdown <= 0f)
            {
                playImpactSounds = true;
            }
        }
        // A missing source counts as finished, so the flag cannot stay set for good.
        if (beingPutBack && (sound is null || !sound.isPlaying))
        {
            beingPutBack = false;
        }
    }

    /// <summary>Called by the manager on pick-up (false), toss (false) and put-back (true).</summary>
    public virtual void doPickupPutdown(bool putback)
    {
        if (!pickedUp)
        {
            if (isLevelObjective && !objectiveStepTaken)
            {
                objectiveStepTaken = true;
                GameplayController.Instance?.ShowHint();
            }
            beingPutBack = false;
            pickedUp = true;
            if (enableSounds)
            {
                InteractionSounds.PlayOneOf(sound, pickupSounds, 1f);
            }
            return;
        }
        pickedUp = false;
        if (putback && enableSounds)
        {
            beingPutBack = true;
            InteractionSounds.PlayOneOf(sound, putBackSounds, 1f);
        }
    }

    public bool isCurrentlyPickedUp() => pickedUp;

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = GetComponent<Rigidbody>();
        if (body is null || body.isKinematic || !playImpactSounds || beingPutBack || !enableSounds)
        {
            return;
        }
        var volume = MathF.Max(minImpactSoundVolume, MathF.Min(1f, collision.relativeSpeed / 5f));
        InteractionSounds.PlayOneOf(sound, impactSounds, volume);
        NoiseSystem.Make(transform.position, NoiseLoudness.Impact(collision.relativeSpeed), NoiseKind.Impact);
    }

    /// <summary>Builds a put-back place with a trigger copy of this object's collision shape at its starting pose.</summary>
    public void generatePutBackPlace()
    {
        var place = new GameObject(gameObject.name + "PutBackObject");
        // The place becomes a sibling, not a child, so it stays behind when the object is carried
        // off. With the same parent, the local scale can be copied as it is.
        place.transform.SetParent(transform.parent, false);
        place.transform.SetPositionAndRotation(transform.position, transform.rotation);
        place.transform.localScale = transform.localScale;
        if (!PutBackShape.CopyAsTrigger(gameObject, place))
        {
            Log.Warning($"FPEInteractablePickupScript:: Object '{name}' has a collider of a kind that put-back place generation does not handle. The put-back place has no collider.");
        }
        // The instance ID ties the place to this one object.
        place.AddComponent<FPEPutBackScript>().setPickupObjectID(gameObject.GetInstanceID());
    }
}
