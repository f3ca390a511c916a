using System.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// One move of a prop's part, started by a named trigger (or by a bool taking a value): the part eases from
/// wherever it is to a target local rotation and/or position over <see cref="duration"/> seconds, then
/// <see cref="finished"/> is called (for the prop's "door is open now" bookkeeping).
/// </summary>
[Serializable]
public sealed class PropMotion
{
    public string parameter = string.Empty;

    /// <summary>For a motion driven by a bool: the value that starts it. Unset: a trigger starts it.</summary>
    public bool? onBool;

    /// <summary>The moving part; the prop's own object when unset.</summary>
    public Transform? part;

    public bool setsRotation;
    public Quaternion localRotation = Quaternion.Identity;
    public bool setsPosition;
    public Vector3 localPosition;
    public float duration = 0.5f;
    public Action? finished;

    [NonSerialized]
    internal bool running;

    [NonSerialized]
    internal float elapsed;

    [NonSerialized]
    internal Quaternion startRotation;

    [NonSerialized]
    internal Vector3 startPosition;

    public PropMotion ToRotation(Quaternion target)
    {
        setsRotation = true;
        localRotation = target;
        return this;
    }

    public PropMotion ToPosition(Vector3 target)
    {
        setsPosition = true;
        localPosition = target;
        return this;
    }

    public PropMotion Then(Action onFinished)
    {
        finished = onFinished;
        return this;
    }
}
