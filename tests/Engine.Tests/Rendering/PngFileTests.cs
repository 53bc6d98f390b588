/*
 * Checks what PngWriter.Write leaves on a real file system: the file mode, whole replacement of an
 * earlier picture, and a clean failure when the disk is full. Noise supplies the pixels, and the
 * tests list the folder afterwards to catch leftover files.
 */
using System.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>Pictures on disk: private to their owner, and never half written.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PngFileTests
{
    private static byte[] Noise(int width, int height)
    {
        // Random pixels do not compress, so the picture is as large as its pixels.
        byte[] rgba = new byte[width * height * 4];
        // The fixed seed gives the same pixels, and so the same file size, on every run.
        new Random(7).NextBytes(rgba);
        return rgba;
    }

    [Fact]
    public void A_picture_is_private_to_its_owner_and_replaces_the_old_one_whole()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File("Screenshot.png");
        PngWriter.Write(path, 2, 2, Noise(2, 2));
        // The second picture has another size, so the decoded header shows which of the two is on
        // disk.
        PngWriter.Write(path, 4, 3, Noise(4, 3));

        Assert.Equal(DataFolders.PrivateFileMode, File.GetUnixFileMode(path));
        PngWriterTests.DecodeRows(File.ReadAllBytes(path), out int width, out int height, out _);
        Assert.Equal((4, 3), (width, height));
        Assert.Equal(["Screenshot.png"], folder.FileNames());
    }

    [RootFact("a full disk is a small file system mounted for the test")]
    public void A_picture_that_does_not_fit_on_the_disk_fails_and_leaves_the_old_one_and_no_temporary_file()
    {
        using var folder = new TemporaryFolder();
        string disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", disk);
        try
        {
            string path = Path.Combine(disk, "Screenshot.png");
            PngWriter.Write(path, 2, 2, Noise(2, 2));
            byte[] old = File.ReadAllBytes(path);

            // At three or more bytes a pixel this needs at least 196,608 bytes, against 65,536 on
            // the mounted disk; the 2 by 2 picture fitted.
            Assert.ThrowsAny<IOException>(() => PngWriter.Write(path, 256, 256, Noise(256, 256)));

            Assert.Equal(old, File.ReadAllBytes(path));
            Assert.Equal(["Screenshot.png"], Directory.GetFileSystemEntries(disk).Select(Path.GetFileName));
        }
        finally
        {
            // Runs even when an assertion fails, and before the temporary folder is disposed, so
            // that the mount is gone by then.
            Run("umount", disk);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using Process process = Process.Start(program, arguments);
        process.WaitForExit();
        // A failed mount stops the test here; otherwise the pictures would go to the ordinary
        // disk.
        Assert.Equal(0, process.ExitCode);
    }
}
