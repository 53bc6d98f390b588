namespace Engine.Files;

/// <summary>
/// What tells one version of a file from the next without reading it: whether it is there, its
/// size, when it was last written (nanoseconds since 1970) and which file it is (its inode), so
/// an editor that saves by writing a new file and renaming it over the old one is seen even when
/// the size and the time happen to match.
/// </summary>
public readonly record struct FileStamp(bool Exists, long Size, long WrittenNanoseconds, ulong Identity)
{
    /// <summary>Nothing at the name.</summary>
    public static FileStamp None => default;
}
