/*
 * Toggles a radio: each activate flips radioOn, then starts or stops the object's own audio source
 * and sets the label to the opposite action. Without an audio source the state and label still
 * change.
 */
using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>A radio that plays its own sound while on.</summary>
public sealed class DemoRadioSimpleScript : FPEInteractableActivateScript
{
    public const string TurnOffLabel = "Turn off simple radio";
    public const string TurnOnLabel = "Turn on simple radio";

    public bool radioOn;

    public override void activate()
    {
        radioOn = !radioOn;
        var sound = GetComponent<AudioSource>();
        if (radioOn)
        {
            interactionString = TurnOffLabel;
            sound?.Play();
        }
        else
        {
            interactionString = TurnOnLabel;
            sound?.Stop();
        }
    }
}
