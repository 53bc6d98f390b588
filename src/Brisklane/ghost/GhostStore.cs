using System.Globalization;
using System.Text;
using Engine.Files;

namespace Brisklane;

/// <summary>
/// The ghosts kept under "ghosts/" in the game's data folder, one file a level ("level-N.ghost"),
/// each written whole through the file layer. A file this game cannot race (another version or
/// level table, damaged, cut short, not a regular file) is removed without a word: a ghost is
/// only ever a nicety. The folder keeps the ghosts of the <see cref="MaxKept"/> highest levels;
/// the lowest, played longest ago, go first.
/// </summary>
public static class GhostStore
{
    public const string FolderName = "ghosts";

    /// <summary>At most this many ghosts are kept, about 25 MB at the largest file each.</summary>
    public const int MaxKept = 50;

    private const string Prefix = "level-";
    private const string Suffix = ".ghost";

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static string FileName(int level) => string.Create(CultureInfo.InvariantCulture, $"{Prefix}{level}{Suffix}");

    /// <summary>The ghost kept for <paramref name="level"/>, or null; a file that cannot be raced is removed. Read this off the main thread.</summary>
    public static GhostRun? Load(string folder, int level, string version)
    {
        string path = Path.Combine(folder, FileName(level));
        GameFiles.DeleteLeftoverTemporaries(folder, FileName(level));
        FileReadResult read = GameFiles.Read(path, GhostRun.MaxFileBytes, "ghost", within: folder);
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                GhostRun? ghost = null;
                try
                {
                    ghost = GhostRun.Parse(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Content), version, level);
                }
                catch (DecoderFallbackException)
                {
                    // Not text: removed below as any other file that is not a ghost.
                }

                if (ghost is null)
                {
                    GameFiles.TryDelete(path);
                }

                return ghost;
            case FileReadOutcome.Unusable:
                // A FIFO, a device, a link out of the folder, a file too large: the entry itself goes.
                GameFiles.TryDelete(path);
                return null;
            default:
                // Missing, or one this user may not read (not ours to remove).
                return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="run"/> when it beats <paramref name="best"/> (see <see cref="GhostRun.Beats"/>;
    /// a tie keeps the older), then trims the folder. True when it was written.
    /// </summary>
    public static bool Keep(string folder, GhostRun run, GhostRun? best)
    {
        if (!run.Beats(best))
        {
            return false;
        }

        try
        {
            GameFiles.Write(Path.Combine(folder, FileName(run.Level)), Encoding.UTF8.GetBytes(run.ToText()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        Trim(folder);
        return true;
    }

    /// <summary>Removes the lowest levels' ghosts past <see cref="MaxKept"/>.</summary>
    public static void Trim(string folder)
    {
        var levels = new List<int>();
        foreach (string name in GameFiles.FileNamesIn(folder))
        {
            if (name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            {
                levels.Add(level);
            }
        }

        levels.Sort();
        for (int i = 0; i < levels.Count - MaxKept; i++)
        {
            GameFiles.TryDelete(Path.Combine(folder, FileName(levels[i])));
        }
    }
}
