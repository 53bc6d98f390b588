namespace Brisklane;

/// <summary>
/// The share used where the host gave the world no clipboard and user folders: the screenshot
/// stays in the cache folder and the player is told where it is. Nothing leaves the machine.
/// </summary>
public sealed class KeptFileShare : INativeShare
{
    public string Share(string filePath, string subject, string text) => "Screenshot kept at " + filePath;
}
