namespace Engine.Desktop.Hosting;

/// <summary>
/// Where one window frame's time went, in milliseconds: reading input and the window, the game's
/// side (physics, updates, timed sequences, particles), drawing the sky and the 3D scene, drawing
/// the UI, reading back a requested screenshot, handing the frame to the display (under a software
/// renderer most of the pixel work happens there), the end-of-frame step (destroys, scene loads,
/// saves), feeding the sound card, and the collection of what a start or a scene load left behind. Kept for every frame from a handful of timestamps, so a
/// slow frame can be told apart from a slow moment of the machine.
/// </summary>
internal readonly record struct FramePhases(
    double Input,
    double Game,
    double Scene,
    double Ui,
    double Capture,
    double Present,
    double EndOfFrame,
    double Audio,
    double Leftovers)
{
    public double Total => Input + Game + Scene + Ui + Capture + Present + EndOfFrame + Audio + Leftovers;
}
