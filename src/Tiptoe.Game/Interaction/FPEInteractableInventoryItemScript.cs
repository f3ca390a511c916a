/*
 * Hands an item over in two phases. The manager reads its type and quantity and calls
 * consumeInventoryItem, which hides the meshes and starts the sound; a later Update destroys the
 * object once that sound has stopped. The flag hasBeenConsumed links the two, and the manager also
 * reads it to leave a taken item alone.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>An item that using adds to the inventory: it hides, plays its sound once and then destroys itself.</summary>
public class FPEInteractableInventoryItemScript : FPEInteractableBaseScript
{
    public const string GenericInventoryGetSound = "genericInventoryGet";

    public FPEInventoryManagerScript.eInventoryItems inventoryItemType;
    public int inventoryQuantity = 1;
    public bool enableSounds = true;
    public AudioClip? inventoryGetSound;

    [NonSerialized]
    public bool hasBeenConsumed;

    [NonSerialized]
    private AudioSource? sound;

    [NonSerialized]
    private readonly List<MeshRenderer> renderers = [];

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.INVENTORY;
        if (!enableSounds)
        {
            return;
        }
        // A clip set on the item wins; the generic one is loaded only when none is set.
        inventoryGetSound ??= Resources.Load<AudioClip>(GenericInventoryGetSound);
        sound = InteractionSounds.SourceOf(this, nameof(FPEInteractableInventoryItemScript));
        if (sound is not null)
        {
            sound.loop = false;
            sound.playOnAwake = false;
        }
    }

    public FPEInventoryManagerScript.eInventoryItems getInventoryItemType() => inventoryItemType;

    public int getInventoryQuantity() => inventoryQuantity;

    /// <summary>Hides the item and plays its sound; only the first call does anything.</summary>
    public void consumeInventoryItem()
    {
        if (hasBeenConsumed)
        {
            return;
        }
        renderers.Clear();
        gameObject.GetComponentsInChildren(renderers);
        // Only the renderers go off. The object itself must live on, because its audio source
        // would end with it.
        foreach (var renderer in renderers)
        {
            renderer.enabled = false;
        }
        if (enableSounds && sound is not null && inventoryGetSound is not null)
        {
            sound.clip = inventoryGetSound;
            sound.Play();
        }
        hasBeenConsumed = true;
    }

    protected override void Update()
    {
        // With sounds off or no source, the item goes at the first Update after it was taken.
        if (hasBeenConsumed && (!enableSounds || sound is null || !sound.isPlaying))
        {
            Destroy(gameObject);
        }
    }
}
