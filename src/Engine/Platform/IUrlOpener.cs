namespace Engine.Platform;

/// <summary>Opens a web link in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
