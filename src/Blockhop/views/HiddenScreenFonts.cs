using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Has the window rasterise the font sizes of the screens that start hidden (game over, pause,
/// store, controls) a few frames after the scene starts, so none of them loads a font size in the
/// frame it first shows, and the first frame of the game is not made longer by them either.
/// </summary>
public sealed class HiddenScreenFonts : Component
{
    /// <summary>The frames waited before asking: the first frames stay the scene's own.</summary>
    public const int FramesBeforeAsking = 2;

    public GameObject[] Screens = [];

    [NonSerialized] private int framesSeen;

    protected override void Update()
    {
        if (++framesSeen < FramesBeforeAsking)
        {
            return;
        }

        foreach (GameObject screen in Screens)
        {
            World.Ui.PrepareTexts(screen);
        }

        Enabled = false;
    }
}
