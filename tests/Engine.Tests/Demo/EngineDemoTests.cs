/*
 * Plays the demo scene from start to reload in a headless host and checks the results afterwards.
 * Pointer and key input is scripted by frame number and given before each Step, so that step sees
 * it. The loop also samples values that would be gone by the end, such as the peak particle count.
 * The final checks read the first run's objects, the kept DemoServices and the files written to a
 * temporary folder.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Particles;
using Engine.Persistence;
using Engine.Scenes;
using Engine.Testing;
using Engine.Tests.Net;
using Engine.UI;

namespace Engine.Tests.Demo;

public class EngineDemoTests
{
    [Fact]
    public void The_demo_scene_runs_headless_for_600_frames_using_every_part_of_the_engine()
    {
        // A local server gives the same reply to every request, so the expected answer is known
        // and no outside network is needed.
        using var server = new LoopbackHttpServer(_ => LoopbackReply.Ok("Ada|12\nZoë|9"));
        using var folder = new TemporaryFolder();
        string dataDirectory = folder.Path;
        string screenshot = Path.Combine(dataDirectory, "cache", "Screenshot.png");
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory });
        // DemoDirector loads the scene by this same name, so its background reload runs Build a
        // second time.
        host.World.Scenes.Register("Demo", w => DemoScene.Build(w, server.BaseUrl + "/board", screenshot));
        host.World.Audio.StartCapture(11f);
        host.LoadScene("Demo");

        // Looked up before the loop because the reload replaces these objects; a later search
        // would find the second run's.
        DemoBall firstBall = host.World.FindObjectOfType<DemoBall>()!;
        DemoDirector firstDirector = host.World.FindObjectOfType<DemoDirector>()!;
        Button button = host.World.FindObjectOfType<Button>()!;
        InputField field = host.World.FindObjectOfType<InputField>()!;
        ParticleSystem sparkle = host.World.FindObjectOfType<ParticleSystem>()!;
        Vector2 center = new(host.World.Screen.Width / 2f, host.World.Screen.Height / 2f);
        int mostParticles = 0;
        float xAfterDrag = 0f;

        for (int frame = 1; frame <= 600; frame++)
        {
            switch (frame)
            {
                case 20:
                    host.Input.PressPointer(center);
                    break;
                case > 20 and <= 30:
                    // Moves 4 pixels a frame, from 4 at frame 21 to 40 at frame 30. DemoBall adds
                    // up the differences, so the ball shifts by the world width of the full 40
                    // pixels.
                    host.Input.MovePointer(center + new Vector2(4f * (frame - 20), 0));
                    break;
                case 31:
                    host.Input.ReleasePointer();
                    break;
                case 60:
                    host.Input.PressPointer(button.RectTransform.GetScreenRect().Center);
                    break;
                case 61:
                    host.Input.ReleasePointer();
                    break;
                case 80:
                    host.Input.PressPointer(field.RectTransform.GetScreenRect().Center);
                    break;
                case 81:
                    host.Input.ReleasePointer();
                    host.Input.Type("Zoë");
                    break;
                case 82:
                    // Enter ends the edit, which fires the listener that stores the name in the
                    // preferences.
                    host.Input.TapKey(Engine.Input.Key.Enter);
                    break;
                case 100:
                    // The answer comes from another thread; let it arrive before the run goes on.
                    HostSteps.WaitForOutcome(firstDirector.Request!);
                    break;
            }

            host.Step();
            // One frame after the release, so the whole drag is included.
            if (frame == 32)
            {
                xAfterDrag = firstBall.Transform.Position.X;
            }

            // The reload destroys the first sparkle, and its count is not read after that.
            if (!sparkle.IsDestroyed)
            {
                mostParticles = Math.Max(mostParticles, sparkle.ParticleCount);
            }
        }

        // Steering, track probing, the fall and the trigger pick-ups of the first run.
        Assert.True(xAfterDrag > 0.2f, $"the drag moved the ball to x = {xAfterDrag}");
        Assert.True(firstBall.FramesOverTrack > 100);
        Assert.True(firstBall.Falling);
        Assert.True(firstBall.Coins >= 3, $"{firstBall.Coins} coins, ball at x = {xAfterDrag}");
        Assert.True(mostParticles > 0);

        // UI: the button's handlers, the input field's end of edit, the label and progress bar.
        DemoServices services = DemoServices.Instance!;
        Assert.Equal(1, services.Clicks);
        Assert.Equal("Zoë", field.Text);
        Assert.Equal("Zoë", host.World.Preferences.GetString("Name"));

        // Timed work: the web request, the end-of-frame screenshot, a delayed call, a background reload.
        Assert.Equal("Ada|12\nZoë|9", firstDirector.Answer);
        Assert.True(firstDirector.ScreenshotAsked);
        // The picture may still be on its way to disk, so it is finished before the file is looked
        // for.
        host.FinishScreenshots();
        Assert.True(File.Exists(screenshot));
        Assert.Equal(1, firstDirector.DelayedCalls);
        Assert.True(firstBall.IsDestroyed, "the background reload replaced the first run");
        // Two builds, the first load and the reload, were counted on one kept service.
        Assert.Equal(2, services.ScenesSeen);
        Assert.False(services.IsDestroyed);
        Assert.NotSame(firstBall, host.World.FindObjectOfType<DemoBall>());

        // Sound was heard, preferences were saved, nothing went wrong.
        float loudest = 0f;
        // Takes the largest absolute sample, since a wave swings below zero as well as above.
        foreach (float sample in host.World.Audio.CapturedSamples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        Assert.True(loudest > 0.05f, $"loudest sample {loudest}");
        // Still 1 after two builds, because the second service copy left Awake before counting.
        Assert.Equal(1, host.World.Preferences.GetInt("Launches"));
        Assert.True(File.Exists(Path.Combine(dataDirectory, host.World.App.PackageIdentifier, "prefs.json")));
        Assert.DoesNotContain(host.Log.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
    }
}
