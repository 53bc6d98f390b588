/*
 * Keeps colliders in a growing array whose first Count slots are in use; removal moves the last
 * item, so an index may not survive it.
 */
namespace Engine.Physics;

/// <summary>The colliders whose bounds reach into one column of the broad-phase grid, in no order.</summary>
internal sealed class GridCell
{
    private Collider[] items = new Collider[4];

    public int Count { get; private set; }

    public Collider this[int index] => items[index];

    public void EnsureCapacity(int capacity)
    {
        if (items.Length < capacity)
        {
            Array.Resize(ref items, capacity);
        }
    }

    public void Add(Collider collider)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = collider;
    }

    public void Remove(Collider collider)
    {
        for (int i = 0; i < Count; i++)
        {
            if (ReferenceEquals(items[i], collider))
            {
                // Removing A from A, B, C leaves C, B; the last item just overwrites itself.
                items[i] = items[--Count];
                // Otherwise the vacated slot would keep a collider reachable after its removal.
                items[Count] = null!;
                return;
            }
        }
    }
}
