using System.Runtime;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Gives back what the start and each scene load leave behind. Steady play allocates nothing, so
/// the collector would otherwise never run again after the start: the start's scratch (the
/// tables read, the pictures and atlases painted, the frame's first read-back) and a replaced
/// scene's objects would stay in the heap, and the heap's memory committed, for the whole game.
/// Once the first frames are on screen, and at the end of the frame a scene was loaded in (the
/// loading screen's, where a pause is not seen), one full collection compacts the heap and hands
/// its free memory back to the system.
/// </summary>
internal sealed class LeftoverCollector
{
    /// <summary>The frame after which the start's leftovers go: by then the first scene has drawn and the pictures painted at start are up.</summary>
    public const int FramesAfterStart = 3;

    private int frames;
    private bool sceneLoaded;

    /// <summary>Collections made so far.</summary>
    public int Collections { get; private set; }

    /// <summary>Work for the frames a pause is not seen in (the start's last, a scene load's), done just before the collection.</summary>
    public Action? BeforeCollection { get; set; }

    public void OnSceneLoaded() => sceneLoaded = true;

    /// <summary>Called after every frame: collects when the start is over or a scene was loaded during the frame.</summary>
    public void AfterFrame()
    {
        frames++;
        bool startOver = frames == FramesAfterStart;
        if (!startOver && !(sceneLoaded && frames > FramesAfterStart))
        {
            return;
        }

        sceneLoaded = false;
        // What preparing leaves behind (the fonts' glyph data, the pictures' uploads) goes with the same collection.
        BeforeCollection?.Invoke();
        Collect();
    }

    private void Collect()
    {
        // Aggressive: compacts every generation, the large objects too, and decommits what is free.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
    }
}
