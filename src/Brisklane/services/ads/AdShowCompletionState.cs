namespace Brisklane;

/// <summary>How a shown advertisement ended, as the ad network reports it.</summary>
public enum AdShowCompletionState
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}
