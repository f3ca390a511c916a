/*
 * Flips radioOn on each use and starts or stops the sound on its own object to match, while the
 * label names the next action.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Game.AI;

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
            // The noise is made once per switching on, even when there is no audio source to play.
            NoiseSystem.Make(transform.position, NoiseLoudness.Radio, NoiseKind.Radio);
        }
        else
        {
            interactionString = TurnOnLabel;
            sound?.Stop();
        }
    }
}
