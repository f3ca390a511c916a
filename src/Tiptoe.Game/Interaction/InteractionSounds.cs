using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>The sound set-up shared by carryables and inventory items: generic clips by resource name, one clip played over the object's own source.</summary>
internal static class InteractionSounds
{
    /// <summary>The given clips, or a one-clip array of the named resource when none are given (empty when it is missing).</summary>
    public static AudioClip[] OrGeneric(AudioClip[]? clips, string resourceName)
    {
        if (clips is { Length: > 0 })
        {
            return clips;
        }
        return Resources.Load<AudioClip>(resourceName) is { } clip ? [clip] : [];
    }

    /// <summary>The object's audio source; logs when sounds are on and there is none.</summary>
    public static AudioSource? SourceOf(Behaviour owner, string className)
    {
        var source = owner.GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Error($"{className}:: Object '{owner.name}' has sounds enabled but no AudioSource. It must have an AudioSource for its sounds.");
        }
        return source;
    }

    /// <summary>Stops what the source plays and plays one of the clips, chosen uniformly, at the volume.</summary>
    public static void PlayOneOf(AudioSource? source, AudioClip[] clips, float volume)
    {
        if (source is null || clips.Length == 0)
        {
            return;
        }
        if (source.isPlaying)
        {
            source.Stop();
        }
        source.volume = volume;
        source.clip = clips[Rng.Range(0, clips.Length)];
        source.Play();
    }
}
