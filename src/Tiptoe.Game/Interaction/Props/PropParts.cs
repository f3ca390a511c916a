using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>What the house props share: finding their own parts by name, rewriting a usable part's label, playing a clip.</summary>
internal static class PropParts
{
    /// <summary>
    /// The part of that name inside the prop <paramref name="prop"/> (the prop itself or an object below it), so
    /// that two props of a kind each find their own parts; null when the prop has none.
    /// </summary>
    public static GameObject? FindInside(Transform prop, string objectName) =>
        (prop.name == objectName ? prop : prop.FindDeep(objectName))?.gameObject;

    /// <summary>As <see cref="FindInside"/>; null, logged once here, when the prop has no such part.</summary>
    public static GameObject? Find(Transform prop, string objectName, string className)
    {
        var found = FindInside(prop, objectName);
        if (found is null)
        {
            LogMissing(className, objectName, prop);
        }
        return found;
    }

    /// <summary>The prop a usable part belongs to: the nearest of its parents (or itself) that carries <typeparamref name="T"/>; logged when there is none.</summary>
    public static GameObject? FindOwner<T>(Component part, string className) where T : class
    {
        if (part.GetComponentInParent<T>() is Component owner)
        {
            return owner.gameObject;
        }
        LogMissing(className, typeof(T).Name, part.transform);
        return null;
    }

    /// <summary>
    /// Of the objects of that name in the owner's whole hierarchy, the one nearest to it: for a part that stands
    /// apart from its prop (the bars a trap raises across a doorway). Null when there is none.
    /// </summary>
    public static GameObject? FindNearest(Transform owner, string objectName)
    {
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        Visit(owner.root);
        return nearest?.gameObject;

        void Visit(Transform t)
        {
            if (t.name == objectName && Vector3.DistanceSquared(t.position, owner.position) is var d && d < best)
            {
                nearest = t;
                best = d;
            }
            for (var i = 0; i < t.childCount; i++)
            {
                Visit(t.GetChild(i));
            }
        }
    }

    public static void LogMissing(string className, string partName, Transform prop) =>
        Log.Error($"{className}:: Cannot find '{partName}' for '{prop.name}'!");

    /// <summary>Sets the label of the interactable on <paramref name="part"/>, when it has one.</summary>
    public static void Label(GameObject? part, string text)
    {
        if (part?.GetComponent<FPEInteractableBaseScript>() is { } usable)
        {
            usable.interactionString = text;
        }
    }

    /// <summary>Plays <paramref name="clip"/> from the start on <paramref name="source"/>, in place of what it played.</summary>
    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null)
        {
            return;
        }
        source.Stop();
        source.clip = clip;
        source.Play();
    }
}
