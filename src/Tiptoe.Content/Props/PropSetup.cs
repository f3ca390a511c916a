using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>Small set-up steps the interactive props share: sound sources and usable boxes.</summary>
internal static class PropSetup
{
    /// <summary>An audio source that waits to be played, holding the named clip when given.</summary>
    public static AudioSource Sound(GameObject go, string? clipName = null, bool loop = false)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.spatialBlend = 1f;
        if (clipName is not null)
        {
            source.clip = SoundLibrary.Get(clipName);
        }
        return source;
    }

    /// <summary>A box shape at <paramref name="center"/> of <paramref name="size"/>, for the view ray to find a usable part by.</summary>
    public static BoxCollider Box(GameObject go, Vector3 center, Vector3 size)
    {
        var shape = go.AddComponent<BoxCollider>();
        shape.center = center;
        shape.size = size;
        return shape;
    }
}
