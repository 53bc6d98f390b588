using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Streams the engine's software mixer to the sound card. Raylib plays two buffers in turn; each
/// one that has been played is refilled at once, as often as needed, so a slow frame does not leave
/// a gap. A machine without a sound device runs silent and says so once.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    // About 43 ms a buffer at 48 kHz: long enough to ride over a slow frame, short enough to feel immediate.
    public const int FramesPerBuffer = 2048;

    private readonly AudioRenderCallback render;
    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private AudioStream stream;
    private bool deviceOpen;
    private bool streamLoaded;

    public AudioOutput(ILog log, int sampleRate, AudioRenderCallback render)
    {
        this.render = render;
        SampleRate = sampleRate;
        Raylib.InitAudioDevice();
        deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened: the game runs silent.");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("The audio stream could not be created: the game runs silent.");
            return;
        }

        streamLoaded = true;
        Pump();
        Raylib.PlayAudioStream(stream);
    }

    public int SampleRate { get; }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsPlaying => streamLoaded;

    /// <summary>Refills every buffer the device has finished with.</summary>
    public void Pump()
    {
        if (!streamLoaded)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Array.Clear(buffer);
            render(buffer);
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
