namespace Engine.Platform;

/// <summary>Opens a web link in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(string url);

    /// <summary>
    /// Opens the link and says whether it could: false when the machine has nothing to open it
    /// with, so the game can show the player the address instead of doing nothing they can see.
    /// </summary>
    bool TryOpen(string url)
    {
        Open(url);
        return true;
    }
}
