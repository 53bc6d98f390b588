namespace Engine.Audio;

/// <summary>
/// A sound asset: PCM samples from −1 to 1, one or two channels (interleaved when two), at its own
/// sample rate. Most clips keep float samples; a long one (a music loop) may keep them compact, as
/// 16-bit steps of 1/32768, half the memory. Clips never change once made, so any number of
/// players share one.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate a clip may have, in Hz.</summary>
    public const int MinSampleRate = 1000;

    /// <summary>The highest sample rate a clip may have, in Hz.</summary>
    public const int MaxSampleRate = 384000;

    /// <summary>The value of one step of a compact clip's 16-bit samples.</summary>
    public const float CompactStep = 1f / 32768f;

    private readonly float[] samples;
    private readonly short[]? compact;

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

    private AudioClip(string name, short[] compactSamples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2) || compactSamples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has 1 or 2 channels and a whole number of frames.", nameof(channels));
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate is >= MinSampleRate and <= MaxSampleRate
            ? sampleRate
            : throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' has a sample rate from {MinSampleRate} to {MaxSampleRate} Hz.");
        samples = [];
        compact = compactSamples;
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => SampleCount / Channels;

    /// <summary>Number of samples, every channel's.</summary>
    public int SampleCount => compact?.Length ?? samples.Length;

    /// <summary>True when the clip keeps its samples as 16-bit steps (<see cref="CompactSamples"/>) rather than floats.</summary>
    public bool IsCompact => compact is not null;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>
    /// The interleaved float samples. A compact clip has none to lend: read it through
    /// <see cref="ReadSamples"/> or <see cref="CompactSamples"/>.
    /// </summary>
    public ReadOnlySpan<float> Samples => compact is null
        ? samples
        : throw new InvalidOperationException($"Clip '{Name}' keeps its samples compact: read them with ReadSamples.");

    /// <summary>The interleaved 16-bit samples of a compact clip (each a multiple of <see cref="CompactStep"/>); empty for any other.</summary>
    public ReadOnlySpan<short> CompactSamples => compact;

    internal float[] SampleArray => samples;

    internal short[]? CompactArray => compact;

    /// <summary>Copies interleaved samples from sample <paramref name="first"/> on as floats, as many as <paramref name="destination"/> holds.</summary>
    public void ReadSamples(int first, Span<float> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(destination.Length, SampleCount - first, nameof(destination));
        if (compact is null)
        {
            samples.AsSpan(first, destination.Length).CopyTo(destination);
            return;
        }

        for (int i = 0; i < destination.Length; i++)
        {
            destination[i] = compact[first + i] * CompactStep;
        }
    }

    /// <summary>
    /// A compact clip of <paramref name="compactSamples"/>, kept without a copy: for a generator
    /// that has just written the array and drops it.
    /// </summary>
    internal static AudioClip FromOwnedCompactSamples(string name, short[] compactSamples, int channels, int sampleRate) =>
        new(name, compactSamples, channels, sampleRate);

    /// <summary>The 16-bit step nearest to <paramref name="value"/>, limited to −1..1 (NaN is 0).</summary>
    internal static short ToCompact(float value) =>
        float.IsNaN(value) ? (short)0 : (short)Math.Clamp(MathF.Round(value * 32768f), -32768f, 32767f);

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
