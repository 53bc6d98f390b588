using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Files;

namespace Engine.Rendering;

/// <summary>
/// Encodes 8-bit pixels as a PNG image: RGBA rows (4 bytes a pixel, rows from the top) in, the
/// file's bytes out, as colour type 6 (with opacity) or 2 (opacity dropped).
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG file of <paramref name="width"/> x <paramref name="height"/> RGBA pixels.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = true)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width} x {height} pixels has no area.");
        }

        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"An image of {width} x {height} needs {(long)width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        }

        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = keepAlpha ? (byte)6 : (byte)2;
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba, keepAlpha));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    /// <summary>
    /// Writes the PNG to <paramref name="path"/> through the file layer: a fresh temporary file flushed
    /// to disk before it is renamed, so a failure or a full disk never leaves half an image; private
    /// to its owner (0600), missing folders 0700.
    /// </summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = true) =>
        GameFiles.Write(path, Encode(width, height, rgba, keepAlpha));

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha)
    {
        int channels = keepAlpha ? 4 : 3;
        byte[] row = new byte[1 + width * channels];
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Filter type 0 (none) on every row: solid screenshots compress well without it.
                row[0] = 0;
                ReadOnlySpan<byte> source = rgba.Slice(y * width * 4, width * 4);
                if (keepAlpha)
                {
                    source.CopyTo(row.AsSpan(1));
                }
                else
                {
                    for (int x = 0, o = 1; x < width; x++, o += 3)
                    {
                        row[o] = source[x * 4];
                        row[o + 1] = source[x * 4 + 1];
                        row[o + 2] = source[x * 4 + 2];
                    }
                }

                zlib.Write(row);
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        file.Write(typeBytes);
        file.Write(data);

        uint crc = Crc32.Append(Crc32.Start, typeBytes);
        crc = Crc32.Finish(Crc32.Append(crc, data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }
}
