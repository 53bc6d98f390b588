using System.Text;
using Engine.Content;
using Engine.Files;

namespace Brisklane;

/// <summary>
/// The designer tables of a folder a designer works in (--content DIR): each table by its shipped
/// file name, read through the file layer; a table the folder lacks comes from the shipped set.
/// </summary>
public sealed class ContentFolder(string folder) : ITableSource
{
    /// <summary>A table far larger than any designer writes (the shipped ones are a few KB) is refused.</summary>
    public const long MaxTableBytes = 4L * 1024 * 1024;

    /// <summary>The file name of every designer table, as shipped.</summary>
    public static IReadOnlyList<string> TableFiles { get; } =
        [LevelTable.FileName, AdAndSettingsTables.AdsFile, AdAndSettingsTables.SettingsFile, CharacterTable.FileName, DailyRewardTable.FileName];

    public string Folder { get; } = folder;

    public string ReadText(string file)
    {
        FileReadResult read = GameFiles.Read(Path.Combine(Folder, file), MaxTableBytes, "designer table");
        return read.Outcome switch
        {
            FileReadOutcome.Missing => BrisklaneContent.Shipped.ReadText(file),
            FileReadOutcome.Read => Decode(read.Content, file),
            _ => throw new ContentException(file, ContentException.WholeFile, "(file)", $"cannot be read ({read.Problem})"),
        };
    }

    /// <summary>
    /// Every error of the tables, one a table (a table stops at its first error), and the check of
    /// the levels against the templates once every table reads: empty when all are sound.
    /// </summary>
    public static List<string> Errors(ITableSource tables, Engine.Platform.IHostSettings settings) => Check(tables, settings, out _);

    /// <summary>The same, with the checked content when every table is sound (null when any is not).</summary>
    public static List<string> Check(ITableSource tables, Engine.Platform.IHostSettings settings, out BrisklaneContent? content)
    {
        content = null;
        var errors = new List<string>();
        Action[] loads =
        [
            () => LevelTable.Load(tables, BrisklaneContent.FindMusic),
            () => AdAndSettingsTables.LoadAds(tables),
            () => AdAndSettingsTables.LoadSettings(tables, settings),
            () => CharacterTable.Load(tables),
            () => DailyRewardTable.Load(tables),
        ];
        foreach (Action load in loads)
        {
            try
            {
                load();
            }
            catch (ContentException e)
            {
                errors.Add(e.Message);
            }
        }

        if (errors.Count == 0)
        {
            try
            {
                content = BrisklaneContent.Load(tables, settings);
            }
            catch (ContentException e)
            {
                errors.Add(e.Message);
            }
        }

        return errors;
    }

    private static string Decode(byte[] content, string file)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(content);
        }
        catch (DecoderFallbackException)
        {
            throw new ContentException(file, ContentException.WholeFile, "(file)", "is not UTF-8 text");
        }
    }
}
