namespace Engine.Platform;

/// <summary>The player's own folders, where a game may leave files for the player to find.</summary>
public interface IUserFolders
{
    /// <summary>The player's pictures folder (it may not exist yet).</summary>
    string PicturesFolder { get; }
}
