using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Support;

/// <summary>A game's own capture, as a share picture is taken: one screenshot asked for in the first frame.</summary>
public sealed class CaptureOnFirstFrame : Component
{
    public string Path = string.Empty;

    private bool asked;

    protected override void Update()
    {
        if (!asked)
        {
            asked = true;
            World.Rendering.RequestScreenshot(Path);
        }
    }
}
