namespace Tiptoe.Engine.Animation;

public enum WrapMode
{
    /// <summary>Plays once and stops on its last pose.</summary>
    Once,
    Loop,
    PingPong,

    /// <summary>Plays once and keeps playing its last pose until stopped.</summary>
    ClampForever,
}

/// <summary>A named event of a clip, passed to the player's receiver when playback crosses its time.</summary>
public readonly record struct AnimationEvent(float time, string name);

/// <summary>
/// A named clip for the <see cref="Animation"/> player: transform tracks over time and timed events. Its length is
/// the last key's time unless set longer.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<TransformTrack> trackList = [];
    private readonly List<AnimationEvent> eventList = [];
    private float explicitLength;

    public string name { get; } = name;

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    public float length
    {
        get
        {
            var end = explicitLength;
            for (var i = 0; i < trackList.Count; i++)
            {
                end = MathF.Max(end, trackList[i].endTime);
            }
            for (var i = 0; i < eventList.Count; i++)
            {
                end = MathF.Max(end, eventList[i].time);
            }
            return end;
        }
        set => explicitLength = MathF.Max(0f, value);
    }

    public IReadOnlyList<TransformTrack> tracks => trackList;

    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>The track of the object at <paramref name="path"/> (child names joined by '/'; empty: the player's object).</summary>
    public TransformTrack Track(string path = "")
    {
        for (var i = 0; i < trackList.Count; i++)
        {
            if (string.Equals(trackList[i].path, path, StringComparison.Ordinal))
            {
                return trackList[i];
            }
        }
        var track = new TransformTrack(path);
        trackList.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string eventName)
    {
        eventList.Add(new AnimationEvent(time, eventName));
        return this;
    }
}
