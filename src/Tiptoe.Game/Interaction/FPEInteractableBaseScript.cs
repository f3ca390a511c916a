using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// Base of every object the player can use. Its kind, label text, use distance and use-while-carrying flag drive
/// the interaction manager; while targeted it is highlighted by a material appended to each of its renderers.
/// Subclasses override <see cref="Awake"/>, call the base first, then set their kind.
/// </summary>
public abstract class FPEInteractableBaseScript : Behaviour
{
    public const string HighlightMaterialName = "ObjectHighlightMaterial";

    /// <summary>The kinds of use; stored as a 32-bit integer.</summary>
    // Nested enumerations of the interaction classes keep their lower-case e prefix.
#pragma warning disable IDE1006
    public enum eInteractionType
    {
        STATIC = 0,
        PICKUP = 1,
        ACTIVATE = 2,
        JOURNAL = 3,
        AUDIODIARY = 4,
        INVENTORY = 5,
    }
#pragma warning restore IDE1006

    public eInteractionType interactionType;
    public bool canInteractWithWhileHoldingObject = true;
    public bool highlightOnMouseOver = true;
    public Material? objectHighlightMaterial;

    [NonSerialized]
    public bool highlightMaterialSet;

    [NonSerialized]
    public bool hasBeenDiscovered;

    public float interactionDistance = 2f;
    public string interactionString = "<DEFAULT INTERACTION STRING>";

    [NonSerialized]
    private bool textureWarningGiven;

    protected override void Awake()
    {
        if (objectHighlightMaterial is null)
        {
            objectHighlightMaterial = Resources.Load<Material>(HighlightMaterialName);
            if (objectHighlightMaterial is null)
            {
                Log.Error($"FPEInteractableBaseScript:: Cannot find highlight material '{HighlightMaterialName}' for '{name}'. It will never be highlighted.");
            }
        }
    }

    /// <summary>Use of a <see cref="eInteractionType.STATIC"/> object; does nothing unless a subclass says so.</summary>
    public virtual void interact()
    {
    }

    /// <summary>Called the first time the object is highlighted.</summary>
    public virtual void discoverObject() => hasBeenDiscovered = true;

    public void highlightObject()
    {
        if (!hasBeenDiscovered)
        {
            discoverObject();
        }
        if (objectHighlightMaterial is not { } highlight || highlightMaterialSet || !highlightOnMouseOver)
        {
            return;
        }
        Highlight(transform, highlight);
        highlightMaterialSet = true;
    }

    public void unHighlightObject()
    {
        if (objectHighlightMaterial is not { } highlight || !highlightMaterialSet)
        {
            return;
        }
        Unhighlight(transform, highlight);
        highlightMaterialSet = false;
    }

    /// <summary>
    /// Appends the highlight to the renderer of every active object of the item's hierarchy, walked in place, so
    /// that aiming at a new item allocates nothing.
    /// </summary>
    private void Highlight(Transform node, Material highlight)
    {
        var item = node.gameObject;
        if (!item.activeInHierarchy)
        {
            return;
        }
        if (item.GetComponent<MeshRenderer>() is { } renderer)
        {
            var materials = renderer.materials;
            if (materials.Count > 0 && materials[0]?.mainTexture is { } texture)
            {
                highlight.mainTexture = texture;
            }
            else if (!textureWarningGiven)
            {
                // Once per object: the highlight is rebuilt every frame the object stays targeted.
                textureWarningGiven = true;
                Log.Warning($"FPEInteractableBaseScript:: Object '{name}' renderer '{renderer.name}' has no main texture. The highlight will show the texture of the previously highlighted object.");
            }
            materials.Add(highlight);
        }
        for (var i = 0; i < node.childCount; i++)
        {
            Highlight(node.GetChild(i), highlight);
        }
    }

    /// <summary>Takes the highlight off every renderer of the hierarchy that still ends with it.</summary>
    private static void Unhighlight(Transform node, Material highlight)
    {
        if (node.gameObject.GetComponent<MeshRenderer>() is { materials: { Count: > 0 } materials } && materials[^1] == highlight)
        {
            materials.RemoveAt(materials.Count - 1);
        }
        for (var i = 0; i < node.childCount; i++)
        {
            Unhighlight(node.GetChild(i), highlight);
        }
    }

    public eInteractionType getInteractionType() => interactionType;

    public bool interactionsAllowedWhenHoldingObject() => canInteractWithWhileHoldingObject;

    public float getInteractionDistance() => interactionDistance;
}
