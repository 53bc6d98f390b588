using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Keeps the whole reference layout on screen in any window: a window narrower than the layout's
/// proportions scales by its width, a wider one by its height, so nothing is ever cut off and text
/// keeps its size relative to the layout.
/// </summary>
public sealed class CanvasFit : Component
{
    public Canvas canvas = null!;

    private int seenScreenVersion = -1;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (World.Screen.Version == seenScreenVersion)
        {
            return;
        }

        seenScreenVersion = World.Screen.Version;
        float screenAspect = World.Screen.Width / (float)World.Screen.Height;
        float layoutAspect = canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y;
        canvas.MatchWidthOrHeight = screenAspect < layoutAspect ? 0f : 1f;
    }
}
