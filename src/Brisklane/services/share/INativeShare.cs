namespace Brisklane;

/// <summary>
/// The operating system's share sheet: hands a file with a subject and a text to wherever the
/// player shares things. Provided through the world's services (World.Services); a test provides a double.
/// </summary>
public interface INativeShare
{
    /// <summary>
    /// Shares <paramref name="filePath"/> (an existing file) with <paramref name="subject"/> and
    /// <paramref name="text"/>. Returns a short line for the player saying where it went.
    /// </summary>
    string Share(string filePath, string subject, string text);
}
