/*
 * Toggles a radio and keeps its look and sound in step with radioOn. The activate method flips the
 * flag and makes the one-time changes to lamps, label, sounds and dial. Update does what takes
 * several frames: it eases the knob towards the rotation for the current state and, while the
 * radio is on, varies the range of the flickering lamps. Both rely on Awake having collected the
 * lamps and the knob's two rotations.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// A radio with a power knob that turns, a dial that lights up and flickering lamps, a click on its switch and
/// its own sound while on.
/// </summary>
public sealed class DemoRadioComplexScript : FPEInteractableActivateScript
{
    public const string TurnOffLabel = "Turn off complex radio";
    public const string TurnOnLabel = "Turn on complex radio";
    public const string SwitchClickName = "SwitchClick";
    public const string PowerKnobName = "RightKnob";
    public const string FlickerLightName = "RadioLight2";
    public const string RadioRendererName = "Radio";
    private const float KnobTurnDegrees = 50f;

    public AudioClip? switchOn;
    public AudioClip? switchOff;
    public Material? radioIlluminated;
    public Material? radioRegular;
    public GameObject? switchSound;
    public Light? radioLight;
    public bool radioOn;
    public Light[] radioLights = [];
    /// <summary>
    /// Counted in Update calls, not seconds, as Update takes 1 off the counter each time. With 1
    /// the range changes on every second call: one call lowers the counter from 1 to 0, the next
    /// picks a range and sets it back to 1.
    /// </summary>
    public float lightFlickerInterval = 1f;
    public float lightFlickerCounter;
    public GameObject? powerKnob;
    public Quaternion powerOffKnobRotation = Quaternion.Identity;
    public Quaternion powerOnKnobRotation = Quaternion.Identity;

    [NonSerialized]
    private readonly List<Light> lightsBelow = [];

    [NonSerialized]
    private readonly List<MeshRenderer> renderersBelow = [];

    protected override void Awake()
    {
        base.Awake();
        switchSound = PropParts.Find(transform, SwitchClickName, nameof(DemoRadioComplexScript));
        powerKnob = PropParts.Find(transform, PowerKnobName, nameof(DemoRadioComplexScript));
        gameObject.GetComponentsInChildren(lightsBelow, true);
        radioLights = [.. lightsBelow];
        // A lamp assigned beforehand is kept; otherwise the first one found is taken, or null when
        // there are none.
        radioLight ??= radioLights.Length > 0 ? radioLights[0] : null;
        if (powerKnob is not null)
        {
            powerOffKnobRotation = powerKnob.transform.localRotation;
            // Multiplying on the right turns the knob about its own x axis, starting from whatever
            // rotation it rests in.
            powerOnKnobRotation = powerOffKnobRotation * Quat.AngleAxis(KnobTurnDegrees, Vector3.UnitX);
        }
        // Brings the lamps in line with the starting value of radioOn, before any use of the
        // radio.
        SetLights(radioOn);
    }

    protected override void Update()
    {
        if (powerKnob is not null)
        {
            var knob = powerKnob.transform;
            // Half of the remaining angle goes per call: 50 degrees become 25, then 12.5. This
            // stands before the radioOn test so that the knob also turns back after switching off.
            knob.localRotation = Quaternion.Slerp(knob.localRotation, radioOn ? powerOnKnobRotation : powerOffKnobRotation, 0.5f);
        }
        if (!radioOn)
        {
            return;
        }
        if (lightFlickerCounter <= 0f)
        {
            foreach (var light in radioLights)
            {
                if (light.gameObject.name == FlickerLightName)
                {
                    light.range = Rng.Range(2.2f, 2.65f);
                }
            }
            lightFlickerCounter = lightFlickerInterval;
        }
        else
        {
            lightFlickerCounter -= 1f;
        }
    }

    public override void activate()
    {
        radioOn = !radioOn;
        SetLights(radioOn);
        var sound = GetComponent<AudioSource>();
        var click = switchSound?.GetComponent<AudioSource>();
        if (radioOn)
        {
            lightFlickerCounter = lightFlickerInterval;
            interactionString = TurnOffLabel;
            PropParts.Play(click, switchOn);
            sound?.Play();
            NoiseSystem.Make(transform.position, NoiseLoudness.Radio, NoiseKind.Radio);
        }
        else
        {
            interactionString = TurnOnLabel;
            PropParts.Play(click, switchOff);
            sound?.Stop();
        }
        SetDialMaterial(radioOn ? radioIlluminated : radioRegular);
    }

    private void SetLights(bool on)
    {
        foreach (var light in radioLights)
        {
            light.enabled = on;
        }
    }

    private void SetDialMaterial(Material? material)
    {
        // Without a material the dial keeps the one it has.
        if (material is null)
        {
            return;
        }
        gameObject.GetComponentsInChildren(renderersBelow, true);
        foreach (var renderer in renderersBelow)
        {
            if (renderer.gameObject.name == RadioRendererName)
            {
                renderer.material = material;
            }
        }
    }
}
