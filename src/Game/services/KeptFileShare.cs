namespace Brisklane;

/// <summary>
/// The share used where no share sheet was provided (tests, headless runs): the screenshot stays
/// in the cache folder and the player is told where it is. Nothing leaves the machine.
/// </summary>
public sealed class KeptFileShare : INativeShare
{
    public string Share(string filePath, string subject, string text) => "Screenshot kept at " + filePath;
}
