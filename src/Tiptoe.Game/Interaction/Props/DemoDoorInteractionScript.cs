using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>The usable part on the left side of a hinged door: closes the door when it is open to either side, else opens it to the left.</summary>
public class DemoDoorInteractionScript : FPEInteractableActivateScript
{
    public AudioClip? doorOpen;
    public AudioClip? doorClose;
    public GameObject? door;

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = true;
    }

    public override void activate()
    {
        var doorScript = door?.GetComponent<DemoDoorScript>();
        if (doorScript is null)
        {
            Log.Error($"{GetType().Name}:: '{name}' has no door!");
            return;
        }
        if (doorScript.isDoorOpenLeft() || doorScript.isDoorOpenRight())
        {
            Close(doorScript);
            PropParts.Play(GetComponent<AudioSource>(), doorClose);
        }
        else
        {
            Open(doorScript);
            PropParts.Play(GetComponent<AudioSource>(), doorOpen);
        }
        NoiseSystem.Make(transform.position, NoiseLoudness.Door, NoiseKind.Door);
    }

    protected virtual void Open(DemoDoorScript doorScript) => doorScript.openDoorLeft();

    protected virtual void Close(DemoDoorScript doorScript) => doorScript.closeDoorLeft();
}
