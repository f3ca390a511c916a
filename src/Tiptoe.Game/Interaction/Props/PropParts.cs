using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>What the house props share: finding their parts by name, rewriting a usable part's label, playing a clip.</summary>
internal static class PropParts
{
    /// <summary>
    /// The object of that name: the nearest below <paramref name="owner"/>, else below the root of its hierarchy,
    /// else anywhere in the live scenes (a scene being built is not live yet when its objects are created).
    /// </summary>
    public static GameObject? FindNamed(Component owner, string objectName) =>
        owner.transform.FindDeep(objectName)?.gameObject
        ?? owner.transform.root.FindDeep(objectName)?.gameObject
        ?? GameObject.Find(objectName);

    /// <summary>As <see cref="FindNamed"/>; null (logged) when there is none.</summary>
    public static GameObject? Find(Component owner, string objectName, string className)
    {
        var found = FindNamed(owner, objectName);
        if (found is null)
        {
            Log.Error($"{className}:: Cannot find '{objectName}' for '{owner.name}'!");
        }
        return found;
    }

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
