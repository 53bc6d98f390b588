namespace Engine.Core;

/// <summary>
/// Sits between the host and the world's frames: sees each frame's time step and input just before
/// the frame runs and may replace them (a recorder keeps them, a replay puts recorded ones in
/// their place), and decides whether the application may go to or come back from the background.
/// </summary>
public interface IFrameInputTap
{
    /// <summary>Called as a frame begins, with the host's input already in the world's input state; returns the time step to run.</summary>
    float OnFrameStart(World world, float deltaSeconds);

    /// <summary>Whether a pause or resume the host reports goes through.</summary>
    bool AllowApplicationPause(bool paused);

    /// <summary>
    /// Read just after <see cref="OnFrameStart"/>: whether the application is in the background in
    /// the frame about to run as the tap plays it (a replay its recorded pauses); null leaves it as
    /// the host reported. The host applies it, so the world's pause stays the host's to set.
    /// </summary>
    bool? ApplicationPausedThisFrame => null;
}
