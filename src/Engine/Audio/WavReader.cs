/*
 * Turns the bytes of a sound file into an AudioClip by walking the chunks that follow the 12-byte
 * header. The format chunk has to come before the sample data, because its channel count and
 * sample rate are needed to check the data and build the clip. The first data chunk ends the walk:
 * Convert makes its samples into floats, and the new array is handed to the clip. Each refusal is
 * built by Fail, so callers see an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads RIFF WAVE data holding 16-bit PCM, mono or stereo. Unknown chunks (LIST, fact, cue…) are
/// skipped; anything else that does not hold together fails with a message naming the source.
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string clipName, ReadOnlySpan<byte> data, string source)
    {
        // The length test comes first so that the two slices stay in range. The RIFF size in bytes
        // 4 to 7 is not checked.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Fail(source, "not a WAV file (no RIFF/WAVE header)");
        }

        int channels = 0;
        int sampleRate = 0;
        int bitsPerSample = 0;
        bool haveFormat = false;
        int offset = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (offset + 8 <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            int body = offset + 8;
            long available = data.Length - body;

            if (id.SequenceEqual("fmt "u8))
            {
                // Sixteen bytes reach just past the last basic field, the bit depth at offset 14.
                // Checking against the bytes present also keeps the cast of size to int in range.
                if (size < 16 || size > available)
                {
                    throw Fail(source, "its format chunk is cut short");
                }

                ReadOnlySpan<byte> fmt = data.Slice(body, (int)size);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // Capped before the cast, so a huge unsigned rate cannot turn negative.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && size >= 26)
                {
                    // The first two bytes of the sub-format GUID carry the real format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                if (format != FormatPcm)
                {
                    throw Fail(source, $"its samples are in format {format}; only integer PCM is read");
                }

                if (bitsPerSample != 16)
                {
                    throw Fail(source, $"its samples have {bitsPerSample} bits; only 16-bit PCM is read");
                }

                if (channels is not (1 or 2))
                {
                    throw Fail(source, $"it has {channels} channels; only mono and stereo are read");
                }

                if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
                {
                    throw Fail(source, $"its sample rate {sampleRate} Hz is outside {AudioClip.MinSampleRate} to {AudioClip.MaxSampleRate} Hz");
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw Fail(source, "its sample data comes before its format chunk");
                }

                if (size > available)
                {
                    throw Fail(source, $"it is truncated: {size} bytes of samples announced, {available} present");
                }

                // Two bytes per sample: a stereo frame is 4 bytes, so 10 bytes of data are refused
                // (remainder 2).
                int blockAlign = channels * 2;
                if (size % blockAlign != 0)
                {
                    throw Fail(source, $"its sample data ({size} bytes) is not a whole number of {channels}-channel frames");
                }

                return AudioClip.FromOwnedSamples(clipName, Convert(data.Slice(body, (int)size)), channels, sampleRate);
            }

            // Chunks are padded to an even length.
            long next = body + (long)size + (size & 1);
            // Summed as a long, so a huge size cannot wrap round and send the walk backwards. A
            // 5-byte chunk at offset 12 has its body at 20 and the next chunk at 26. Stopping here
            // also keeps the cast below in range.
            if (next > data.Length)
            {
                break;
            }

            offset = (int)next;
        }

        throw Fail(source, haveFormat ? "it has no sample data chunk" : "it has no format chunk");
    }

    private static float[] Convert(ReadOnlySpan<byte> pcm)
    {
        var samples = new float[pcm.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(i * 2, 2)) / 32768f;
        }

        return samples;
    }

    private static InvalidDataException Fail(string source, string reason) =>
        new($"Sound file '{source}' cannot be used: {reason}.");
}
