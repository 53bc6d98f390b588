namespace Engine.Core;

/// <summary>
/// The frame clock. The host hands each frame's real duration in; components read the values here
/// and never a global clock, so tests step time by exact amounts.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Duration of the current frame in game seconds (scaled); the fixed step inside fixed updates.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : ScaledDeltaTime;

    /// <summary>Duration of the current frame in game seconds, also inside fixed updates.</summary>
    public float ScaledDeltaTime { get; private set; }

    /// <summary>Duration of the current frame in real seconds, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (scaled), as of the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, as of the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds simulated by fixed steps so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host is asked to run at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The longest frame the simulation accepts; longer pauses are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Speed of game time; 0 freezes it (fixed steps stop, timed waits hold).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step is longer than 0 s.");
            }

            fixedDeltaTime = value;
        }
    }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta))
        {
            realDelta = 0f;
        }

        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        ScaledDeltaTime = realDelta * timeScale;
        UnscaledTime += realDelta;
        Time += ScaledDeltaTime;
        FixedAccumulator += ScaledDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += fixedDeltaTime;
}
