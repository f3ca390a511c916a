/*
 * Runs a one-way trap sequence as a chain of per-frame steps. Awake looks up the parts and derives
 * the target positions from where they stand; the first pickup sets startTrap, and from then on
 * Update moves things along. The plate sinks while the bars stand raised, its arrival turns the
 * light red and lets the sign slide, the sign's arrival starts the countdown, and the end of that
 * lets the bars sink. Early returns make each stage wait for the one before, and bool fields keep
 * sounds and light changes to one occurrence.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// The trapped artifact: lifting it off its pressure plate the first time sinks the plate, raises bars across the
/// way out, turns the trap light red and slides out a warning sign; a while later the bars drop again. Putting
/// the artifact back does not undo the trap.
/// </summary>
public sealed class DemoIdolPickupScript : FPEInteractablePickupScript
{
    public const string TrapTriggerPlateName = "TrapTriggerPlate";
    public const string TrapSignName = "TrapSign";
    public const string TrapLightName = "TrapLight";
    public const string TrapLightBulbName = "TrapLightBulb";
    public const string TrapBarsName = "TrapBars";
    public const string ReturnedLabel = "It's the artifact I returned. Nearly died for this thing.";
    /// <summary>
    /// Shares of the remaining distance covered per Update call, with no delta time in them. At
    /// 0.015 the plate's drop of 0.1 comes within 0.01 of its end after 153 calls; at 0.25 the
    /// sign's slide of 0.8 does so after 16.
    /// </summary>
    private const float PlateFraction = 0.015f;
    private const float SignFraction = 0.25f;
    private const float BarsFraction = 0.25f;
    /// <summary>
    /// A lerp by a fixed share only approaches its target, so a movement counts as finished once it
    /// is closer than this.
    /// </summary>
    private const float ArrivedDistance = 0.01f;

    public Material? lightOn;
    public Material? lightOff;
    public AudioClip? stoneScrape;
    public AudioClip? trapStartSound;
    public AudioClip? trapReleaseSound;
    public GameObject? trapTriggerPlate;
    public GameObject? trapSign;
    public GameObject? trapLight;
    public GameObject? trapLightbulb;
    public GameObject? trapBars;
    public bool idolRemoved;
    public bool startTrap;
    public Vector3 signPosition;
    public Vector3 platePosition;
    public bool plateDoneMoving;
    public float barsDisableCounter = 2.5f;
    public bool trapStartSoundPlayed;
    public bool trapReleaseSoundPlayed;
    public bool releaseBars;
    public Vector3 releasedBarsPosition;
    public Vector3 barsLockedPosition;

    protected override void Awake()
    {
        base.Awake();
        // The idol rests on its trap: the plate, sign and lamp belong to the same plinth. The bars stand across the
        // room's way out, a prop of their own: the trap's own, else the nearest.
        var trap = transform.parent ?? transform;
        trapTriggerPlate = PropParts.FindInside(trap, TrapTriggerPlateName);
        trapSign = PropParts.FindInside(trap, TrapSignName);
        trapLight = PropParts.FindInside(trap, TrapLightName);
        trapLightbulb = PropParts.FindInside(trap, TrapLightBulbName);
        trapBars = PropParts.FindInside(trap, TrapBarsName) ?? PropParts.FindNearest(transform, TrapBarsName);
        // With a part missing the targets stay unset, and the same test in doPickupPutdown and
        // Update keeps them from being used.
        if (!HasAllParts())
        {
            Log.Error("DemoIdolPickupScript:: Cannot find one or more trap objects!");
            return;
        }
        signPosition = trapSign.transform.position + new Vector3(0f, 0f, 0.8f);
        platePosition = trapTriggerPlate.transform.position - new Vector3(0f, 0.1f, 0f);
        // The bars must be placed raised in the scene: that spot is stored as the locked position
        // before they are sunk 3 units. Moving them first would store the sunken spot instead.
        barsLockedPosition = trapBars.transform.position;
        releasedBarsPosition = barsLockedPosition - new Vector3(0f, 3f, 0f);
        trapBars.transform.position = releasedBarsPosition;
    }

    /// <summary>Without every part the trap does not work at all (its targets are only known with all of them).</summary>
    [MemberNotNullWhen(true, nameof(trapTriggerPlate), nameof(trapSign), nameof(trapLight), nameof(trapLightbulb), nameof(trapBars))]
    private bool HasAllParts() =>
        trapTriggerPlate is not null && trapSign is not null && trapLight is not null && trapLightbulb is not null && trapBars is not null;

    public override void doPickupPutdown(bool putback)
    {
        // The base call goes first, so that pickedUp is tested as it stands after the base class
        // has handled the pickup or putdown.
        base.doPickupPutdown(putback);
        // idolRemoved lets the trap start only once; later pickups fall through to the putback
        // test.
        if (pickedUp && !idolRemoved && HasAllParts())
        {
            idolRemoved = true;
            startTrap = true;
            if (trapTriggerPlate?.GetComponent<AudioSource>() is { isPlaying: false } plateSound)
            {
                PropParts.Play(plateSound, stoneScrape);
            }
        }
        else if (putback)
        {
            interactionString = ReturnedLabel;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!startTrap || !HasAllParts())
        {
            return;
        }
        var plate = trapTriggerPlate.transform;
        plate.position = Vector3.Lerp(plate.position, platePosition, PlateFraction);
        var bars = trapBars.transform;
        var barsShape = trapBars.GetComponent<BoxCollider>();
        if (!releaseBars)
        {
            // The bars jump to the locked position at once and are held there each frame until the
            // release; only their way down is gradual.
            bars.position = barsLockedPosition;
            if (barsShape is not null)
            {
                barsShape.enabled = true;
            }
        }
        else
        {
            bars.position = Vector3.Lerp(bars.position, releasedBarsPosition, BarsFraction);
        }
        if (!plateDoneMoving && Vector3.Distance(plate.position, platePosition) < ArrivedDistance)
        {
            plateDoneMoving = true;
            if (trapLight?.GetComponent<Light>() is { } light)
            {
                light.color = Color.red;
            }
            if (lightOff is not null && trapLightbulb?.GetComponent<MeshRenderer>() is { } bulb)
            {
                bulb.material = lightOff;
            }
        }
        if (!plateDoneMoving)
        {
            return;
        }
        if (!trapStartSoundPlayed)
        {
            trapStartSoundPlayed = true;
            // The start sound shares the plate's audio source with the scrape, so it cuts the
            // scrape off if that is still playing.
            PropParts.Play(trapTriggerPlate.GetComponent<AudioSource>(), trapStartSound);
        }
        var sign = trapSign.transform;
        sign.position = Vector3.Lerp(sign.position, signPosition, SignFraction);
        if (Vector3.Distance(sign.position, signPosition) >= ArrivedDistance)
        {
            return;
        }
        barsDisableCounter -= Engine.Loop.Time.deltaTime;
        // The counter keeps falling below zero on later frames, so without the flag the release
        // sound would restart on each of them. The bars begin to sink on the next Update, as their
        // step lies further up.
        if (barsDisableCounter <= 0f && !trapReleaseSoundPlayed)
        {
            trapReleaseSoundPlayed = true;
            PropParts.Play(trapTriggerPlate.GetComponent<AudioSource>(), trapReleaseSound);
            releaseBars = true;
            if (trapLight?.GetComponent<Light>() is { } light)
            {
                light.enabled = false;
            }
        }
    }
}
