namespace Tiptoe.Desktop.Rendering.Presenting;

/// <summary>A finished frame handed to the presenting thread: which picture, when its drawing is done, and its size.</summary>
internal readonly record struct PresentJob(int Slot, nint Fence, uint Texture, int Width, int Height, int Generation);

/// <summary>
/// The hand-over between the thread that draws frames and the thread that shows them. The drawing thread waits for
/// a picture to be free before drawing into it and queues it once drawn; the showing thread takes the pictures in
/// order and frees each once shown. A stop ends the showing thread after the frames queued so far; a failure of the
/// showing thread frees every picture, so the drawing thread never waits on a thread that is gone.
/// </summary>
internal sealed class PresentQueue(int slots)
{
    private readonly object gate = new();
    private readonly Queue<PresentJob> pending = new(slots);
    private readonly bool[] busy = new bool[slots];
    private bool stopping;

    public int Slots => busy.Length;

    /// <summary>Why the showing thread stopped working, once it has; null while it works.</summary>
    public string? Failure { get; private set; }

    /// <summary>Waits until <paramref name="slot"/> has been shown and may be drawn into again; false once the showing thread failed.</summary>
    public bool WaitUntilFree(int slot)
    {
        lock (gate)
        {
            while (busy[slot] && Failure is null)
            {
                Monitor.Wait(gate);
            }
            return Failure is null;
        }
    }

    /// <summary>Waits until every queued frame has been shown (or the showing thread failed).</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (Failure is null && Array.IndexOf(busy, true) >= 0)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Queues a drawn frame; false (nothing queued) once the showing thread failed or was stopped.</summary>
    public bool Submit(PresentJob job)
    {
        lock (gate)
        {
            if (Failure is not null || stopping)
            {
                return false;
            }
            busy[job.Slot] = true;
            pending.Enqueue(job);
            Monitor.PulseAll(gate);
            return true;
        }
    }

    /// <summary>On the showing thread: waits for the next frame; false once stopped with nothing left to show.</summary>
    public bool TryTake(out PresentJob job)
    {
        lock (gate)
        {
            while (pending.Count == 0 && !stopping)
            {
                Monitor.Wait(gate);
            }
            return pending.TryDequeue(out job);
        }
    }

    /// <summary>On the showing thread: the picture has been shown.</summary>
    public void Release(int slot)
    {
        lock (gate)
        {
            busy[slot] = false;
            Monitor.PulseAll(gate);
        }
    }

    public void Stop()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>On the showing thread: it can show no more frames; every picture is free and later frames are refused.</summary>
    public void Fail(string reason)
    {
        lock (gate)
        {
            Failure ??= reason;
            pending.Clear();
            Array.Clear(busy);
            Monitor.PulseAll(gate);
        }
    }
}
