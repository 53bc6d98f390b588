namespace Engine.Files;

/// <summary>What a file is, its permission bits and its size in bytes.</summary>
public readonly record struct FileDescription(FileKind Kind, UnixFileMode Permissions, long Size)
{
    /// <summary>False when its owner may not write it: a file the player made read-only.</summary>
    public bool OwnerMayWrite => (Permissions & UnixFileMode.UserWrite) != 0;
}
