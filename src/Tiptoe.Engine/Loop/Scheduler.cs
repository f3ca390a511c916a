/*
 * Holds delayed calls in an array whose first count slots are in use. Add appends, and Run fires
 * the due entries in array order once a frame. Cancelling or finishing a call only clears Active;
 * Compact then closes the gaps. While Run is walking the array, Cancel leaves compaction to it, so
 * that its indexes stay valid.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Loop;

/// <summary>
/// Delayed and repeating calls of an operation, timed in game seconds, keyed by the owning behaviour and the
/// operation itself. A repeating call fires at most once a frame.
/// </summary>
internal sealed class Scheduler(TimeState time)
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Operation;
        public double Due;
        /// <summary>
        /// Game seconds between calls; zero or less means the call fires once.
        /// </summary>
        public float Repeat;
        public bool Active;
    }

    private Entry[] entries = new Entry[32];
    private int count;
    private bool running;

    public void Add(Behaviour owner, Action operation, float delay, float repeat)
    {
        if (owner.isDestroyed)
        {
            return;
        }
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }
        entries[count++] = new Entry
        {
            Owner = owner,
            Operation = operation,
            Due = time.timeAsDouble + Math.Max(0f, delay),
            Repeat = repeat,
            Active = true,
        };
    }

    /// <summary>Cancels the owner's calls of <paramref name="operation"/>, or all of its calls when null.</summary>
    public void Cancel(Behaviour owner, Action? operation)
    {
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            // Delegates compare by target and method, so a newly made delegate for the same method
            // matches.
            if (entry.Active && entry.Owner == owner && (operation is null || entry.Operation.Equals(operation)))
            {
                entry.Active = false;
            }
        }
        if (!running)
        {
            Compact();
        }
    }

    public bool IsPending(Behaviour owner, Action? operation)
    {
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            if (entry.Active && entry.Owner == owner && (operation is null || entry.Operation.Equals(operation)))
            {
                return true;
            }
        }
        return false;
    }

    public void Run()
    {
        running = true;
        var now = time.timeAsDouble;
        // Calls added by an operation lie beyond this end and wait for the next frame, even with
        // no delay.
        var end = count;
        for (var i = 0; i < end; i++)
        {
            ref var entry = ref entries[i];
            if (!entry.Active || entry.Due > now)
            {
                continue;
            }
            if (entry.Owner.isDestroyed)
            {
                entry.Active = false;
                continue;
            }
            // Copied out because the operation may call Add, which can replace the array and leave
            // the ref pointing into the old one.
            var operation = entry.Operation;
            var owner = entry.Owner;
            if (entry.Repeat > 0f)
            {
                // Rescheduled before the call, so the operation can cancel itself. With Due 2.0
                // and Repeat 0.5, running at 2.1 gives 2.5; running at 2.7 gives 3.2, and the
                // missed call is dropped.
                entry.Due += entry.Repeat;
                if (entry.Due <= now)
                {
                    entry.Due = now + entry.Repeat;
                }
            }
            else
            {
                entry.Active = false;
            }
            try
            {
                operation();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{owner.GetType().Name} delayed call {operation.Method.Name}");
            }
        }
        running = false;
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (entries[read].Active)
            {
                entries[write++] = entries[read];
            }
        }
        // Clears the freed slots so they no longer keep owners and delegates alive.
        Array.Clear(entries, write, count - write);
        count = write;
    }
}
