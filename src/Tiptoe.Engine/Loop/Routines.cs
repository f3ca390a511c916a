/*
 * Steps iterator-based routines once a frame. Start runs a body at once up to its first wait;
 * Advance records that wait in the Routine's fields, and Run later checks them through IsReady and
 * advances whatever is due. A routine sits both in its owner's list, which StopAll uses, and in
 * the running list. Stopping marks it done without touching the running list, so Run can walk that
 * list by index while bodies start and stop routines, and sweeps out finished ones afterwards.
 */
using System.Collections;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Loop;

/// <summary>Waits a number of game seconds inside a routine; stretches with the time scale.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds inside a routine, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition holds, checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine: an iterator that yields null (next frame), a wait, another routine or an iterator.</summary>
public sealed class Routine
{
    internal readonly Behaviour Owner;
    /// <summary>
    /// The innermost iterator is on top; only the top one is stepped, and its parent waits beneath
    /// it.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAt;
    internal bool RealTime;
    internal Func<bool>? Until;
    /// <summary>
    /// The condition result that ends the wait: true for WaitUntil, false for WaitWhile.
    /// </summary>
    internal bool UntilValue;
    internal Routine? Awaited;
    internal int NotBeforeFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public bool isDone { get; internal set; }
}

/// <summary>Runs the routines of one engine context after the frame's Update.</summary>
internal sealed class Routines(TimeState time)
{
    private readonly List<Routine> running = [];

    public Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"{owner.GetType().Name}:: routine not started because '{owner.name}' is inactive");
            return null;
        }
        var routine = new Routine(owner, body);
        (owner.routines ??= []).Add(routine);
        running.Add(routine);
        // Runs the body now, so the routine may already be done when it is returned. It is in both
        // lists first, so a StopAll from inside the body reaches it.
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.isDone)
        {
            return;
        }
        routine.isDone = true;
        routine.Owner.routines?.Remove(routine);
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        if (list is null)
        {
            return;
        }
        foreach (var routine in list)
        {
            routine.isDone = true;
        }
        list.Clear();
    }

    public void Run()
    {
        // Routines started during this pass land beyond the end; Start has already stepped them,
        // so they wait for the next frame.
        var end = running.Count;
        for (var i = 0; i < end; i++)
        {
            var routine = running[i];
            if (!routine.isDone && IsReady(routine))
            {
                Advance(routine);
            }
        }
        running.RemoveAll(static r => r.isDone);
    }

    private bool IsReady(Routine routine)
    {
        if (time.frameCount < routine.NotBeforeFrame)
        {
            return false;
        }
        if (routine.Awaited is { } awaited)
        {
            // A stopped routine counts as done too. If the awaited one stands earlier in the list
            // and ends in this pass, the waiter resumes in the same frame, otherwise a frame
            // later.
            return awaited.isDone;
        }
        if (routine.Until is { } condition)
        {
            try
            {
                return condition() == routine.UntilValue;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{routine.Owner.GetType().Name} routine condition");
                // A condition that throws ends the wait, so the routine moves on instead of
                // failing again each frame.
                return true;
            }
        }
        var now = routine.RealTime ? time.unscaledTimeAsDouble : time.timeAsDouble;
        return now >= routine.ResumeAt;
    }

    /// <summary>Steps the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Routine routine)
    {
        // Old waits must be cleared, because IsReady tests Awaited, then Until, then the time, and
        // a leftover would hide the new one.
        routine.Awaited = null;
        routine.Until = null;
        routine.RealTime = false;
        routine.ResumeAt = 0;
        // Allows one step per frame: after a step in frame 10, even a zero-second wait resumes in
        // frame 11 at the earliest.
        routine.NotBeforeFrame = time.frameCount + 1;
        while (!routine.isDone)
        {
            var frame = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{routine.Owner.GetType().Name} routine");
                Stop(routine);
                return;
            }
            if (!moved)
            {
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    Stop(routine);
                    return;
                }
                // The parent iterator continues in this same step, so finishing a nested one costs
                // no extra frame.
                continue;
            }
            switch (frame.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    routine.ResumeAt = time.timeAsDouble + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.RealTime = true;
                    routine.ResumeAt = time.unscaledTimeAsDouble + wait.Seconds;
                    return;
                case WaitUntil wait:
                    routine.Until = wait.Condition;
                    routine.UntilValue = true;
                    return;
                case WaitWhile wait:
                    routine.Until = wait.Condition;
                    routine.UntilValue = false;
                    return;
                case Routine other:
                    routine.Awaited = other;
                    return;
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    // Goes round the loop again, so the nested iterator starts at once.
                    continue;
                default:
                    // Any other yielded value waits one frame.
                    return;
            }
        }
    }
}
