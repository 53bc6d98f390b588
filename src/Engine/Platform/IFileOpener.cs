namespace Engine.Platform;

/// <summary>Shows a file or a folder to the player with the desktop's default application for it.</summary>
public interface IFileOpener
{
    /// <summary>Opens the existing file or folder at <paramref name="path"/>; false when it does not exist or nothing could open it.</summary>
    bool Open(string path);
}
