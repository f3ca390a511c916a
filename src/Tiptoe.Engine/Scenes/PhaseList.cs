namespace Tiptoe.Engine.Scenes;

/// <summary>The per-frame phases that keep lists of the behaviours overriding them.</summary>
internal enum Phase
{
    FixedUpdate = 0,
    Update = 1,
    LateUpdate = 2,
}

/// <summary>
/// Behaviours to call in one phase, in registration order. Removal leaves a hole that is compacted after the
/// pass, and additions during a pass wait for the next one, so the list can change while it runs.
/// </summary>
internal sealed class PhaseList(Phase phase)
{
    private readonly LifecycleMethods method = phase switch
    {
        Phase.FixedUpdate => LifecycleMethods.FixedUpdate,
        Phase.Update => LifecycleMethods.Update,
        _ => LifecycleMethods.LateUpdate,
    };

    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private bool running;

    public int Count => count - holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.phaseSlots[(int)phase] >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        behaviour.phaseSlots[(int)phase] = count;
        items[count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = behaviour.phaseSlots[(int)phase];
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        behaviour.phaseSlots[(int)phase] = -1;
        holes++;
        if (!running)
        {
            Compact();
        }
    }

    public void Run()
    {
        running = true;
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var behaviour = items[i];
            if (behaviour is null)
            {
                continue;
            }
            try
            {
                behaviour.RunLifecycle(method);
            }
            catch (Exception e)
            {
                Platform.Log.Exception(e, $"{behaviour.GetType().Name}.{phase} on '{SafeName(behaviour)}'");
            }
        }
        running = false;
        if (holes > 0)
        {
            Compact();
        }
    }

    private static string SafeName(Behaviour behaviour) => behaviour.ownerOrNull?.name ?? "?";

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null)
            {
                continue;
            }
            items[write] = behaviour;
            behaviour.phaseSlots[(int)phase] = write;
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
