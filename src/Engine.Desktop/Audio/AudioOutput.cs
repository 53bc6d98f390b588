using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Streams the engine's software mixer to the sound card. Raylib plays two buffers in turn; each
/// one that has been played is refilled at once, as often as needed, so a slow frame does not leave
/// a gap. A machine without a sound device runs silent and says so once; the mixer is still run
/// in step with the clock there, so sounds end when they would have.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    // About 43 ms a buffer at 48 kHz: long enough to ride over a slow frame, short enough to feel immediate.
    public const int FramesPerBuffer = 2048;

    private readonly AudioSystem mixer;
    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private AudioStream stream;
    private bool deviceOpen;
    private bool streamLoaded;

    /// <param name="openDevice">False keeps the sound card closed (benchmarks, window tests) and mixes into nothing.</param>
    /// <param name="traceLevel">Raylib's log level; above Info, ALSA's and Raylib's messages about the device are left out.</param>
    public AudioOutput(ILog log, AudioSystem mixer, bool openDevice = true, TraceLogLevel traceLevel = TraceLogLevel.Warning)
    {
        this.mixer = mixer;
        int sampleRate = mixer.OutputSampleRate;
        if (!openDevice)
        {
            return;
        }

        // Without a sound card ALSA and Raylib would each say so in lines of their own; the
        // game's one line below says it for them. A player asking for every detail sees theirs.
        bool quiet = traceLevel > TraceLogLevel.Info;
        if (quiet)
        {
            AlsaMessages.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(traceLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened: the game runs silent.");
            return;
        }

        deviceOpen = true;

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("The audio stream could not be created: the game runs silent.");
            return;
        }

        streamLoaded = true;
        log.Info($"Sound plays at {sampleRate} Hz in stereo.");
        Pump(0f);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Refills every buffer the device has finished with; without a device, mixes the frame's time into nothing.</summary>
    public void Pump(float frameSeconds)
    {
        if (!streamLoaded)
        {
            // The headless host's way: the frame's share is mixed (and captured, when asked) and dropped.
            mixer.RenderElapsed(frameSeconds);
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            // Render overwrites the whole buffer, so nothing of the last one is left to clear.
            mixer.Render(buffer);
            fixed (float* samples = buffer)
            {
                Raylib.UpdateAudioStream(stream, samples, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (streamLoaded)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
        }

        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
