namespace Engine.Platform;

/// <summary>User folders at places the caller chooses, so tests never write into the real pictures folder.</summary>
public sealed class FixedUserFolders(string picturesFolder) : IUserFolders
{
    public string PicturesFolder { get; } = Path.GetFullPath(picturesFolder);
}
