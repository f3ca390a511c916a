using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Props;

/// <summary>What the house props share: finding their parts by name, rewriting a usable part's label, playing a clip.</summary>
internal static class PropParts
{
    /// <summary>The object of that name below <paramref name="owner"/>, else anywhere in the scene; null (logged) when there is none.</summary>
    public static GameObject? Find(Component owner, string objectName, string className)
    {
        var found = owner.transform.FindDeep(objectName)?.gameObject ?? GameObject.Find(objectName);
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
