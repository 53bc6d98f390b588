/*
 * Measures UI costs against one headless world that Setup builds and Cleanup disposes. Setup must
 * run first, since the benchmarks use the host, labels and content it stores. UnchangedFrame steps
 * the host, while the others call the UI or the labels directly without stepping. ScrolledDrawList
 * alone moves anything: it shifts the rows' shared parent.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Bench.UI;

/// <summary>A screen of 200 rows (image, label, button) in a vertical list: the per-frame UI cost when nothing changes, and after one row moves.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    /// <summary>
    /// Kept across calls, so the benchmarks that fill it don't count a new list in their
    /// allocations.
    /// </summary>
    private readonly List<UiDrawItem> drawList = new(1024);
    private readonly List<Text> labels = new(200);
    private readonly List<Range> lines = new(16);
    private HeadlessHost host = null!;
    private RectTransform content = null!;
    private float offset;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var world = host.World;
        var canvas = world.CreateObject<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var contentObject = world.CreateObject<RectTransform>("Content", canvas.Transform);
        content = (RectTransform)contentObject.Transform;
        content.SizeDelta = new Vector2(1000, 100);
        var group = contentObject.AddComponent<VerticalLayoutGroup>();
        // The rows and gaps add up to 200 * 80 + 199 * 4 = 16796 units, far taller than the 1920
        // screen.
        group.FitContentHeight = true;
        group.Spacing = 4;
        for (int i = 0; i < 200; i++)
        {
            var row = world.CreateObject<RectTransform>("Row" + i, content);
            ((RectTransform)row.Transform).SizeDelta = new Vector2(1000, 80);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            var label = world.CreateObject<RectTransform>("Label", row.Transform);
            Text text = label.AddComponent<Text>();
            text.Value = "Player " + i;
            labels.Add(text);
        }

        // One frame and one collection run here, so first-time work stays out of the measured
        // calls.
        host.Step();
        world.Ui.CollectDrawList(drawList);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame, UI unchanged")]
    public void UnchangedFrame() => host.Step();

    [Benchmark(Description = "draw list, UI unchanged")]
    public int UnchangedDrawList()
    {
        host.World.Ui.CollectDrawList(drawList);
        return drawList.Count;
    }

    /// <summary>
    /// The point is the centre of the 1080 by 1920 screen.
    /// </summary>
    [Benchmark(Description = "pointer raycast, UI unchanged")]
    public Graphic? UnchangedRaycast() => host.World.Ui.Raycast(new Vector2(540, 960));

    [Benchmark(Description = "lines of every label, UI unchanged")]
    public int UnchangedTextLines()
    {
        // What the desktop text painter asks of each visible label every frame.
        int total = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            total += labels[i].GetLines(lines);
        }

        // Returning the sum keeps the calls from being optimised away as unused.
        return total;
    }

    [Benchmark(Description = "measure one label with the font's metrics")]
    public float MeasureLabel() => host.World.Ui.TextMeasurer.MeasureWidth("Player 123 \u2013 4,567 coins \u2605", null, 33f);

    [Benchmark(Description = "draw list after scrolling the list")]
    public int ScrolledDrawList()
    {
        // Runs 1, 2, up to 101, then 0 and round again, so the position differs on each call.
        offset = offset > 100f ? 0f : offset + 1f;
        content.AnchoredPosition = new Vector2(0, offset);
        host.World.Ui.CollectDrawList(drawList);
        return drawList.Count;
    }
}
