using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An event of a control (a button's click) that handlers subscribe to. The listeners live in a
/// list so that a template copy rebinds handlers of components inside the copied hierarchy to the
/// copy's components.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    // Handlers may add or remove listeners while the event runs; they see the next invocation.
    private Action[] snapshot = Array.Empty<Action>();
    private int invoking;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke() => Run(null);

    /// <summary>Calls every listener; a failing one is reported through the world's failure policy and the rest still run.</summary>
    internal void InvokeGuarded(Component owner) => Run(owner);

    private void Run(Component? owner)
    {
        int count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        Action[] buffer = invoking == 0 ? EnsureSnapshot(count) : new Action[count];
        listeners.CopyTo(buffer);
        invoking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action action = buffer[i];
                buffer[i] = null!;
                if (owner is null)
                {
                    action();
                    continue;
                }

                try
                {
                    action();
                }
                catch (Exception e) when (owner.World.Lifecycle.ShouldContinueAfter(e, owner))
                {
                }
            }
        }
        finally
        {
            invoking--;
            Array.Clear(buffer, 0, count);
        }
    }

    private Action[] EnsureSnapshot(int count)
    {
        if (snapshot.Length < count)
        {
            snapshot = new Action[Math.Max(count, snapshot.Length * 2)];
        }

        return snapshot;
    }
}
