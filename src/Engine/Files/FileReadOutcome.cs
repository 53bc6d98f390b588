namespace Engine.Files;

/// <summary>How reading a file went, before its text is looked at.</summary>
public enum FileReadOutcome : byte
{
    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>The file is there but this user may not read it: not corruption, and not to be overwritten.</summary>
    Denied,

    /// <summary>Not a regular file (a FIFO, a device, a folder), too large, or failing to read.</summary>
    Unusable,
}
