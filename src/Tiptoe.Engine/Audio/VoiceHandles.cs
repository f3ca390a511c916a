namespace Tiptoe.Engine.Audio;

/// <summary>
/// Handles of voice slots, shared by the audio devices: a handle packs the slot index with the slot's
/// generation, so the handle of a voice that ended never reaches the voice that later reuses its slot.
/// </summary>
public sealed class VoiceHandles(int capacity)
{
    private const int IndexBits = 12;
    private const int IndexMask = (1 << IndexBits) - 1;

    private readonly int[] generations = new int[Clamp(capacity)];
    private readonly bool[] used = new bool[Clamp(capacity)];

    public int capacity => used.Length;

    /// <summary>The number of slots a table asked for <paramref name="capacity"/> gets (1 to 4096).</summary>
    public static int Clamp(int capacity) => Math.Clamp(capacity, 1, IndexMask + 1);

    public bool IsUsed(int slot) => used[slot];

    /// <summary>Marks the slot taken and returns a new handle for it.</summary>
    public int Take(int slot)
    {
        used[slot] = true;
        generations[slot] = (generations[slot] + 1) & 0x3FFFF;
        return Handle(slot);
    }

    /// <summary>The slot of a live handle, or −1 for 0, a stale handle or a freed slot.</summary>
    public int SlotOf(int handle)
    {
        if (handle <= 0)
        {
            return -1;
        }
        var slot = handle & IndexMask;
        return slot < used.Length && used[slot] && Handle(slot) == handle ? slot : -1;
    }

    public void Free(int slot) => used[slot] = false;

    private int Handle(int slot) => ((generations[slot] + 1) << IndexBits) | slot;
}
