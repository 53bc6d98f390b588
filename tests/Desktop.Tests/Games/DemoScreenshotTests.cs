/*
 * Compares a screenshot drawn by the real executable with a headless replica of the same scene.
 * The `Run` fixture does the costly part once for the class: it runs the process, loads the
 * picture and brings the replica to the same frame. The tests then ask the replica where a shape
 * or label should be and read the picture's pixels there. This holds only while both sides share
 * the seed, frame time, frame count and screen size.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Tests.Support;
using Engine.Desktop.Demo;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using static Desktop.Tests.Support.ScreenPixels;

namespace Desktop.Tests.Games;

/// <summary>
/// Runs the executable on the demo scene for a few frames of fixed length and checks its
/// screenshot against the same scene run headless: what the engine's camera and UI layout say
/// is at a pixel must be what the window drew there.
/// </summary>
public sealed class DemoScreenshotTests : IClassFixture<DemoScreenshotTests.Run>
{
    /// <summary>
    /// Forty frames of 1/60 s are two thirds of a second of scene time. The command line and the
    /// replica both take this value, so they stop at the same moment.
    /// </summary>
    private const int Frames = 40;
    private const int Seed = 3;
    /// <summary>
    /// It reaches the executable as text in the round-trip "R" format, which parses back to the
    /// same float the replica uses.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    private readonly Run run;

    public DemoScreenshotTests(Run run) => this.run = run;

    [Fact]
    public void The_game_quits_cleanly_with_a_screenshot_of_the_window_size()
    {
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Equal(540, run.Image.Width);
        Assert.Equal(960, run.Image.Height);
    }

    [Fact]
    public void The_picture_is_not_blank()
    {
        // Every seventh pixel each way gives 78 by 138 samples. Dropping the low three bits of
        // each channel merges near shades, for example 200 and 207 both become 25, so slight noise
        // on a flat picture does not pass for content.
        var colours = new HashSet<int>();
        for (int y = 0; y < run.Image.Height; y += 7)
        {
            for (int x = 0; x < run.Image.Width; x += 7)
            {
                var (r, g, b, _) = run.Image[x, y];
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
    }

    [Fact]
    public void The_sky_shows_its_tint_at_the_top()
    {
        // Image rows count from the top, so y = 6 lies just under the upper edge. The two samples
        // sit 8 pixels in from either side.
        AssertNear(DemoPalette.SkyTint, run.Image[8, 6], tolerance: 10);
        AssertNear(DemoPalette.SkyTint, run.Image[run.Image.Width - 8, 6], tolerance: 10);
    }

    [Theory]
    [InlineData("Red Cube")]
    [InlineData("Ball")]
    [InlineData("Yellow Capsule")]
    public void A_lit_shape_is_drawn_where_the_engine_camera_projects_it(string shape)
    {
        // `Single` throws unless exactly one renderer has the name, so renaming or duplicating a
        // shape in the scene breaks this test.
        MeshRenderer renderer = run.Replica.World.FindObjectsOfType<MeshRenderer>().Single(r => r.GameObject.Name == shape);
        Vector3 screen = run.Replica.World.Rendering.MainCamera!.WorldToScreenPoint(renderer.Bounds.Center);
        // The engine's screen y grows upwards from the bottom while image rows grow downwards, so
        // it is flipped: a screen y of 300.5 becomes row 960 - 1 - 300 = 659.
        int x = (int)screen.X, y = run.Image.Height - 1 - (int)screen.Y;

        var (r, g, b, _) = run.Image[x, y];
        var drawn = new Color(r / 255f, g / 255f, b / 255f);
        Color material = renderer.SharedMaterial!.Color;
        (float drawnHue, float drawnSaturation, _) = drawn.ToHsv();
        (float materialHue, _, _) = material.ToHsv();
        // Hue is a circle from 0 to 1, so the shorter way round counts: 0.98 and 0.02 differ by
        // 0.96 directly but by 0.04 across the wrap, which is within the limit. The saturation
        // floor is needed because the hue of a near-grey pixel means little.
        float hueGap = MathF.Min(MathF.Abs(drawnHue - materialHue), 1f - MathF.Abs(drawnHue - materialHue));
        Assert.True(hueGap < 0.06f && drawnSaturation > 0.3f, $"{shape} at pixel ({x}, {y}) is ({r}, {g}, {b}), not the hue of {material}");

        // Lit, not flat: the light and the fog change the material's colour.
        Assert.False(IsNear(material, (r, g, b, 255), 3), $"{shape} looks unlit: ({r}, {g}, {b})");
    }

    [Theory]
    [InlineData("Title", 1f, 1f, 1f)]
    [InlineData("Caption", 1f, 1f, 1f)]
    [InlineData("Text", 0.10f, 0.13f, 0.22f)]
    public void Ui_text_appears_in_its_colour_inside_its_rectangle(string label, float red, float green, float blue)
    {
        Text text = run.Replica.World.FindObjectsOfType<Text>().Single(t => t.GameObject.Name == label);
        Rect area = text.RectTransform.GetScreenRect();
        var colour = new Color(red, green, blue);

        int inside = CountNear(colour, area);
        // The same colour hardly occurs in a band of the same size just below the panel's text.
        Assert.True(inside > 60, $"'{label}': only {inside} pixels of its colour in {area}");
    }

    /// <summary>
    /// The rectangle comes from the replica and the pixels from the window's picture, which fit
    /// together because both screens are 540 by 960.
    /// </summary>
    private int CountNear(Color colour, Rect screenArea) => ScreenPixels.CountNear(run.Image, colour, screenArea, tolerance: 24);

    /// <summary>The executable's run and its headless replica, shared by the checks.</summary>
    public sealed class Run : IDisposable
    {
        private readonly TemporaryFolder folder = new();

        public Run()
        {
            GameProcess.RequireDisplay();
            string shot = folder.File("shots/demo.png");
            (ExitCode, _, Errors) = GameProcess.Run(
                "--game", "demo",
                "--scene", RendererDemoScene.Name,
                "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--fixed-dt", FrameSeconds.ToString("R", CultureInfo.InvariantCulture),
                "--seed", Seed.ToString(CultureInfo.InvariantCulture),
                "--data-dir", folder.File("data"),
                "--screenshot", shot);
            // Without a picture no test could say anything, so the fixture fails at once with the
            // process's exit code and errors. A bad exit code that still left a picture is kept
            // for the test that checks it.
            Image = File.Exists(shot) ? PngImage.Load(shot) : throw new InvalidOperationException($"No screenshot (exit {ExitCode}): {Errors}");

            // The size has to equal the window's, since both the camera projection and the UI
            // layout depend on it.
            Replica = new HeadlessHost(new HostOptions { Seed = Seed, FrameTime = FrameSeconds, ScreenWidth = 540, ScreenHeight = 960 });
            RendererDemoScene.Register(Replica.World);
            Replica.LoadScene(RendererDemoScene.Name);
            Replica.RunFrames(Frames);
        }

        public int ExitCode { get; }
        public string Errors { get; }
        public PngImage Image { get; }
        public HeadlessHost Replica { get; }

        public void Dispose()
        {
            Replica.Dispose();
            folder.Dispose();
        }
    }
}
