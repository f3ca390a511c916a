/*
 * Eases a prop's parts towards target local rotations and positions when a named trigger fires or
 * a named bool changes. SetTrigger and SetBool both lead to StartMatching, which hands each
 * fitting motion to Begin, where the part's present pose becomes the starting point. Advance then
 * moves the running motions on by the elapsed time and calls their finished callbacks. The
 * progress of a motion is kept in the PropMotion itself, so one instance must not serve two
 * animators.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// The animation controller of a prop: doors that swing, a cabinet door, a toilet seat and handle. Content gives
/// each trigger (or bool value) the motions it starts; a motion started on a part takes over from any motion
/// still moving that part. A name with no motion is reported once and otherwise ignored.
/// </summary>
public sealed class PropAnimator : Behaviour
{
    public List<PropMotion> motions = [];

    [NonSerialized]
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    [NonSerialized]
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    /// <summary>True while any motion runs.</summary>
    public bool isMoving
    {
        get
        {
            for (var i = 0; i < motions.Count; i++)
            {
                if (motions[i].running)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Adds a motion of <paramref name="part"/> (this object when null) started by the trigger <paramref name="trigger"/>.</summary>
    public PropMotion AddMotion(string trigger, Transform? part, float duration)
    {
        var motion = new PropMotion { parameter = trigger, part = part, duration = duration };
        motions.Add(motion);
        return motion;
    }

    /// <summary>Adds a motion started when the bool <paramref name="parameter"/> becomes <paramref name="value"/>.</summary>
    public PropMotion AddBoolMotion(string parameter, bool value, Transform? part, float duration)
    {
        var motion = AddMotion(parameter, part, duration);
        motion.onBool = value;
        return motion;
    }

    public void SetTrigger(string name) => StartMatching(name, null);

    public void SetBool(string name, bool value)
    {
        // A name not set before has no entry, so a first SetBool(name, false) still starts the
        // motions for false, although GetBool already returned false.
        if (bools.TryGetValue(name, out var old) && old == value)
        {
            return;
        }
        bools[name] = value;
        StartMatching(name, value);
    }

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    protected override void OnEnable() => EngineContext.Current.GetSystem<AnimationSystem>().Add(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<AnimationSystem>().Remove(this);

    internal void Advance(float deltaTime)
    {
        // Finished callbacks may start or add motions during this loop. One started at a later
        // index advances in this same pass; one at an earlier index waits for the next call.
        for (var i = 0; i < motions.Count; i++)
        {
            var motion = motions[i];
            if (!motion.running)
            {
                continue;
            }
            var part = PartOf(motion);
            // A motion whose part is gone ends without its finished callback.
            if (!IsAlive(part))
            {
                motion.running = false;
                continue;
            }
            motion.elapsed += deltaTime;
            // A duration of zero or less avoids the division and reaches the target on the first
            // Advance.
            var progress = motion.duration <= 0f ? 1f : Wave.Ease(motion.elapsed / motion.duration);
            Place(part!, motion, progress);
            if (progress >= 1f)
            {
                // Cleared before the callback, so that a callback which starts this same motion
                // again is not undone afterwards.
                motion.running = false;
                Finish(motion);
            }
        }
    }

    private void StartMatching(string name, bool? value)
    {
        var known = false;
        for (var i = 0; i < motions.Count; i++)
        {
            var motion = motions[i];
            // A null value stands for a trigger, so a trigger and a bool of the same name start
            // only their own kind of motion.
            if (!string.Equals(motion.parameter, name, StringComparison.Ordinal) || motion.onBool.HasValue != value.HasValue)
            {
                continue;
            }
            // Set before the value is compared: a bool with a motion for true only gives no
            // warning when it turns false.
            known = true;
            if (motion.onBool == value)
            {
                Begin(motion);
            }
        }
        if (!known && reported.Add(name))
        {
            Log.Warning($"PropAnimator:: no {(value is null ? "trigger" : "bool")} '{name}' on '{gameObject.name}'");
        }
    }

    private void Begin(PropMotion motion)
    {
        var part = PartOf(motion);
        if (!IsAlive(part))
        {
            return;
        }
        // The whole part is taken over, even if one motion only turns it and the other only shifts
        // it. The motion cut short never calls finished, and when two motions of one trigger share
        // a part, the later in the list wins.
        for (var i = 0; i < motions.Count; i++)
        {
            if (motions[i] != motion && motions[i].running && PartOf(motions[i]) == part)
            {
                motions[i].running = false;
            }
        }
        motion.startRotation = part!.localRotation;
        motion.startPosition = part.localPosition;
        motion.elapsed = 0f;
        motion.running = true;
    }

    private static void Place(Transform part, PropMotion motion, float progress)
    {
        if (motion.setsRotation)
        {
            part.localRotation = Quaternion.Slerp(motion.startRotation, motion.localRotation, progress);
        }
        if (motion.setsPosition)
        {
            part.localPosition = Vector3.Lerp(motion.startPosition, motion.localPosition, progress);
        }
    }

    private void Finish(PropMotion motion)
    {
        try
        {
            motion.finished?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"PropAnimator '{gameObject.name}' after '{motion.parameter}'");
        }
    }

    /// <summary>
    /// Only an unset part falls back to the prop's own object. The result can still be null, so
    /// callers check IsAlive before using it.
    /// </summary>
    private Transform? PartOf(PropMotion motion) => motion.part ?? ownerOrNull?.transform;
}
