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
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke() => Run(null);

    /// <summary>Calls every listener; a failing one is reported through the world's failure policy and the rest still run.</summary>
    internal void InvokeGuarded(Component owner) => Run(owner);

    private void Run(Component? owner)
    {
        int count = listeners.BeginRun(out Action[] buffer);
        if (count == 0)
        {
            return;
        }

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
            listeners.EndRun(buffer, count);
        }
    }
}
