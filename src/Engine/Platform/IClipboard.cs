namespace Engine.Platform;

/// <summary>The system clipboard, for text the player may paste elsewhere (a share message, a link).</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when this machine offers no way to.</summary>
    bool CopyText(string text);
}
