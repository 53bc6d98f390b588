namespace Engine.Files;

/// <summary>What sort of entry a path names: only a regular file can hold a game's data.</summary>
public enum FileKind : byte
{
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,

    /// <summary>A symbolic link, told only when the entry itself is looked at.</summary>
    Link,
    Other,
}
