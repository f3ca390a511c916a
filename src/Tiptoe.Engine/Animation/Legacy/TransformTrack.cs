using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Keyed local position, rotation and scale of one object below a clip player (by a path of child names, empty
/// for the player's own object), interpolated linearly between keys and held before the first and after the last.
/// </summary>
public sealed class TransformTrack
{
    private readonly List<(float Time, Vector3 Value)> positions = [];
    private readonly List<(float Time, Quaternion Value)> rotations = [];
    private readonly List<(float Time, Vector3 Value)> scales = [];

    public TransformTrack(string path) => this.path = path;

    public string path { get; }

    /// <summary>Time of the last key.</summary>
    public float endTime { get; private set; }

    public TransformTrack Position(float time, Vector3 value) => Key(positions, time, value);

    public TransformTrack Rotation(float time, Quaternion value) => Key(rotations, time, value);

    public TransformTrack Scale(float time, Vector3 value) => Key(scales, time, value);

    internal void Apply(Transform target, float time)
    {
        if (positions.Count > 0)
        {
            var (from, to, t) = Span(positions, time);
            target.localPosition = Vector3.Lerp(positions[from].Value, positions[to].Value, t);
        }
        if (rotations.Count > 0)
        {
            var (from, to, t) = Span(rotations, time);
            target.localRotation = Quaternion.Slerp(rotations[from].Value, rotations[to].Value, t);
        }
        if (scales.Count > 0)
        {
            var (from, to, t) = Span(scales, time);
            target.localScale = Vector3.Lerp(scales[from].Value, scales[to].Value, t);
        }
    }

    private TransformTrack Key<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        var index = keys.Count;
        while (index > 0 && keys[index - 1].Time > time)
        {
            index--;
        }
        keys.Insert(index, (time, value));
        endTime = MathF.Max(endTime, time);
        return this;
    }

    /// <summary>The two keys around <paramref name="time"/> and how far between them it lies.</summary>
    private static (int From, int To, float T) Span<T>(List<(float Time, T Value)> keys, float time)
    {
        var last = keys.Count - 1;
        if (time <= keys[0].Time)
        {
            return (0, 0, 0f);
        }
        if (time >= keys[last].Time)
        {
            return (last, last, 0f);
        }
        var i = 0;
        while (keys[i + 1].Time < time)
        {
            i++;
        }
        var span = keys[i + 1].Time - keys[i].Time;
        return (i, i + 1, span <= 0f ? 1f : (time - keys[i].Time) / span);
    }
}
