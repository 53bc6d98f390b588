namespace Engine.Core;

/// <summary>Work that finishes in a later frame and is polled from the main thread.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }
}
