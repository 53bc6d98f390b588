/*
 * Checks the CRC, the encoding of pixels and the refusal of pixel data of the wrong size. It also
 * holds DecodeRows, a small strict PNG reader that the other picture tests use to look into
 * written files. DecodeRows asserts as it reads, and it returns the rows with their filter bytes
 * still in front, without undoing any filter.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void The_crc_matches_the_standard_check_values()
    {
        // DecodeRows checks chunks with this same Crc32, so an error shared by writer and reader
        // would pass there. These fixed values catch it.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0xAE426082u, Crc32.Compute("IEND"u8));
        Assert.Equal(0u, Crc32.Compute(ReadOnlySpan<byte>.Empty));
    }

    /// <summary>
    /// In a PNG header colour type 6 is RGBA with four channels and 2 is RGB with three.
    /// </summary>
    [Theory]
    [InlineData(true, 6, 4)]
    [InlineData(false, 2, 3)]
    public void Encoded_pixels_decode_to_the_same_rows(bool keepAlpha, byte colorType, int channels)
    {
        const int width = 3;
        const int height = 2;
        byte[] rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++)
        {
            // The values wrap at 256, but 37 is odd, so the 24 bytes all differ and a swapped
            // channel or pixel shows up.
            rgba[i] = (byte)(i * 37 + 11);
        }

        byte[] png = PngWriter.Encode(width, height, rgba, keepAlpha);
        byte[] rows = DecodeRows(png, out int w, out int h, out byte type);

        Assert.Equal((width, height, colorType), (w, h, type));
        // A row is one filter byte plus its pixels: 2 · (1 + 12) = 26 bytes with alpha, 2 · (1 +
        // 9) = 20 without.
        Assert.Equal(height * (1 + width * channels), rows.Length);
        for (int y = 0; y < height; y++)
        {
            int row = y * (1 + width * channels);
            // Filter 0 stores bytes unchanged, which is what lets the loop below compare them
            // directly.
            Assert.Equal(0, rows[row]);
            for (int x = 0; x < width; x++)
            {
                for (int c = 0; c < channels; c++)
                {
                    // The source steps four bytes a pixel in both cases; without alpha, c stops at
                    // 2 and the fourth byte is skipped.
                    Assert.Equal(rgba[(y * width + x) * 4 + c], rows[row + 1 + x * channels + c]);
                }
            }
        }
    }

    [Fact]
    public void Pixels_that_do_not_fit_the_size_are_refused()
    {
        // 2 by 2 pixels need 16 bytes. In the second case the empty array does match a width of
        // zero, so it is the size itself that is refused.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(0, 2, Array.Empty<byte>()));
    }

    /// <summary>
    /// Reads a PNG the way a decoder would: checks the signature, every chunk's CRC, the header and
    /// the chunk order, and returns the inflated image data (filter byte and pixels per row).
    /// </summary>
    internal static byte[] DecodeRows(byte[] png, out int width, out int height, out byte colorType)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var types = new List<string>();
        using var idat = new MemoryStream();
        width = height = 0;
        colorType = 0;
        int at = 8;
        while (at < png.Length)
        {
            // The length counts the data alone. A chunk is length (4), type (4), data, CRC (4),
            // and the CRC covers type and data but not the length.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            ReadOnlySpan<byte> typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32.Compute(typeAndData), crc);
            ReadOnlySpan<byte> data = typeAndData[4..];
            types.Add(type);
            if (type == "IHDR")
            {
                Assert.Equal(13, length);
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                colorType = data[9];
                // Compression, filter method and interlace: zero for the last means that the rows
                // come in plain top-to-bottom order.
                Assert.Equal(new byte[] { 0, 0, 0 }, data[10..13].ToArray());
            }
            else if (type == "IDAT")
            {
                // The data of the IDAT chunks forms a single zlib stream, so it is joined before
                // inflating.
                idat.Write(data);
            }

            // Twelve bytes surround the data, so an empty IEND chunk moves on by exactly 12.
            at += 12 + length;
        }

        Assert.Equal(png.Length, at);
        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        inflate.CopyTo(rows);
        return rows.ToArray();
    }
}
