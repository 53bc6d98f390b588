namespace Engine.Platform;

/// <summary>What the application knows of itself: its identity, its folders, its clock and its log.</summary>
public sealed class ApplicationInfo
{
    /// <param name="dataDirectory">Base folder of the game's data; null means the player's data folder.</param>
    internal ApplicationInfo(string packageIdentifier, string? dataDirectory, IClock clock, ILog log)
    {
        Log = log;
        Clock = clock;
        PackageIdentifier = packageIdentifier;
        DataDirectory = DataFolders.ResolveDataDirectory(dataDirectory, packageIdentifier);
        TemporaryCachePath = DataFolders.ResolveCacheDirectory(dataDirectory, packageIdentifier);
    }

    public ILog Log { get; }
    public IClock Clock { get; }
    public string PackageIdentifier { get; }

    /// <summary>Folder of the preference store: the game's own folder, named by its package identifier.</summary>
    public string DataDirectory { get; }

    /// <summary>Folder for files the game may lose (screenshots); created on first use.</summary>
    public string TemporaryCachePath { get; }

    /// <summary>Current local date and time.</summary>
    public DateTime Now => Clock.Now;

    /// <summary>The path of the cache folder, created (private to its owner) if missing.</summary>
    public string EnsureCacheFolder()
    {
        DataFolders.CreatePrivateFolder(TemporaryCachePath);
        return TemporaryCachePath;
    }
}
