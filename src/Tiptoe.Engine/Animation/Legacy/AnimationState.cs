using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>The playback of one clip on one player: its time, speed and wrap mode, and the objects its tracks move.</summary>
public sealed class AnimationState
{
    private readonly Transform?[] targets;

    internal AnimationState(AnimationClip clip, Transform owner)
    {
        this.clip = clip;
        wrapMode = clip.wrapMode;
        targets = new Transform?[clip.tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.tracks[i].path;
            targets[i] = path.Length == 0 ? owner : owner.Find(path);
            if (targets[i] is null)
            {
                Log.Warning($"ClipPlayer:: clip '{clip.name}' has no object '{path}' under '{owner.name}'");
            }
        }
    }

    public AnimationClip clip { get; }

    public string name => clip.name;

    public float length => clip.length;

    /// <summary>Playback speed; 2 plays twice as fast.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds of clip time played.</summary>
    public float time { get; set; }

    public float normalizedTime
    {
        get => length > 0f ? time / length : 1f;
        set => time = value * length;
    }

    public WrapMode wrapMode { get; set; }

    public bool isPlaying { get; internal set; }

    /// <summary>Clip time of the last events passed; events after it and up to the present time fire next.</summary>
    internal float eventTime { get; set; }

    internal void Apply(float clipTime)
    {
        var tracks = clip.tracks;
        for (var i = 0; i < targets.Length && i < tracks.Count; i++)
        {
            if (EngineObject.IsAlive(targets[i]))
            {
                tracks[i].Apply(targets[i]!, clipTime);
            }
        }
    }
}
