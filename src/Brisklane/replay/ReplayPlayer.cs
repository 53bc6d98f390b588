using Engine.Core;
using Engine.Input;

namespace Brisklane;

/// <summary>
/// Plays a replay's frames back: each frame runs with the recorded time step, background state and
/// input in place of what the host reports, and the host's own pauses are ignored. Once every
/// frame has run, <see cref="Finished"/> is set and frames run with no input.
/// </summary>
public sealed class ReplayPlayer(ReplayFile replay) : IFrameInputTap
{
    private int next;

    public ReplayFile Replay { get; } = replay;

    public bool Finished => next >= Replay.Frames.Count;

    /// <summary>The recorded background state of the frame about to run; none once the replay is over.</summary>
    public bool? ApplicationPausedThisFrame { get; private set; }

    public float OnFrameStart(World world, float deltaSeconds)
    {
        // A replay stands in for the host's input, so it writes through the input's host-facing side.
        IInputFeed input = world.Input;
        if (Finished)
        {
            ApplicationPausedThisFrame = null;
            input.Restore(InputFrame.None);
            return deltaSeconds;
        }

        ReplayFrame frame = Replay.Frames[next++];
        ApplicationPausedThisFrame = frame.Paused;
        input.Restore(frame.Input);
        return frame.DeltaSeconds;
    }

    public bool AllowApplicationPause(bool paused) => false;
}
