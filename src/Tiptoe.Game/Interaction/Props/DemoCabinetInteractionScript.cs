using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>A cabinet door's usable part: closes the cabinet when it is open, else opens it. Not usable while carrying.</summary>
public sealed class DemoCabinetInteractionScript : FPEInteractableActivateScript
{
    public const string CabinetName = "cabinet";

    public AudioClip? cabinetOpen;
    public AudioClip? cabinetClose;
    public GameObject? cabinet;

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = false;
        // The cabinet this door belongs to ("cabinet" unless its level names it otherwise).
        cabinet = PropParts.FindOwner<DemoCabinetScript>(this, nameof(DemoCabinetInteractionScript));
    }

    public override void activate()
    {
        // The pattern covers both a missing cabinet and one without a DemoCabinetScript; either
        // way the use does nothing and plays no sound.
        if (cabinet?.GetComponent<DemoCabinetScript>() is not { } cabinetScript)
        {
            return;
        }
        if (cabinetScript.isCabinetOpen())
        {
            cabinetScript.closeCabinet();
            PropParts.Play(GetComponent<AudioSource>(), cabinetClose);
        }
        else
        {
            cabinetScript.openCabinet();
            PropParts.Play(GetComponent<AudioSource>(), cabinetOpen);
        }
    }
}
