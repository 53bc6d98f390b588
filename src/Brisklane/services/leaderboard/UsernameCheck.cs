namespace Brisklane;

/// <summary>What a look at the board says about a name: free, taken, or nothing (the board could not be read).</summary>
public enum UsernameCheck
{
    Free,
    Taken,
    Unavailable,
}
