namespace Engine.Platform;

/// <summary>What the application is: its identity. What its host offers it is on <see cref="HostPlatform"/>.</summary>
public sealed class ApplicationInfo
{
    internal ApplicationInfo(string packageIdentifier)
    {
        PackageIdentifier = packageIdentifier;
    }

    /// <summary>The game's package identifier: it names the game's folders and its store page.</summary>
    public string PackageIdentifier { get; }
}
