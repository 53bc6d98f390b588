namespace Engine.Platform;

/// <summary>A clipboard that keeps what was copied, for tests and headless runs; it can play a machine without one.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> copied = new();

    /// <summary>False plays a machine with no clipboard tool: nothing is copied and copying reports false.</summary>
    public bool IsAvailable { get; set; } = true;

    /// <summary>Every text copied so far, oldest first.</summary>
    public IReadOnlyList<string> CopiedTexts => copied;

    /// <summary>What the clipboard holds now; null before the first copy.</summary>
    public string? Text => copied.Count == 0 ? null : copied[^1];

    public bool CopyText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!IsAvailable)
        {
            return false;
        }

        copied.Add(text);
        return true;
    }
}
