/*
 * Refuses or unlocks a sliding door according to whether the inventory holds a key card. A use
 * only sets the label, sound, lights and one of two countdowns; Update then runs those countdowns
 * frame by frame, blinking the lights after a refusal or unlocking the door after an acceptance.
 * The door script is expected on this object's direct parent, and the status light at a fixed path
 * below that parent. Missing parts are logged in Awake and skipped afterwards.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// The key-card reader of the sliding door: without a key card in the inventory it blinks for a while and says
/// so; with one it shows green and unlocks the door a second later. The card is not used up.
/// </summary>
public sealed class DemoDoorCardScannerScript : FPEInteractableActivateScript
{
    public const string NeedCardLabel = "I need a key card";
    public const string StatusLightPath = "doubleSlidingDoor/StatusLight";
    public const string LightSourceName = "StatusLightSource";
    public const string InteractionManagerName = "FPEInteractionManager";
    private const float ErrorTime = 3f;
    private const float BlinkInterval = 0.2f;
    private const float OpenDelay = 1f;

    public Material? lockedMaterial;
    public Material? errorMaterial;
    public Material? unlockedMaterial;
    public AudioClip? doorUnlockFailure;
    public AudioClip? doorUnlockSuccess;
    public GameObject? statusLight;
    public Light? lightSource;
    /// <summary>
    /// Seconds of blinking left; zero or less means no refusal is being shown.
    /// </summary>
    public float errorLightTime;
    /// <summary>
    /// Counts down to the next flip, so its value changes during play; Update refills it from
    /// BlinkInterval.
    /// </summary>
    public float errorLightBlinkInterval = BlinkInterval;
    /// <summary>
    /// Seconds until the door unlocks; zero or less means no unlock is pending.
    /// </summary>
    public float doorOpenDelay;

    [NonSerialized]
    private bool showingError;

    protected override void Awake()
    {
        base.Awake();
        statusLight = transform.parent?.Find(StatusLightPath)?.gameObject;
        lightSource = transform.Find(LightSourceName)?.GetComponent<Light>();
        if (statusLight is null)
        {
            PropParts.LogMissing(nameof(DemoDoorCardScannerScript), StatusLightPath, transform);
        }
        if (lightSource is null)
        {
            PropParts.LogMissing(nameof(DemoDoorCardScannerScript), LightSourceName, transform);
        }
        if (SlidingDoor() is null)
        {
            PropParts.LogMissing(nameof(DemoDoorCardScannerScript), nameof(DemoSlidingDoorScript), transform);
        }
    }

    /// <summary>
    /// Relies on the light references that Awake has looked up.
    /// </summary>
    protected override void Start() => ShowLocked();

    public override void activate()
    {
        var inventory = GameObject.Find(InteractionManagerName)?.GetComponent<FPEInventoryManagerScript>();
        // A missing inventory manager counts as having no card.
        if (inventory is null || inventory.hasInventoryItem(FPEInventoryManagerScript.eInventoryItems.KEYCARD) <= 0)
        {
            errorLightTime = ErrorTime;
            interactionString = NeedCardLabel;
            PropParts.Play(GetComponent<AudioSource>(), doorUnlockFailure);
            return;
        }
        var door = SlidingDoor();
        // The door stays locked during the delay, so another use in that second passes this check
        // and restarts the countdown.
        if (door is null || !door.isDoorLocked())
        {
            return;
        }
        doorOpenDelay = OpenDelay;
        // Ends any running blink; otherwise Update would paint over the green and finish by
        // showing the locked state.
        errorLightTime = 0f;
        SetStatus(unlockedMaterial, Color.green, true);
        interactionString = "";
        PropParts.Play(GetComponent<AudioSource>(), doorUnlockSuccess);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (errorLightTime > 0f)
        {
            errorLightTime -= dt;
            errorLightBlinkInterval -= dt;
            if (errorLightBlinkInterval <= 0f)
            {
                // Refilling drops the overshoot, so flips land on whole frames: with 0.15 s frames
                // the interval goes 0.2, 0.05, -0.1 and flips every 0.3 s.
                errorLightBlinkInterval = BlinkInterval;
                showingError = !showingError;
                if (lightSource is not null)
                {
                    lightSource.enabled = !lightSource.enabled;
                }
                SetStatus(showingError ? errorMaterial : lockedMaterial, showingError ? Color.yellow : Color.red, null);
            }
            if (errorLightTime <= 0f)
            {
                ShowLocked();
            }
        }
        if (doorOpenDelay > 0f)
        {
            doorOpenDelay -= dt;
            // Tested only while the countdown was still positive, so each countdown unlocks once.
            if (doorOpenDelay <= 0f)
            {
                SlidingDoor()?.unlockTheDoor();
            }
        }
    }

    private DemoSlidingDoorScript? SlidingDoor() => transform.parent?.GetComponent<DemoSlidingDoorScript>();

    private void ShowLocked()
    {
        showingError = false;
        SetStatus(lockedMaterial, Color.red, true);
    }

    /// <summary>Shows the status light's material and the light's colour; <paramref name="lit"/> switches the light when given.</summary>
    private void SetStatus(Material? material, Color colour, bool? lit)
    {
        // A null material keeps the current one, while the light below still changes colour.
        if (material is not null && statusLight?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.material = material;
        }
        if (lightSource is null)
        {
            return;
        }
        lightSource.color = colour;
        // Null leaves the light as the blink step has just toggled it.
        if (lit is { } on)
        {
            lightSource.enabled = on;
        }
    }
}
