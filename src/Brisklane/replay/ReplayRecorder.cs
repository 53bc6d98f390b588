using System.Text;
using Engine.Core;
using Engine.Input;

namespace Brisklane;

/// <summary>
/// Writes a replay while the game runs: the header at once, then each frame's time step,
/// background flag and input as the frame begins, and the end line when <see cref="Finish"/> is
/// called. Lines go out as they are made, so a recording cut short by a crash is still readable
/// up to there (and refused as cut short). A write that fails (a full disk, a removed drive) ends
/// the recording there and is reported by <see cref="WriteProblem"/>; the game plays on.
/// </summary>
public sealed class ReplayRecorder : IFrameInputTap, IDisposable
{
    // Written out about once a second at 60 frames a second.
    private const int FramesPerFlush = 60;

    private readonly StreamWriter writer;
    private readonly StringBuilder line = new(128);
    private bool finished;

    public ReplayRecorder(string path, ReplayHeader header)
    {
        writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        try
        {
            ReplayFile.WriteHeader(writer, header);
            writer.Flush();
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    public int FrameCount { get; private set; }

    /// <summary>The frames on the disk once a write has failed (the frames before the failing flush may be lost too).</summary>
    public int WrittenFrames { get; private set; }

    /// <summary>Why the recording stopped before its end, or null while every write has gone through.</summary>
    public string? WriteProblem { get; private set; }

    public float OnFrameStart(World world, float deltaSeconds)
    {
        if (!finished)
        {
            line.Clear();
            ReplayFile.WriteFrame(line, deltaSeconds, world.IsPaused, world.Input.Capture());
            FrameCount++;
            try
            {
                writer.WriteLine(line);
                if (FrameCount % FramesPerFlush == 0)
                {
                    writer.Flush();
                    WrittenFrames = FrameCount;
                }
            }
            catch (IOException e)
            {
                Stop(e);
            }
        }

        return deltaSeconds;
    }

    public bool AllowApplicationPause(bool paused) => true;

    /// <summary>Writes the end line with how the run stands now and closes the file.</summary>
    public void Finish(RunOutcome outcome)
    {
        if (finished)
        {
            return;
        }

        try
        {
            writer.WriteLine(ReplayFile.EndLine(FrameCount, outcome));
            writer.Flush();
            WrittenFrames = FrameCount;
        }
        catch (IOException e)
        {
            Stop(e);
        }

        Dispose();
    }

    public void Dispose()
    {
        finished = true;
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The buffered rest could not go out either; the failure is already noted or the
            // recording was complete.
        }
    }

    private void Stop(IOException e)
    {
        WriteProblem = e.Message;
        Dispose();
    }
}
