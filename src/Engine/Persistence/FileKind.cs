namespace Engine.Persistence;

/// <summary>What sort of entry a path names: only a regular file can hold preferences.</summary>
internal enum FileKind : byte
{
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,
    Other,
}
