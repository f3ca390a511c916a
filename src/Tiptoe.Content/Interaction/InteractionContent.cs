using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Interaction;

/// <summary>
/// What the interaction classes find by name: the layers of carryables, put-back places and the examined object,
/// the highlight material and the generic sounds.
/// </summary>
public static class InteractionContent
{
    public const int PutBackLayer = 8;
    public const int PickupLayer = 9;
    public const int ExaminationLayer = 10;

    /// <summary>Names the layers and registers the resources; safe to call again.</summary>
    public static void EnsureRegistered()
    {
        Layers.SetName(PutBackLayer, FPEPutBackScript.PutBackLayerName);
        Layers.SetName(PickupLayer, FPEInteractablePickupScript.PickupLayerName);
        Layers.SetName(ExaminationLayer, FPEInteractionManagerScript.ExaminationLayerName);
        Resources.Register(FPEInteractableBaseScript.HighlightMaterialName, static () => HouseMaterials.Current.ObjectHighlight);
        RegisterSound(FPEInteractablePickupScript.GenericPickupSound);
        RegisterSound(FPEInteractablePickupScript.GenericPutBackSound);
        RegisterSound(FPEInteractablePickupScript.GenericImpactSound);
        RegisterSound(FPEInteractableInventoryItemScript.GenericInventoryGetSound);
    }

    /// <summary>The layers the manager's target ray sees: everything rays see but the carried object and the put-back places.</summary>
    public static int InteractionMask => Layers.DefaultRaycastLayers & ~(1 << ExaminationLayer) & ~(1 << PutBackLayer);

    public static int PutBackMask => 1 << PutBackLayer;

    private static void RegisterSound(string name) => Resources.Register(name, () => SoundLibrary.Get(name));
}
