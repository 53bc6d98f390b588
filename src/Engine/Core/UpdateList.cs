
namespace Engine.Core;

/// <summary>
/// The components that receive one kind of per-frame call, in the order they were enabled.
/// Removal leaves a hole that is closed after the frame step, so iteration never shifts.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> items = new(256);
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component, ref int slot)
    {
        if (slot >= 0)
        {
            return;
        }

        slot = items.Count;
        items.Add(component);
    }

    public void Remove(ref int slot)
    {
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Closes the holes and renumbers the slots; never called while iterating.</summary>
    public void Compact(SlotSelector selector)
    {
        if (holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            Component? c = items[read];
            if (c is null)
            {
                continue;
            }

            items[write] = c;
            selector(c) = write;
            write++;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    public delegate ref int SlotSelector(Component component);
}
