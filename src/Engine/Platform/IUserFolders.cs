namespace Engine.Platform;

/// <summary>The player's own folders, where a game may leave files for the player to find.</summary>
public interface IUserFolders
{
    /// <summary>The player's pictures folder (it may not exist yet).</summary>
    string PicturesFolder { get; }

    /// <summary>The player's home folder, which a game may write as "~" in what it shows; null when the host has none to tell.</summary>
    string? HomeFolder { get; }
}
