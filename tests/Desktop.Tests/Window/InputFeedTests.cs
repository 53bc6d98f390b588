using System.Diagnostics;
using System.Numerics;
using Desktop.Tests.Support;
using Engine.Desktop.Hosting;
using Engine.Input;

namespace Desktop.Tests.Window;

/// <summary>
/// Real X events (sent with xdotool) reach the engine's input: the mouse as the primary pointer
/// and a single touch, in pixels from the bottom-left; keys; typed characters. (xdotool types
/// letters missing from the virtual keyboard by remapping keys on the fly, which the window
/// does not see in time, so letters beyond ASCII are checked on the conversion alone.)
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InputFeedTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    // Long enough for a machine under load; the waits end as soon as what they wait for is there.
    private static readonly TimeSpan EventWait = TimeSpan.FromSeconds(15);

    private readonly DesktopHost host = window.Host;

    [Fact]
    public void Mouse_keys_and_typed_text_arrive_in_the_engine()
    {
        InputRecorder recorder = host.World.CreateObject("Recorder").AddComponent<InputRecorder>();
        host.Step(1f / 60f);
        // --sync: waits until the server knows the window by its name.
        string windowId = XDoTool("search", "--sync", "--name", $"^{WindowFixture.Title}$").Trim().Split('\n')[0];

        XDoTool("mousemove", "--window", windowId, "100", "200");
        StepUntil(() => recorder.LastPointer == new Vector2(100f, 760f));
        Assert.Equal(new Vector2(100f, 760f), host.World.Input.PointerPosition);

        XDoTool("mousedown", "1");
        StepUntil(() => host.World.Input.PointerHeld);
        Assert.Equal(1, recorder.PointerDowns);
        Assert.Equal(1, host.World.Input.TouchCount);
        Assert.Equal(new Vector2(100f, 760f), host.World.Input.GetTouch(0).Position);
        XDoTool("mouseup", "1");
        StepUntil(() => !host.World.Input.PointerHeld);

        XDoTool("type", "--delay", "30", "Zoe l");
        XDoTool("key", "Return");
        StepUntil(() => recorder.KeysDown.Contains(Key.Enter));
        Assert.Equal("Zoe l", recorder.Typed.ToString());
        Assert.Contains(Key.Z, recorder.KeysDown);
        Assert.Contains(Key.Space, recorder.KeysDown);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_one_press_and_one_release()
    {
        InputRecorder recorder = host.World.CreateObject("Recorder").AddComponent<InputRecorder>();
        host.Step(1f / 60f);
        string windowId = XDoTool("search", "--sync", "--name", $"^{WindowFixture.Title}$").Trim().Split('\n')[0];
        XDoTool("mousemove", "--window", windowId, "120", "220");
        StepUntil(() => recorder.LastPointer == new Vector2(120f, 740f));

        // xdotool's click sends the press and the release at once: both arrive between two frames.
        XDoTool("click", "1");
        StepUntil(() => recorder.PointerUps > 0);
        Assert.Equal(1, recorder.PointerDowns);
        Assert.Equal(1, recorder.PointerUps);
        Assert.Equal(1, recorder.PointerTaps);
        Assert.False(host.World.Input.PointerHeld);

        // Two quick clicks are two clicks, one frame each.
        XDoTool("click", "--repeat", "2", "--delay", "1", "1");
        StepUntil(() => recorder.PointerUps >= 3);
        Assert.Equal(3, recorder.PointerDowns);
        Assert.Equal(3, recorder.PointerUps);
    }

    [Fact]
    public void Input_the_game_sets_itself_survives_the_frames_while_the_devices_stay_still()
    {
        IInputFeed input = host.Input;
        host.Step(1f / 60f);
        string windowId = XDoTool("search", "--sync", "--name", $"^{WindowFixture.Title}$").Trim().Split('\n')[0];
        XDoTool("mousemove", "--window", windowId, "300", "400");
        StepUntil(() => input.State.PointerPosition == new Vector2(300f, 560f));
        Vector2 finger = new(137f, 223f);

        // What the autoplay bot does: put a finger down away from the mouse, hold a key.
        input.PressPointer(finger);
        input.SetKey(Key.Right, true);
        try
        {
            for (int i = 0; i < 5; i++)
            {
                host.Step(1f / 60f);
                Assert.True(input.State.PointerHeld, $"the finger was lifted in frame {i}");
                Assert.Equal(finger, input.State.PointerPosition);
                Assert.True(input.State.GetKey(Key.Right), $"the key was let go in frame {i}");
            }
        }
        finally
        {
            input.ReleasePointer();
            input.SetKey(Key.Right, false);
            host.Step(1f / 60f);
        }

        // The real mouse still wins as soon as it moves.
        XDoTool("mousemove", "--window", windowId, "310", "400");
        StepUntil(() => input.State.PointerPosition == new Vector2(310f, 560f));
        Assert.Equal(new Vector2(310f, 560f), input.State.PointerPosition);
    }

    /// <summary>
    /// Runs frames until the events sent have arrived, by the clock rather than a count of frames:
    /// frames here are not paced, and on a busy machine the X server may take a while to deliver.
    /// </summary>
    private void StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < EventWait)
        {
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }

        host.Step(1f / 60f);
    }

    private static string XDoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start (apt-get install xdotool).");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(EventWait))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', arguments)} did not finish within {EventWait.TotalSeconds} s.");
        }

        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {errors.Result}");
        return output.Result;
    }
}
