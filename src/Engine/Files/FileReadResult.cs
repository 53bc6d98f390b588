namespace Engine.Files;

/// <summary>How reading a file went, its bytes when it was read, and why not when it was not (for a message).</summary>
public readonly record struct FileReadResult(FileReadOutcome Outcome, byte[] Content, string Problem)
{
    public bool IsRead => Outcome == FileReadOutcome.Read;

    internal static FileReadResult Missing => new(FileReadOutcome.Missing, [], string.Empty);

    internal static FileReadResult Unusable(string problem) => new(FileReadOutcome.Unusable, [], problem);

    internal static FileReadResult Denied(string problem) => new(FileReadOutcome.Denied, [], problem);
}
