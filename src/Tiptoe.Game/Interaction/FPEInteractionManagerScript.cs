/*
 * Runs player interaction as a fixed sequence each frame: aim, move the carried object, drop or
 * interact, examine, skip a diary, zoom, then ease field of view, label and look sensitivity.
 * Start must first resolve the UI, scene markers and player that these steps read. The steps share
 * currentInteractableObject, currentHeldObject, currentJournal and examiningObject, and those
 * decide which later steps may act in the same frame. A use is dispatched on the target's
 * interactionType: to the target itself, to OpenJournal in the journal half of the class, or to
 * FPEInventoryManagerScript. InteractionInput supplies the button states.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// Turns the player's view into actions on objects. Every frame it casts a ray from the centre of the screen,
/// targets and highlights the interactable under it, shows its label, and carries out the player's inputs: pick up,
/// carry, examine, put back, toss, activate, take into the inventory, read a journal, play or skip an audio diary.
/// It also eases the camera zoom and the look sensitivity and drives its own small UI, found by name among its
/// children. One per gameplay scene, on the object "FPEInteractionManager".
/// </summary>
public sealed partial class FPEInteractionManagerScript : Behaviour
{
    public const string ManagerObjectName = "FPEInteractionManager";
    public const string ExaminationLayerName = "FPEObjectExamination";

    public float examinationDeadzone = 0.1f;
    public float examineRotationSpeed = 5.8f;
    public bool reticleEnabled = true;
    public bool interactionTextEnabled = true;
    public Sprite? inactiveReticle;
    public Sprite? activeReticle;
    public int putbackLayerMask;
    public int interactionLayerMask;
    /// <summary>
    /// Infinite by default, so in practice the reach is set by each target's own
    /// interactionDistance, tested in UpdateTarget.
    /// </summary>
    public float interactionRange = float.PositiveInfinity;

    [NonSerialized]
    public Text? interactionLabel;

    [NonSerialized]
    public Vector3 interactionLabelTargetScale;

    [NonSerialized]
    public Vector3 interactionLabelLargestScale;

    [NonSerialized]
    public Vector3 interactionLabelSmallestScale;

    [NonSerialized]
    public Image? reticle;

    [NonSerialized]
    public GameObject? journalCloseButton;

    [NonSerialized]
    public GameObject? journalPreviousButton;

    [NonSerialized]
    public GameObject? journalNextButton;

    [NonSerialized]
    public GameObject? journalBackground;

    [NonSerialized]
    public Image? journalPage;

    /// <summary>
    /// Empty rather than null while no journal is open; TurnPage relies on the zero length to
    /// ignore page buttons then.
    /// </summary>
    [NonSerialized]
    public Sprite[] currentJournalPages = [];

    /// <summary>
    /// Stays 0 with no pages, otherwise within 0 to Length - 1. With 3 pages, a step on from index
    /// 2 gives 3, which TurnPage clamps back to 2.
    /// </summary>
    [NonSerialized]
    public int currentJournalPageIndex;

    [NonSerialized]
    public Text? audioDiaryLabel;

    [NonSerialized]
    public Vector3 audioDiaryLabelTargetScale;

    [NonSerialized]
    public Vector3 audioDiaryLabelLargestScale;

    [NonSerialized]
    public Vector3 audioDiaryLabelSmallestScale;

    [NonSerialized]
    public bool playingAudioDiary;

    [NonSerialized]
    public FPEInteractableAudioDiaryScript? currentAudioDiary;

    [NonSerialized]
    public bool fadingDiaryText;

    [NonSerialized]
    public Color defaultDiaryColor;

    [NonSerialized]
    public Color diaryFadeColor;

    /// <summary>
    /// What the centre ray last accepted, or null. While something is carried this may hold a
    /// target that cannot be used, so code that acts on it must also check
    /// canInteractWithWhileHoldingObject.
    /// </summary>
    [NonSerialized]
    public FPEInteractableBaseScript? currentInteractableObject;

    /// <summary>
    /// Null means empty hands. Its value decides whether drop is tested, which hints appear and
    /// whether zoom is allowed.
    /// </summary>
    [NonSerialized]
    public FPEInteractablePickupScript? currentHeldObject;

    /// <summary>
    /// When set, a drop returns the carried object to this place instead of using the target or
    /// tossing.
    /// </summary>
    [NonSerialized]
    public FPEPutBackScript? currentPutbackObject;

    [NonSerialized]
    public Transform? interactionObjectPickupLocation;

    [NonSerialized]
    public Transform? interactionObjectExamineLocation;

    [NonSerialized]
    public Transform? interactionObjectTossLocation;

    [NonSerialized]
    public AudioSource? audioDiaryPlayer;

    [NonSerialized]
    public AudioSource? journalSFXPlayer;

    /// <summary>
    /// While true, HandleDropAndInteract is skipped, so an object being examined cannot be dropped
    /// by the same inputs.
    /// </summary>
    [NonSerialized]
    public bool examiningObject;

    public float zoomedFOV = 24f;

    [NonSerialized]
    public float unZoomedFOV;

    /// <summary>
    /// Written by HandleZoom late in the frame, so UpdateTarget, which runs earlier, sees the value
    /// of the previous frame.
    /// </summary>
    [NonSerialized]
    public bool cameraZoomedIn;

    /// <summary>
    /// Share of the remaining gap closed per frame, not per second.
    /// </summary>
    public float cameraZoomChangeRate = 0.1f;
    public Vector2 zoomedMouseSensitivity = new(1.5f, 1.5f);
    public bool slowMouseOnInteractableObjectHighlight = true;
    public Vector2 highlightedMouseSensitivity = new(1.5f, 1.5f);

    [NonSerialized]
    public Vector2 startingMouseSensitivity;

    [NonSerialized]
    public Vector2 targetMouseSensitivity;

    /// <summary>
    /// Lets LateUpdate move the look sensitivity towards targetMouseSensitivity; while false the
    /// easing leaves the sensitivity alone.
    /// </summary>
    [NonSerialized]
    public bool smoothMouseChange;

    public float smoothMouseChangeRate = 0.5f;

    [NonSerialized]
    public GameObject? thePlayer;

    [NonSerialized]
    public bool mouseLookEnabled = true;

    [NonSerialized]
    public Quaternion lastObjectHeldRotation = Quaternion.Identity;

    public float tossImpulseFactor = 2.5f;
    public AudioClip? journalOpen;
    public AudioClip? journalClose;
    public AudioClip? journalPageTurn;

    /// <summary>
    /// Non-null exactly while a journal is being read; zoom, drop and interact are all held back
    /// until closeJournal clears it.
    /// </summary>
    [NonSerialized]
    public FPEInteractableJournalScript? currentJournal;

    public bool showMouseControlHints = true;
    public string mouseHintPickUpText = "Pick Up";
    public string mouseHintPutBackText = "Put Back";
    public string mouseHintExamineText = "Examine";
    public string mouseHintDropText = "Drop";
    public string mouseHintZoomText = "Zoom In";
    public string mouseHintActivateText = "Activate";
    public string mouseHintJournalText = "Read";

    [NonSerialized]
    public Image? mouseLMBHelperIcon;

    [NonSerialized]
    public Text? mouseLMBHelperText;

    [NonSerialized]
    public Image? mouseRMBHelperIcon;

    [NonSerialized]
    public Text? mouseRMBHelperText;

    public float fadeAmountPerTenthSecond = 0.1f;

    [NonSerialized]
    public bool fadingDiaryAudio;

    [NonSerialized]
    public float fadeCounter;

    [NonSerialized]
    private MouseLook? playerLook;

    [NonSerialized]
    private FirstPersonController? playerController;

    /// <summary>
    /// The two Find calls come first because the lines after them read what they fill in: the diary
    /// label's colour is sampled here, and closeJournal can only hide elements that have been
    /// found.
    /// </summary>
    protected override void Start()
    {
        FindUi();
        FindSceneObjects();
        rememberStartingMouseSensitivity();
        interactionLabelLargestScale = Vector3.One;
        interactionLabelSmallestScale = Vector3.Zero;
        audioDiaryLabelLargestScale = new Vector3(1.1f, 1.1f, 1.1f);
        audioDiaryLabelSmallestScale = new Vector3(0.9f, 0.9f, 0.9f);
        defaultDiaryColor = audioDiaryLabel is null ? Color.white : audioDiaryLabel.color;
        // Same colour with zero alpha, so fading between the two changes only the opacity.
        diaryFadeColor = defaultDiaryColor.WithAlpha(0f);
        // Sampled once, before any frame step has changed the field of view; this is the value the
        // camera eases back to after a zoom. Without a main camera it falls back to 60.
        unZoomedFOV = Camera.main?.fieldOfView ?? 60f;
        // No journal is open yet; the call is used for its side effects, which hide the journal
        // elements without a sound, hide the cursor and enable look and movement.
        closeJournal(false);
        currentAudioDiary = null;
        playingAudioDiary = false;
        fadingDiaryText = true;
        setMouseHints("", "");
    }

    /// <summary>
    /// The frame step runs after every Update, so the ray and the carried object use the camera where the player's
    /// look and walk left it this frame, whatever order the components run in.
    /// </summary>
    protected override void LateUpdate()
    {
        var view = Camera.main;
        if (view is null)
        {
            // Without a camera there is no ray to cast, so the whole frame is skipped, inputs and
            // easing included.
            return;
        }
        var centre = view.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        // Must come before the input steps, which act on the target chosen here rather than on the
        // one from the last frame.
        UpdateTarget(centre);
        if (currentHeldObject is not null)
        {
            UpdateHeldObject(centre, view.transform);
        }
        if (!examiningObject)
        {
            HandleDropAndInteract();
        }
        // Runs after the drop step, so it meets the hands as that step left them;
        // currentHeldObject may have become null since the check above.
        HandleExamine(view.transform);
        if (currentAudioDiary is not null && InteractionInput.SkipPressed())
        {
            currentAudioDiary.stopAudioDiary();
            fadingDiaryAudio = true;
            fadingDiaryText = true;
        }
        // Hands and journal are read again here because the steps above may have changed them.
        // HandleZoom does not run while a journal is open, which is why OpenJournal clears
        // cameraZoomedIn itself.
        if (currentHeldObject is null && currentJournal is null)
        {
            HandleZoom();
        }
        // Outside the zoom condition, so the view still eases back while a journal is open or an
        // object is carried. At rate 0.1, going from 60 to 24 gives 56.4 after one frame and 53.16
        // after two.
        view.fieldOfView = Mathf.Lerp(view.fieldOfView, cameraZoomedIn ? zoomedFOV : unZoomedFOV, cameraZoomChangeRate);
        if (interactionLabel is not null)
        {
            var label = interactionLabel.transform;
            // Closes a quarter of the gap each frame: growing from scale 0 to 1 passes 0.25, then
            // 0.4375.
            label.localScale = Vector3.Lerp(label.localScale, interactionLabelTargetScale, 0.25f);
        }
        UpdateDiary();
        if (smoothMouseChange && playerLook is not null)
        {
            playerLook.XSensitivity = Mathf.Lerp(playerLook.XSensitivity, targetMouseSensitivity.X, smoothMouseChangeRate);
            playerLook.YSensitivity = Mathf.Lerp(playerLook.YSensitivity, targetMouseSensitivity.Y, smoothMouseChangeRate);
        }
    }

    /// <summary>Step 1 of the frame: what the centre ray hits, its highlight, the reticle and the hints.</summary>
    private void UpdateTarget(Ray centre)
    {
        // A destroyed target is dropped before anything else, so that the unHighlightObject calls
        // below are not made on a dead object.
        if (!EngineObject.IsAlive(currentInteractableObject))
        {
            currentInteractableObject = null;
        }
        if (!Physics.Raycast(centre.origin, centre.direction, out var hit, interactionRange, interactionLayerMask))
        {
            ForgetTarget();
            currentPutbackObject = null;
            NoUsableTarget();
            return;
        }
        var target = hit.gameObject?.GetComponent<FPEInteractableBaseScript>();
        // The distance limit is exclusive: with an interactionDistance of 2, a hit at 1.9 is
        // accepted and one at exactly 2 is not. A hit on something without an interactable
        // component counts as no target.
        if (target is null || !(hit.distance < target.interactionDistance) || IsUnusable(target))
        {
            ForgetTarget();
            NoUsableTarget();
            return;
        }
        // Done even when the target is unchanged, since highlightObject below lights it again. A
        // target that cannot be used with full hands leaves through the early return and so stays
        // unlit.
        currentInteractableObject?.unHighlightObject();
        currentInteractableObject = target;
        if (currentHeldObject is not null && !target.canInteractWithWhileHoldingObject)
        {
            // Not usable now: no label, not even the one of the last usable target.
            deactivateReticle();
            return;
        }
        activateReticle(target.interactionString);
        target.highlightObject();
        if (slowMouseOnInteractableObjectHighlight)
        {
            setMouseSensitivity(highlightedMouseSensitivity);
        }
        if (currentHeldObject is null)
        {
            // Kinds without their own text, such as STATIC and INVENTORY, get an empty first hint;
            // zoom is offered for each kind because the hands are empty.
            SetHints(target.interactionType switch
            {
                FPEInteractableBaseScript.eInteractionType.PICKUP => mouseHintPickUpText,
                FPEInteractableBaseScript.eInteractionType.JOURNAL => mouseHintJournalText,
                FPEInteractableBaseScript.eInteractionType.ACTIVATE => mouseHintActivateText,
                _ => "",
            }, mouseHintZoomText);
        }
        else
        {
            // With something in hand the hints describe the carried object, whatever kind the
            // target is.
            SetHints(mouseHintDropText, mouseHintExamineText);
        }
    }

    /// <summary>
    /// A taken inventory item stays in the world until its sound ends, but cannot be used again; a disabled
    /// interactable (one a prank is moving) cannot be targeted at all.
    /// </summary>
    private static bool IsUnusable(FPEInteractableBaseScript target) =>
        !target.enabled || target is FPEInteractableInventoryItemScript { hasBeenConsumed: true };

    private void ForgetTarget()
    {
        currentInteractableObject?.unHighlightObject();
        currentInteractableObject = null;
    }

    private void NoUsableTarget()
    {
        deactivateReticle();
        // No zoom hint while reading, because LateUpdate does not handle zoom then.
        SetHints("", currentJournal is null ? mouseHintZoomText : "");
        EaseSensitivityBackUnlessZoomed();
    }

    /// <summary>
    /// Only sets the goal; LateUpdate does the easing, halving the gap each frame at the default
    /// rate of 0.5. While zoomed it does nothing, otherwise it would undo the slower sensitivity
    /// that HandleZoom set on the press.
    /// </summary>
    private void EaseSensitivityBackUnlessZoomed()
    {
        if (!cameraZoomedIn)
        {
            targetMouseSensitivity = startingMouseSensitivity;
            smoothMouseChange = true;
        }
    }

    /// <summary>
    /// Step 3: drop is tested first and only while something is carried; then interact. While a journal is open
    /// only its own controls act: the keys do nothing to what lies behind it.
    /// </summary>
    private void HandleDropAndInteract()
    {
        if (currentJournal is not null)
        {
            return;
        }
        if (currentHeldObject is not null && InteractionInput.DropPressed())
        {
            Drop(currentHeldObject);
            // One press ends here. The primary mouse button is bound to both drop and interact, so
            // without this return the same click could drop the object and then use the target.
            return;
        }
        if (currentInteractableObject is not { } target || !InteractionInput.InteractPressed())
        {
            return;
        }
        if (currentHeldObject is not null && !target.canInteractWithWhileHoldingObject)
        {
            return;
        }
        lastObjectHeldRotation = Quaternion.Identity;
        // Each guarded case needs both the kind and the matching class; an object whose kind says
        // JOURNAL but whose component is another class falls through to the warning.
        switch (target.interactionType)
        {
            case FPEInteractableBaseScript.eInteractionType.PICKUP when target is FPEInteractablePickupScript pickup:
                PickUp(pickup);
                break;
            case FPEInteractableBaseScript.eInteractionType.STATIC:
                target.interact();
                break;
            case FPEInteractableBaseScript.eInteractionType.JOURNAL when target is FPEInteractableJournalScript journal:
                OpenJournal(journal);
                break;
            case FPEInteractableBaseScript.eInteractionType.ACTIVATE when target is FPEInteractableActivateScript switchable:
                switchable.activate();
                break;
            case FPEInteractableBaseScript.eInteractionType.INVENTORY when target is FPEInteractableInventoryItemScript item:
                TakeInventoryItem(item);
                break;
            default:
                Log.Warning("FPEInteractionManagerScript:: Unhandled eInteractionType '" + KindName(target.interactionType) + "'. No case exists to manage this.");
                break;
        }
    }

    /// <summary>
    /// Chooses by priority: the put-back place, then a target usable with full hands, then a toss.
    /// As the primary mouse button arrives here first while carrying, this is also how a click uses
    /// such a target, for example BurnPaper, which sets canInteractWithWhileHoldingObject in Awake.
    /// </summary>
    private void Drop(FPEInteractablePickupScript held)
    {
        if (currentPutbackObject is not null)
        {
            PutBack(held, currentPutbackObject);
            return;
        }
        if (currentInteractableObject is not { canInteractWithWhileHoldingObject: true } target)
        {
            Toss(held);
            return;
        }
        switch (target.interactionType)
        {
            case FPEInteractableBaseScript.eInteractionType.STATIC:
                target.interact();
                break;
            case FPEInteractableBaseScript.eInteractionType.ACTIVATE when target is FPEInteractableActivateScript switchable:
                switchable.activate();
                break;
            case FPEInteractableBaseScript.eInteractionType.INVENTORY when target is FPEInteractableInventoryItemScript item:
                TakeInventoryItem(item);
                break;
            // These kinds deliberately have no action with full hands: the press is consumed and
            // the object stays carried, neither tossed nor swapped.
            case FPEInteractableBaseScript.eInteractionType.PICKUP:
            case FPEInteractableBaseScript.eInteractionType.AUDIODIARY:
            case FPEInteractableBaseScript.eInteractionType.JOURNAL:
                break;
            default:
                Log.Warning("FPEInteractionManagerScript:: Unhandled eInteractionType '" + KindName(target.interactionType) + "' for object that allows interaction when object being held. No case exists to manage this.");
                break;
        }
    }

    /// <summary>
    /// A defined kind gives its name; an undefined value gives its plain number, so a bad setting
    /// can still be recognised in the log.
    /// </summary>
    private static string KindName(FPEInteractableBaseScript.eInteractionType kind) =>
        Enum.IsDefined(kind) ? kind.ToString() : ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The item's count goes to the inventory once; a second use while its sound plays gives nothing.</summary>
    private void TakeInventoryItem(FPEInteractableInventoryItemScript item)
    {
        if (item.hasBeenConsumed)
        {
            return;
        }
        // The inventory is looked up on this same object. It ignores a kind outside its array:
        // with inventoryItemCount at 1 only KEYCARD, value 0, is counted.
        GetComponent<FPEInventoryManagerScript>()?.giveInventoryItem(item.inventoryItemType, item.inventoryQuantity);
        item.consumeInventoryItem();
    }

    /// <summary>
    /// Sensitivity changes on the press and release edges, but the zoom flag is reread from the
    /// held state on each call, so a release that happened while this step was skipped still ends
    /// the zoom.
    /// </summary>
    private void HandleZoom()
    {
        if (InteractionInput.ZoomPressed())
        {
            setMouseSensitivity(zoomedMouseSensitivity);
        }
        if (InteractionInput.ZoomReleased())
        {
            restorePreviousMouseSensitivity(false);
        }
        cameraZoomedIn = InteractionInput.ZoomHeld();
    }

    /// <summary>
    /// Looks everything up by object name or tag, so renaming one of these in the scene breaks the
    /// link. Whatever is missing stays null and is logged, and start-up goes on.
    /// </summary>
    private void FindSceneObjects()
    {
        interactionObjectPickupLocation = GameObject.Find("ObjectPickupLocation")?.transform;
        interactionObjectExamineLocation = GameObject.Find("ObjectExamineLocation")?.transform;
        interactionObjectTossLocation = GameObject.Find("ObjectTossLocation")?.transform;
        audioDiaryPlayer = GameObject.Find("FPEAudioDiaryPlayer")?.GetComponent<AudioSource>();
        journalSFXPlayer = GameObject.Find("FPEJournalSFX")?.GetComponent<AudioSource>();
        thePlayer = GameObject.FindWithTag(OnEscapedTrigger.PlayerTag);
        playerLook = thePlayer?.GetComponent<MouseLook>();
        playerController = thePlayer?.GetComponent<FirstPersonController>();
        if (thePlayer is null || interactionObjectPickupLocation is null || interactionObjectExamineLocation is null || interactionObjectTossLocation is null)
        {
            Log.Error("FPEInteractionManagerScript:: Cannot find the player (tag 'Player') or one of the object locations 'ObjectPickupLocation', 'ObjectExamineLocation', 'ObjectTossLocation'.");
        }
        if (audioDiaryPlayer is null || journalSFXPlayer is null)
        {
            Log.Error("FPEInteractionManagerScript:: Cannot find the sound players 'FPEAudioDiaryPlayer' or 'FPEJournalSFX'.");
        }
        HideMarkerMesh(interactionObjectPickupLocation);
        HideMarkerMesh(interactionObjectExamineLocation);
        HideMarkerMesh(interactionObjectTossLocation);
    }

    /// <summary>
    /// Only the mesh is switched off; the marker's transform stays in use as a position. The search
    /// includes inactive children but hides just the first mesh found, and a missing marker or mesh
    /// is passed over.
    /// </summary>
    private static void HideMarkerMesh(Transform? marker)
    {
        if (marker?.gameObject.GetComponentInChildren<MeshRenderer>(true) is { } mesh)
        {
            mesh.enabled = false;
        }
    }
}
