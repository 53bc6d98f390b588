using System.Text;
using Engine.Core;
using Engine.Files;
using Engine.Input;

namespace Brisklane;

/// <summary>
/// Writes a replay while the game runs: the header at once, then each frame's time step,
/// background flag and input as the frame begins, and the end line when <see cref="Finish"/> is
/// called. Lines go out as they are made to a temporary file beside the recording's place, which
/// takes that place when the recording ends (finished, or cut short and refused as such); a
/// process killed on the way leaves the temporary file, readable up to there. A write that fails
/// (a full disk, a removed drive) or a recording that reaches <see cref="ReplayFile.MaxFileBytes"/>
/// (which the replay would refuse) ends the recording there and is reported by
/// <see cref="WriteProblem"/>; the game plays on.
/// </summary>
public sealed class ReplayRecorder : IFrameInputTap, IDisposable
{
    // Written out about once a second at 60 frames a second.
    private const int FramesPerFlush = 60;

    // Room kept below the replay's limit for the end line, which is far shorter.
    private const int EndLineRoom = 256;

    private readonly long maxBytes;
    private readonly StagedFile? file;
    private readonly StreamWriter? writer;
    private readonly StringBuilder line = new(128);
    private long bytesWritten;
    private bool finished;
    private bool closed;

    public ReplayRecorder(string path, ReplayHeader header)
        : this(path, header, ReplayFile.MaxFileBytes)
    {
    }

    /// <param name="maxBytes">The largest recording written; a test's own, far below the replay's limit, to reach it quickly.</param>
    internal ReplayRecorder(string path, ReplayHeader header, long maxBytes)
    {
        this.maxBytes = maxBytes;
        if (ProblemWith(path) is string problem)
        {
            WriteProblem = problem;
            finished = true;
            return;
        }

        try
        {
            file = GameFiles.Stage(Target(path));
            writer = new StreamWriter(file.Stream, new UTF8Encoding(false)) { NewLine = "\n" };
            using (var headerText = new StringWriter { NewLine = "\n" })
            {
                ReplayFile.WriteHeader(headerText, header);
                Write(headerText.ToString());
            }

            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e.Message);
        }
    }

    public int FrameCount { get; private set; }

    /// <summary>The frames on the disk once a write has failed (the frames before the failing flush may be lost too).</summary>
    public int WrittenFrames { get; private set; }

    /// <summary>Why the recording stopped before its end, or null while every write has gone through.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>
    /// Why a recording cannot be written at <paramref name="path"/>, or null when it can: its
    /// folder must exist and take a new file, and what stands at the path must be a regular file
    /// or a link (which the recording replaces, never writes through), never a FIFO, a device or
    /// a folder. Nothing at the path is opened or changed.
    /// </summary>
    public static string? ProblemWith(string path)
    {
        string target;
        try
        {
            target = Target(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }

        switch (GameFiles.KindOf(target))
        {
            case null or FileKind.Regular or FileKind.Link:
                break;
            case FileKind kind:
                return $"it is {GameFiles.Describe(kind)}, not a regular file";
        }

        string? folder = Path.GetDirectoryName(target);
        // The folder may be reached through a link (a recordings folder kept elsewhere).
        if (folder is null || !GameFiles.TryDescribe(folder, out FileDescription described) || described.Kind != FileKind.Directory)
        {
            return $"there is no folder {folder}";
        }

        try
        {
            // A file made and removed beside the target: the folder takes new files.
            using StagedFile trial = GameFiles.Stage(target);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public float OnFrameStart(World world, float deltaSeconds)
    {
        if (!finished)
        {
            line.Clear();
            ReplayFile.WriteFrame(line, deltaSeconds, world.IsPaused, world.Input.Capture());
            line.Append('\n');
            if (bytesWritten + line.Length > maxBytes - EndLineRoom)
            {
                Stop($"the recording reached the largest replay the game plays ({ReplayFile.MaxFileBytes / (1024 * 1024)} MB)");
                return deltaSeconds;
            }

            FrameCount++;
            try
            {
                Write(line);
                if (FrameCount % FramesPerFlush == 0)
                {
                    writer!.Flush();
                    WrittenFrames = FrameCount;
                }
            }
            catch (IOException e)
            {
                Stop(e.Message);
            }
        }

        return deltaSeconds;
    }

    public bool AllowApplicationPause(bool paused) => true;

    /// <summary>Writes the end line with how the run stands now and puts the recording in its place.</summary>
    public void Finish(RunOutcome outcome)
    {
        if (finished)
        {
            return;
        }

        try
        {
            writer!.WriteLine(ReplayFile.EndLine(FrameCount, outcome));
            writer.Flush();
            WrittenFrames = FrameCount;
        }
        catch (IOException e)
        {
            Stop(e.Message);
        }

        Dispose();
    }

    /// <summary>Ends the recording where it stands (cut short unless finished) and puts it in its place.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        finished = true;
        try
        {
            writer?.Flush();
            file?.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The buffered rest could not go out either; the failure is already noted or the
            // recording was complete.
            WriteProblem ??= e.Message;
        }
        finally
        {
            file?.Dispose();
        }
    }

    // A link at the recording's path is replaced by the recording, as every file the game writes replaces one.
    private static string Target(string path) => Path.GetFullPath(path);

    // Every line of a replay is ASCII (typed text is written as hexadecimal), so a character is a byte.
    private void Write(string text)
    {
        writer!.Write(text);
        bytesWritten += text.Length;
    }

    private void Write(StringBuilder text)
    {
        writer!.Write(text);
        bytesWritten += text.Length;
    }

    private void Stop(string problem)
    {
        WriteProblem = problem;
        Dispose();
    }
}
