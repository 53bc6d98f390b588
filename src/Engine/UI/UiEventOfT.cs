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
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value) => Run(value, null);

    /// <summary>Calls every listener; a failing one is reported through the world's failure policy and the rest still run.</summary>
    internal void InvokeGuarded(T value, Component owner) => Run(value, owner);

    private void Run(T value, Component? owner)
    {
        int count = listeners.BeginRun(out Action<T>[] buffer);
        if (count == 0)
        {
            return;
        }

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
            listeners.EndRun(buffer, count);
        }
    }
}
