namespace Engine.Core;

/// <summary>
/// The live components of one kind that a subsystem knows about (colliders, renderers, cameras,
/// players, controls), for the subsystem or the drawing backend to walk each frame by index or with foreach, without
/// allocating. Components add themselves when enabled and leave when disabled.
/// </summary>
public sealed class RegisteredList<T> where T : class
{
    private readonly List<T> items;
    private readonly SlotSelector slotOf;
    private readonly bool keepOrder;

    internal RegisteredList(SlotSelector slotOf, bool keepOrder, int capacity = 64)
    {
        items = new List<T>(capacity);
        this.slotOf = slotOf;
        this.keepOrder = keepOrder;
    }

    /// <summary>Gives the registration slot field of an item (-1 when not registered).</summary>
    internal delegate ref int SlotSelector(T item);

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>The items as a span; valid until the next add or remove.</summary>
    public ReadOnlySpan<T> AsSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    public bool Contains(T item)
    {
        int slot = slotOf(item);
        return slot >= 0 && slot < items.Count && ReferenceEquals(items[slot], item);
    }

    internal void Add(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot >= 0)
        {
            return;
        }

        slot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        ref int slot = ref slotOf(item);
        if (slot < 0)
        {
            return;
        }

        int index = slot;
        slot = -1;
        int last = items.Count - 1;
        if (keepOrder)
        {
            // Few items (cameras): keep registration order so "the first one" stays meaningful.
            items.RemoveAt(index);
            for (int i = index; i < items.Count; i++)
            {
                slotOf(items[i]) = i;
            }

            return;
        }

        // Many items (renderers): move the last one into the hole.
        if (index != last)
        {
            T moved = items[last];
            items[index] = moved;
            slotOf(moved) = index;
        }

        items.RemoveAt(last);
    }
}
