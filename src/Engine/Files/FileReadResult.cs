namespace Engine.Files;

/// <summary>
/// How reading a file went, its bytes when it was read, and why not when it was not (for a
/// message). <see cref="Permissions"/> are those of the file that was read, told from the open
/// handle (so a file swapped after the read cannot pass for it); none off Linux.
/// </summary>
public readonly record struct FileReadResult(FileReadOutcome Outcome, byte[] Content, string Problem, UnixFileMode Permissions = UnixFileMode.None)
{
    public bool IsRead => Outcome == FileReadOutcome.Read;

    internal static FileReadResult Missing => new(FileReadOutcome.Missing, [], string.Empty);

    internal static FileReadResult Unusable(string problem) => new(FileReadOutcome.Unusable, [], problem);

    internal static FileReadResult Denied(string problem) => new(FileReadOutcome.Denied, [], problem);
}
