/*
 * Runs one press at a time, from activate to the end of the sound. The press raises
 * buttonActionInProgress, starts the button clip, lights the bulb and plays the sound on the
 * parent object; Update polls that sound and, once it is not playing, darkens the bulb and lowers
 * the flag so that the next press counts. Awake only logs the parts it cannot find, and the later
 * steps skip them.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>
/// A push-button light switch: a press pushes the button, lights the bulb and plays the switch's sound; when the
/// sound has ended the bulb goes dark again. Presses in between are ignored.
/// </summary>
public sealed class DemoSwitchActivationScript : FPEInteractableActivateScript
{
    public const string ChildSwitchName = "testSwitch";
    public const string LightBulbName = "demoSwitchLightBulb";
    public const string LightSourceName = "demoSwitchLightSource";
    public const string PushButtonClip = "SwitchTop|PushButton";
    public const string DoneLabel = "Yay, what a fun switch!";
    private const float PushSpeed = 1.5f;

    public Material? lightOnMaterial;
    public Material? lightOffMaterial;
    public GameObject? childSwitch;
    public bool buttonActionInProgress;
    public GameObject? demoSwitchLightBulb;
    public GameObject? demoSwitchLightSource;

    protected override void Awake()
    {
        base.Awake();
        childSwitch = transform.FindDeep(ChildSwitchName)?.gameObject;
        if (childSwitch is null)
        {
            Log.Error("demoSwitchActivationScript:: Cannot find test switch!");
        }
        // The switch is a button on its plate: the bulb and the lamp it lights belong to the same plate.
        var plate = transform.parent ?? transform;
        demoSwitchLightBulb = PropParts.FindInside(plate, LightBulbName);
        if (demoSwitchLightBulb is null)
        {
            Log.Error("demoSwitchActivationScript:: Cannot find demo Switch Light Bulb!");
        }
        demoSwitchLightSource = PropParts.FindInside(plate, LightSourceName);
        if (demoSwitchLightSource is null)
        {
            Log.Error("demoSwitchActivationScript:: Cannot find demo Switch Light Source!");
        }
    }

    public override void activate()
    {
        if (buttonActionInProgress)
        {
            return;
        }
        buttonActionInProgress = true;
        // Without the clip player or the clip the button does not move, but the light and the
        // sound still follow.
        if (childSwitch?.GetComponent<ClipPlayer>() is { } player && player[PushButtonClip] is { } push)
        {
            push.speed = PushSpeed;
            player.Play(PushButtonClip);
        }
        SetBulb(lightOnMaterial, true);
        transform.parent?.GetComponent<AudioSource>()?.Play();
    }

    protected override void Update()
    {
        if (!buttonActionInProgress)
        {
            return;
        }
        // The sound's length decides how long the light stays on. With no parent or no audio
        // source the pattern does not match, so the press ends at the first Update after it.
        if (transform.parent?.GetComponent<AudioSource>() is { isPlaying: true })
        {
            return;
        }
        buttonActionInProgress = false;
        SetBulb(lightOffMaterial, false);
        interactionString = DoneLabel;
    }

    private void SetBulb(Material? material, bool lit)
    {
        // Material and lamp are handled apart: a null material leaves the bulb's look alone while
        // the lamp still switches.
        if (material is not null && demoSwitchLightBulb?.GetComponent<MeshRenderer>() is { } bulb)
        {
            bulb.material = material;
        }
        if (demoSwitchLightSource?.GetComponent<Light>() is { } light)
        {
            light.enabled = lit;
        }
    }
}
