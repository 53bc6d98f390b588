namespace Engine.Audio;

/// <summary>
/// A sound asset: float PCM samples from −1 to 1, one or two channels (interleaved when two), at
/// its own sample rate. Clips never change once made, so any number of players share one.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate a clip may have, in Hz.</summary>
    public const int MinSampleRate = 1000;

    /// <summary>The highest sample rate a clip may have, in Hz.</summary>
    public const int MaxSampleRate = 384000;

    private readonly float[] samples;

    /// <summary>A clip from interleaved samples (copied; values outside −1..1 are limited, NaN becomes 0).</summary>
    public AudioClip(string name, ReadOnlySpan<float> interleavedSamples, int channels, int sampleRate)
        : this(name, interleavedSamples.ToArray(), channels, sampleRate)
    {
    }

    // Private, so that only the engine's own generators reach it (through FromOwnedSamples): the
    // tests see internals, and an internal constructor of this shape would take their arrays too.
    private AudioClip(string name, float[] interleavedSamples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' has 1 or 2 channels.");
        }

        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' has a sample rate from {MinSampleRate} to {MaxSampleRate} Hz.");
        }

        if (interleavedSamples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has {interleavedSamples.Length} samples, not a whole number of {channels}-channel frames.", nameof(interleavedSamples));
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        samples = interleavedSamples;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal float[] SampleArray => samples;

    /// <summary>
    /// A clip that keeps <paramref name="interleavedSamples"/> itself rather than a copy, limiting
    /// them in place: for a generator or reader that has just built the array and drops it.
    /// </summary>
    internal static AudioClip FromOwnedSamples(string name, float[] interleavedSamples, int channels, int sampleRate) =>
        new(name, interleavedSamples, channels, sampleRate);

    /// <summary>Reads a 16-bit PCM WAV file; a file that is not one fails with an error naming it.</summary>
    public static AudioClip FromWavFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Sound file '{path}' cannot be read: {e.Message}", e);
        }

        return WavReader.Read(Path.GetFileNameWithoutExtension(path), bytes, path);
    }

    /// <summary>Reads 16-bit PCM WAV data; <paramref name="name"/> names the clip and appears in errors.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wavBytes) => WavReader.Read(name, wavBytes, name);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
