namespace Brisklane.Tests.Support;

/// <summary>A share sheet that remembers what it was handed.</summary>
internal sealed class RecordingShare : INativeShare
{
    public List<(string File, string Subject, string Text)> Shared { get; } = new();

    public string Share(string filePath, string subject, string text)
    {
        Shared.Add((filePath, subject, text));
        return "Shared " + Path.GetFileName(filePath);
    }
}
