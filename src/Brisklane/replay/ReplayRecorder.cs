using System.Text;
using Engine.Frame;
using Engine.Input;

namespace Brisklane;

/// <summary>
/// Writes a replay while the game runs: the header at once, then each frame's time step,
/// background flag and input as the frame begins, and the end line when <see cref="Finish"/> is
/// called. Lines go out as they are made, so a recording cut short by a crash is still readable
/// up to there (and refused as cut short).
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
        ReplayFile.WriteHeader(writer, header);
        writer.Flush();
    }

    public int FrameCount { get; private set; }

    public float OnFrameStart(World world, float deltaSeconds)
    {
        if (!finished)
        {
            line.Clear();
            ReplayFile.WriteFrame(line, deltaSeconds, world.IsPaused, world.Input.Capture());
            writer.WriteLine(line);
            FrameCount++;
            if (FrameCount % FramesPerFlush == 0)
            {
                writer.Flush();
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

        finished = true;
        writer.WriteLine(ReplayFile.EndLine(FrameCount, outcome));
        writer.Dispose();
    }

    public void Dispose()
    {
        finished = true;
        writer.Dispose();
    }
}
