namespace Engine.Platform;

/// <summary>User folders at places the caller chooses, so tests never write into the real pictures folder.</summary>
public sealed class FixedUserFolders(string picturesFolder, string? homeFolder = null) : IUserFolders
{
    public string PicturesFolder { get; } = Path.GetFullPath(picturesFolder);

    public string? HomeFolder { get; } = homeFolder is null ? null : Path.GetFullPath(homeFolder);
}
