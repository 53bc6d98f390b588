using Engine.Core;
using Engine.Mathematics;

namespace Engine.Audio;

/// <summary>
/// Sound players, the mixer and the software renderer of their samples. <see cref="Render"/> mixes
/// every playing voice into interleaved stereo at <see cref="OutputSampleRate"/>; the desktop host
/// streams that to the sound card, the headless host renders each frame's share (and can capture it).
/// Everything runs on the main thread; nothing here allocates once playing.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices that can sound at once; when all are busy the oldest one-shot gives way.</summary>
    public const int VoiceCount = 64;

    /// <summary>How long a volume change takes to glide to its new level.</summary>
    public const float VolumeRampSeconds = 0.005f;

    // Whether the application is in the background: the mixer plays silence then.
    private readonly Func<bool> applicationPaused;
    private readonly AudioVoice[] voices = new AudioVoice[VoiceCount];
    private readonly RegisteredList<AudioSource> sources = new(static s => ref s.registrySlot, keepOrder: false);
    private PeakLimiter limiter;
    private int outputSampleRate = 48000;
    private int rampFrames;
    private bool started;
    private float volume = 1f;
    private long nextStartOrder;

    // Frame-driven rendering (headless host): exact sample counts across frames of any length.
    private double elapsedSeconds;
    private long renderedFrames;
    private float[] frameBuffer = [];

    private float[] capture = [];
    private int captureLength;

    internal AudioSystem(Func<bool> applicationPaused)
    {
        this.applicationPaused = applicationPaused;
        Configure();
    }

    /// <summary>Output frames per second; set it before the first render.</summary>
    public int OutputSampleRate
    {
        get => outputSampleRate;
        set
        {
            if (started)
            {
                throw new InvalidOperationException("The output sample rate is set before audio starts rendering.");
            }

            if (value < 8000 || value > 192000)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The output sample rate is from 8000 to 192000 Hz.");
            }

            outputSampleRate = value;
            Configure();
        }
    }

    /// <summary>The listener's volume, 0..1, applied to everything.</summary>
    public float Volume
    {
        get => volume;
        set => volume = MathUtil.Clamp01(value);
    }

    /// <summary>Holds every voice where it is and renders silence; the same happens while the application is in the background.</summary>
    public bool Paused { get; set; }

    /// <summary>Voices sounding or held now.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < voices.Length; i++)
            {
                if (voices[i].Active)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Players enabled on active objects.</summary>
    public int SourceCount => sources.Count;

    /// <summary>True between <see cref="StartCapture"/> and <see cref="StopCapture"/>.</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>Interleaved stereo rendered by the frame loop since <see cref="StartCapture"/>.</summary>
    public ReadOnlySpan<float> CapturedSamples => capture.AsSpan(0, captureLength);

    /// <summary>Captured stereo frames (half the captured samples).</summary>
    public int CapturedFrameCount => captureLength / 2;

    /// <summary>
    /// From now on keeps what the frame loop renders (the headless host renders each frame's share),
    /// so tests can hear what played. Clears any earlier capture. Growing the capture allocates.
    /// </summary>
    public void StartCapture(float expectedSeconds = 2f)
    {
        int wanted = (int)Math.Clamp(expectedSeconds * outputSampleRate * 2f, 2f, int.MaxValue / 2f);
        if (capture.Length < wanted)
        {
            capture = new float[wanted];
        }

        captureLength = 0;
        IsCapturing = true;
        // The limiter heard nothing of the dropped mix before: it starts the kept one at full gain.
        limiter.ResetGain();
    }

    public void StopCapture() => IsCapturing = false;

    /// <summary>Silences every player at once.</summary>
    public void StopAll()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i].Release();
        }
    }

    /// <summary>
    /// Mixes the next <c>span.Length / 2</c> stereo frames of every playing voice into the span
    /// (overwriting it) and moves the voices on by that much. Silence while paused.
    /// </summary>
    public void Render(Span<float> interleavedStereo) => Render(interleavedStereo, limit: true);

    // Without the limit the mix is only dropped (no one hears it): the voices move on all the same.
    private void Render(Span<float> interleavedStereo, bool limit)
    {
        if ((interleavedStereo.Length & 1) != 0)
        {
            throw new ArgumentException("Interleaved stereo holds an even number of samples.", nameof(interleavedStereo));
        }

        started = true;
        interleavedStereo.Clear();
        if (Paused || applicationPaused() || interleavedStereo.Length == 0)
        {
            return;
        }

        bool any = false;
        for (int i = 0; i < voices.Length; i++)
        {
            ref AudioVoice voice = ref voices[i];
            if (!voice.Active)
            {
                continue;
            }

            AudioSource owner = voice.Owner!;
            if (owner.IsPaused)
            {
                continue;
            }

            Aim(ref voice, owner);
            any = true;
            if (!voice.MixInto(interleavedStereo))
            {
                voice.Release();
            }
        }

        if (any && limit)
        {
            limiter.Process(interleavedStereo);
        }
    }

    /// <summary>
    /// For a host without a sound device: mixes the stretch of output that <paramref name="seconds"/>
    /// of frame time covers and drops it (keeping it while capturing), so voices move on in step with
    /// the clock as a sound card would take them. The headless host calls it each frame, and so does
    /// the desktop host while it has no sound device. A host with a device calls <see cref="Render"/> instead.
    /// </summary>
    public void RenderElapsed(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        elapsedSeconds += seconds;
        // Whole frames owed so far: the fraction left over carries into the next frame.
        long due = (long)Math.Floor(elapsedSeconds * outputSampleRate + 1e-6);
        int frames = (int)Math.Min(due - renderedFrames, int.MaxValue / 2);
        renderedFrames = due;
        if (frames <= 0)
        {
            return;
        }

        if (frameBuffer.Length < frames * 2)
        {
            frameBuffer = new float[frames * 2];
        }

        Span<float> buffer = frameBuffer.AsSpan(0, frames * 2);
        // A mix that is dropped needs no limiting: only a kept one is what would have been heard.
        Render(buffer, limit: IsCapturing);
        if (IsCapturing)
        {
            AppendCapture(buffer);
        }
    }

    // ---- Players -----------------------------------------------------------------------------

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            return;
        }

        sources.Remove(source);
        StopVoices(source);
    }

    /// <summary>Starts <paramref name="clip"/> on a free voice (or a stolen one); returns its index.</summary>
    internal int StartVoice(AudioSource owner, AudioClip clip, bool isMain, float volumeScale, out int generation)
    {
        int index = FindFreeVoice();
        ref AudioVoice voice = ref voices[index];
        // Start overwrites all that Release would clear, so a stolen voice needs no release first.
        voice.Start(owner, clip, isMain, volumeScale, nextStartOrder++);
        generation = voice.Generation;
        return index;
    }

    internal bool IsVoiceOf(AudioSource owner, int index, int generation) =>
        index >= 0 && voices[index].Active && voices[index].Generation == generation && voices[index].Owner == owner;

    internal ref AudioVoice VoiceAt(int index) => ref voices[index];

    internal void StopVoice(int index) => voices[index].Release();

    internal void StopVoices(AudioSource owner)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active && voices[i].Owner == owner)
            {
                voices[i].Release();
            }
        }
    }

    internal bool HasVoice(AudioSource owner)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active && voices[i].Owner == owner)
            {
                return true;
            }
        }

        return false;
    }

    private int FindFreeVoice()
    {
        int oldestOneShot = -1;
        int oldest = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            ref AudioVoice voice = ref voices[i];
            if (!voice.Active)
            {
                return i;
            }

            if (!voice.IsMain && (oldestOneShot < 0 || voice.StartOrder < voices[oldestOneShot].StartOrder))
            {
                oldestOneShot = i;
            }

            if (voice.StartOrder < voices[oldest].StartOrder)
            {
                oldest = i;
            }
        }

        // A short effect gives way before any player's main sound (music) does.
        return oldestOneShot >= 0 ? oldestOneShot : oldest;
    }

    /// <summary>Takes the player's current settings: level (with its mixer groups and the listener) and speed.</summary>
    private void Aim(ref AudioVoice voice, AudioSource owner)
    {
        float gain = owner.Mute ? 0f : owner.Volume * voice.VolumeScale * volume;
        AudioMixerGroup? group = owner.OutputGroup;
        if (group is not null && gain > 0f)
        {
            gain *= group.EffectiveGain;
        }

        voice.SetTarget(gain, rampFrames);
        voice.Step = (double)voice.Clip!.SampleRate / outputSampleRate * owner.Pitch;
        voice.Loop = voice.IsMain && owner.Loop;
    }

    private void AppendCapture(ReadOnlySpan<float> block)
    {
        if (captureLength + block.Length > capture.Length)
        {
            Array.Resize(ref capture, Math.Max(capture.Length * 2, captureLength + block.Length));
        }

        block.CopyTo(capture.AsSpan(captureLength));
        captureLength += block.Length;
    }

    private void Configure()
    {
        rampFrames = Math.Max(1, (int)(VolumeRampSeconds * outputSampleRate));
        limiter.Configure(outputSampleRate);
    }
}
