namespace Engine.Files;

/// <summary>
/// A file being written in pieces (a recording as it is played) under a temporary name of its own
/// beside its place. <see cref="Commit"/> flushes it to disk and renames it into its place, so the
/// file there is always whole; a process that dies before leaves only the temporary file, readable
/// up to where it got. Disposing without committing removes the temporary file.
/// </summary>
public sealed class StagedFile : IDisposable
{
    private readonly FileStream stream;
    private bool done;

    internal StagedFile(string path, string temporaryPath, FileStream stream)
    {
        Path = path;
        TemporaryPath = temporaryPath;
        this.stream = stream;
    }

    /// <summary>Where the file goes once committed.</summary>
    public string Path { get; }

    /// <summary>Where it is written until then.</summary>
    public string TemporaryPath { get; }

    /// <summary>The temporary file, to write to; its end is buffered until a flush.</summary>
    public Stream Stream => stream;

    /// <summary>Flushes to disk and renames the file into its place; throws IOException when it could not (the temporary file is then removed).</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(done, this);
        done = true;
        try
        {
            stream.Flush(flushToDisk: true);
            stream.Dispose();
            File.Move(TemporaryPath, Path, overwrite: true);
            NativeFileSystem.TrySyncDirectory(System.IO.Path.GetDirectoryName(Path) ?? ".");
        }
        finally
        {
            stream.Dispose();
            GameFiles.TryDelete(TemporaryPath);
        }
    }

    public void Dispose()
    {
        if (done)
        {
            return;
        }

        done = true;
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // The file is removed anyway.
        }

        GameFiles.TryDelete(TemporaryPath);
    }
}
