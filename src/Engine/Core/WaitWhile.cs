namespace Engine.Core;

/// <summary>Yielded from a timed sequence: resume in the first later frame in which the condition fails.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
