namespace Engine.UI;

/// <summary>
/// The listeners of a UI event and the buffer a run goes through. Handlers may add or remove
/// listeners while the event runs; they see the next invocation. Only the listeners are state a
/// template copy takes over: a copy made inside a handler starts with no run of its own going.
/// </summary>
[Serializable]
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = new();

    [NonSerialized] private TDelegate[] snapshot = Array.Empty<TDelegate>();
    [NonSerialized] private int invoking;

    public int Count => listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void Remove(TDelegate listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    /// <summary>
    /// Copies the listeners into a buffer to call them from, and returns how many there are. Unless
    /// that is none, the caller hands the buffer back to <see cref="EndRun"/> when done. The buffer is
    /// reused, except when a handler invokes the event again from inside a run.
    /// </summary>
    public int BeginRun(out TDelegate[] buffer)
    {
        int count = listeners.Count;
        if (count == 0)
        {
            buffer = snapshot;
            return 0;
        }

        buffer = invoking == 0 ? EnsureSnapshot(count) : new TDelegate[count];
        listeners.CopyTo(buffer);
        invoking++;
        return count;
    }

    public void EndRun(TDelegate[] buffer, int count)
    {
        invoking--;
        Array.Clear(buffer, 0, count);
    }

    private TDelegate[] EnsureSnapshot(int count)
    {
        if (snapshot.Length < count)
        {
            snapshot = new TDelegate[Math.Max(count, snapshot.Length * 2)];
        }

        return snapshot;
    }
}
