/*
 * Tests how AudioClip reads WAV data from a file or from memory, and how it checks samples handed
 * to it directly. Wav builds a valid 16-bit file byte by byte, Write stores bytes in a temporary
 * folder, and the bad files are made mostly by cutting or patching a good one. xUnit makes and
 * disposes an instance for each test case, so every case has its own folder.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("clip-tests-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A16BitWavFileReadsBackItsSamples()
    {
        // Six values in two channels make 3 frames. The expected samples are these divided by
        // 32768, so -32768 becomes -1 while 32767 stays just under 1.
        short[] pcm = [0, 16384, -32768, 32767, -16384, 1];
        string path = Write("jump.wav", Wav(pcm, channels: 2, sampleRate: 22050, extraChunk: true));

        AudioClip clip = AudioClip.FromWavFile(path);

        Assert.Equal("jump", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(3f / 22050f, clip.Length, 6);
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f, -0.5f, 1f / 32768f], clip.Samples.ToArray());
    }

    [Fact]
    public void WavDataReadsFromMemoryToo()
    {
        AudioClip clip = AudioClip.FromWav("tick", Wav([100, -100, 200], channels: 1, sampleRate: 44100));

        Assert.Equal("tick", clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(3, clip.FrameCount);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        // Four samples make 44 + 8 = 52 bytes. Without the extra chunk the header offsets are
        // fixed, so the copies can be patched in place.
        byte[] good = Wav([1, 2, 3, 4], channels: 2, sampleRate: 44100);
        byte[] eightBit = (byte[])good.Clone();
        // Offset 34 holds the bits per sample, offset 20 the format code and offset 22 the channel
        // count, as Wav writes them.
        BinaryPrimitives.WriteUInt16LittleEndian(eightBit.AsSpan(34), 8);
        byte[] floats = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(floats.AsSpan(20), 3);
        byte[] sixChannels = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(sixChannels.AsSpan(22), 6);
        // The cuts each end in a different place: 49 bytes leave 5 of the 8 sample bytes, 20 stop
        // after the format chunk's id and size, and 36 stop just before the data chunk.
        return new TheoryData<string, byte[], string>
        {
            { "truncated.wav", good[..^3], "truncated" },
            { "header-only.wav", good[..20], "format chunk is cut short" },
            { "no-data.wav", good[..36], "no sample data" },
            { "text.wav", "just some text, no sound here"u8.ToArray(), "not a WAV file" },
            { "empty.wav", [], "not a WAV file" },
            { "eight-bit.wav", eightBit, "8 bits" },
            { "float.wav", floats, "format 3" },
            { "surround.wav", sixChannels, "6 channels" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadWavFileFailsNamingTheFileAndTheFault(string name, byte[] bytes, string fault)
    {
        string path = Write(name, bytes);

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWavFile(path));

        Assert.Contains(path, error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void AMissingFileFailsNamingIt()
    {
        string path = Path.Combine(folder, "gone.wav");

        // A missing file has to surface as the same exception type as a malformed one, so callers
        // need to catch only one.
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWavFile(path));

        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void ClipsCopyAndLimitTheirSamples()
    {
        float[] source = [0.5f, 2f, float.NaN, -3f];
        var clip = new AudioClip("loud", source, 1, 48000);
        // Changing the array afterwards shows that the clip holds a copy: its first sample is
        // still 0.5.
        source[0] = 0f;

        // Samples are limited to -1..1 and NaN becomes 0, so 2 reads back as 1 and -3 as -1.
        Assert.Equal([0.5f, 1f, 0f, -1f], clip.Samples.ToArray());
        // Three samples cannot be divided into frames of two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", [0f, 0f, 0f], 2, 48000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("quad", [0f], 4, 48000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("slow", [0f], 1, 10));
    }

    [Fact]
    public void GeneratedSamplesAreKeptNotCopiedAndLimitedTheSameWay()
    {
        float[] built = [0.5f, 2f, float.NaN, -3f];
        AudioClip clip = AudioClip.FromOwnedSamples("built", built, 1, AudioClip.MaxSampleRate);

        // The limiting happens in the caller's own array, which the clip then goes on using; the
        // caller gives it up by this call.
        Assert.Equal([0.5f, 1f, 0f, -1f], built);
        Assert.Same(built, clip.SampleArray);
        // The lowest rate itself is accepted; only one below it, or one above the highest, is
        // refused.
        Assert.Equal(AudioClip.MinSampleRate, new AudioClip("slowest", [0f], 1, AudioClip.MinSampleRate).SampleRate);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromOwnedSamples("slow", [0f], 1, AudioClip.MinSampleRate - 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromOwnedSamples("fast", [0f], 1, AudioClip.MaxSampleRate + 1));
        Assert.Throws<ArgumentException>(() => AudioClip.FromOwnedSamples("odd", [0f, 0f, 0f], 2, 48000));
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A canonical WAV file; optionally with an odd-sized chunk before the samples, as editors add.</summary>
    private static byte[] Wav(short[] pcm, int channels, int sampleRate, bool extraChunk = false)
    {
        // The chunk declares 3 bytes of content, and a zero pads it to an even length as RIFF
        // requires. It takes 12 bytes in all, and a reader that ignored the padding would miss the
        // data chunk by one byte.
        byte[] extra = extraChunk ? [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0] : [];
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + extra.Length + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first eight bytes, the id and the size field.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Bytes per second: 22050 Hz in two channels of two bytes gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        extra.CopyTo(b[36..]);
        // The data chunk starts at 36, or at 48 behind the extra chunk; its samples follow eight
        // bytes later.
        int data = 36 + extra.Length;
        "data"u8.CopyTo(b[data..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[(data + 4)..], dataBytes);
        for (int i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b[(data + 8 + i * 2)..], pcm[i]);
        }

        return bytes;
    }
}
