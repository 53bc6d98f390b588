/*
 * Runs the renderer demo scene in a headless host, feeds it pointer input and checks the state of
 * its objects after each run of steps. xUnit creates a new instance of the class for each test, so
 * every test gets its own host with the scene freshly loaded and two frames behind it. Input takes
 * effect through `host.Step`, so a test sets the pointer first and steps afterwards.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Demo;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests.Games;

/// <summary>The demo's own behaviour, headless: the button sounds, dragging steers the ball, and its registration.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { Seed = 3 });

    /// <summary>
    /// The scene is loaded by name, so it has to be registered in the host's world first.
    /// </summary>
    public DemoSceneTests()
    {
        RendererDemoScene.Register(host.World);
        host.LoadScene(RendererDemoScene.Name);
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Clicking_the_button_plays_its_sound()
    {
        Button button = host.World.FindObjectOfType<Button>()!;
        AudioSource speaker = button.GameObject.GetComponent<AudioSource>()!;
        Assert.False(speaker.IsPlaying);

        // The press and the release each get a step of their own, so the button sees them in
        // separate frames.
        host.Input.PressPointer(button.RectTransform.GetScreenRect().Center);
        host.Step();
        host.Input.ReleasePointer();
        host.Step();

        Assert.True(host.World.Audio.ActiveVoiceCount > 0, "no voice plays after the click");
    }

    [Fact]
    public void Dragging_sideways_steers_the_ball_and_the_platform_edge_stops_it()
    {
        Transform ball = host.World.FindObjectOfType<RollingSphere>()!.Transform;
        float startX = ball.Position.X;
        // The press is stepped before any movement, which gives the drag its starting point. Five
        // moves of 10 pixels then take the pointer from x = 270 to 320, and the ball must follow
        // by more than 0.2 units.
        var point = new Vector2(270f, 450f);
        host.Input.PressPointer(point);
        host.Step();
        for (int i = 0; i < 5; i++)
        {
            point.X += 10f;
            host.Input.MovePointer(point);
            host.Step();
        }

        float steered = ball.Position.X;
        Assert.True(steered > startX + 0.2f, $"the ball moved from {startX} to {steered} only");

        // Sixty moves of 40 pixels add 2400 pixels, far more than the platform allows, so the ball
        // must end at its limit of x = 2, compared to three decimals.
        for (int i = 0; i < 60; i++)
        {
            point.X += 40f;
            host.Input.MovePointer(point);
            host.Step();
        }

        Assert.Equal(2f, ball.Position.X, 3);
    }

    [Fact]
    public void The_catalog_lists_every_scene_the_demo_registers()
    {
        Engine.Hosting.Game demo = Desktop.Games.GameCatalog.Find("demo")!;

        Assert.Equal("brisklane", Desktop.Games.GameCatalog.Default.Name);
        // Both lists are sorted, so the order of registration does not matter, but a scene missing
        // from either side fails the test.
        Assert.Equal(demo.Scenes.Order(), host.World.Scenes.RegisteredNames.Order());
    }

    [Fact]
    public void The_open_count_stays_at_the_largest_value_instead_of_wrapping()
    {
        // The constructor has already opened the scene once, so the stored count is overwritten
        // before the second opening. A plain unchecked increment would turn 2147483647 into
        // -2147483648.
        host.World.Preferences.SetInt(RendererDemoScene.OpenCountKey, int.MaxValue);
        host.LoadScene(RendererDemoScene.Name);
        host.Step();
        Assert.Equal(int.MaxValue, host.World.Preferences.GetInt(RendererDemoScene.OpenCountKey));
    }
}
