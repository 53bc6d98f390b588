namespace Engine.Desktop.Hosting;

/// <summary>Chooses the time step a frame hands to the world.</summary>
public static class FrameTiming
{
    /// <summary>The fixed step when one is set, else the measured time (never negative or infinite).</summary>
    public static float Choose(float measuredSeconds, float? fixedSeconds)
    {
        if (fixedSeconds is float step)
        {
            return step;
        }

        return float.IsFinite(measuredSeconds) && measuredSeconds > 0f ? measuredSeconds : 0f;
    }

    /// <summary>
    /// Right after returning from the background the step is cut to one target frame, so the time
    /// spent away does not arrive as one big step.
    /// </summary>
    public static float CapAfterResume(float seconds, int targetFrameRate)
    {
        float oneFrame = 1f / Math.Max(targetFrameRate, 1);
        return MathF.Min(seconds, oneFrame);
    }
}
