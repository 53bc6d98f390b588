using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An event of a control that carries a value (an input field's text) that handlers subscribe to. The listeners live in a
/// list so that a template copy rebinds handlers of components inside the copied hierarchy to the
/// copy's components.
/// </summary>
[Serializable]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    // Handlers may add or remove listeners while the event runs; they see the next invocation.
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private int invoking;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value) => Run(value, null);

    /// <summary>Calls every listener; a failing one is reported through the world's failure policy and the rest still run.</summary>
    internal void InvokeGuarded(T value, Component owner) => Run(value, owner);

    private void Run(T value, Component? owner)
    {
        int count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        Action<T>[] buffer = invoking == 0 ? EnsureSnapshot(count) : new Action<T>[count];
        listeners.CopyTo(buffer);
        invoking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Action<T> action = buffer[i];
                buffer[i] = null!;
                if (owner is null)
                {
                    action(value);
                    continue;
                }

                try
                {
                    action(value);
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

    private Action<T>[] EnsureSnapshot(int count)
    {
        if (snapshot.Length < count)
        {
            snapshot = new Action<T>[Math.Max(count, snapshot.Length * 2)];
        }

        return snapshot;
    }
}
