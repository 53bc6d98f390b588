namespace Engine.Platform;

/// <summary>The current local date and time.</summary>
public interface IClock
{
    DateTime Now { get; }
}
