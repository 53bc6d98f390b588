using System.Collections;

namespace Engine.Core;

/// <summary>
/// A running timed sequence. It belongs to the component that started it and ends for good when
/// it finishes, is stopped, or that component's object is deactivated or destroyed.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new(4);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>False once the sequence has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Wait;
    internal int WaitFrame;
    internal double ResumeAt;
    internal object? WaitTarget;

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Until,
        While,
        Operation,
        Sequence,
        EndOfFrame,
    }
}
