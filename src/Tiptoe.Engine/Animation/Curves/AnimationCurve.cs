using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Animation.Curves;

/// <summary>One point of a curve: a value at a time, with the slopes the curve leaves and enters it by.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>How a curve goes on outside the span of its keys.</summary>
public enum CurveWrap
{
    /// <summary>Holds the first and last value.</summary>
    Clamp,

    /// <summary>Repeats the span.</summary>
    Loop,

    /// <summary>Runs the span forwards, then backwards.</summary>
    PingPong,
}

/// <summary>
/// A value over time, through keys joined by cubic Hermite segments. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    /// <summary>Keys in any order; they are sorted by time.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public CurveWrap preWrapMode { get; set; } = CurveWrap.Clamp;
    public CurveWrap postWrapMode { get; set; } = CurveWrap.Clamp;

    public int length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>Keys through the points with the slopes that make the curve smooth (Catmull-Rom; flat at the ends).</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var slope = 0f;
            if (i > 0 && i < points.Length - 1)
            {
                var span = points[i + 1].Time - points[i - 1].Time;
                slope = span > 0f ? (points[i + 1].Value - points[i - 1].Value) / span : 0f;
            }
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (keys.Length == 1)
        {
            return keys[0].value;
        }
        var start = keys[0].time;
        var end = keys[^1].time;
        var span = end - start;
        if (time < start)
        {
            time = Wrap(time, start, span, preWrapMode);
        }
        else if (time > end)
        {
            time = Wrap(time, start, span, postWrapMode);
        }
        var i = 1;
        while (i < keys.Length - 1 && keys[i].time < time)
        {
            i++;
        }
        return Hermite(keys[i - 1], keys[i], time);
    }

    private static float Wrap(float time, float start, float span, CurveWrap mode) => mode switch
    {
        CurveWrap.Loop when span > 0f => start + Mathf.Repeat(time - start, span),
        CurveWrap.PingPong when span > 0f => start + Mathf.PingPong(time - start, span),
        _ => Mathf.Clamp(time, start, start + span),
    };

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        var t = Mathf.Clamp01((time - a.time) / dt);
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.value) + (h10 * dt * a.outTangent) + (h01 * b.value) + (h11 * dt * b.inTangent);
    }
}
