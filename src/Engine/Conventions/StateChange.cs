namespace Engine.Conventions;

/// <summary>State properties that raise their event only when the value really changes.</summary>
public static class StateChange
{
    /// <summary>
    /// Stores <paramref name="value"/> and raises <paramref name="changed"/> with it, but only when it
    /// differs from the stored value. Returns whether it changed.
    /// </summary>
    public static bool Set<T>(ref T field, T value, Action<T>? changed)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        changed?.Invoke(value);
        return true;
    }

    /// <summary>A handler that does nothing: static events start out holding it, so raising never needs a test.</summary>
    public static void Ignore<T>(T value)
    {
    }
}
