using Engine.Content;
using Engine.Platform;

namespace Brisklane;

/// <summary>
/// Every designer table of the game, read and checked once at start and handed to the scene
/// builders: the level table, the ad schedule and network settings, the product settings, the
/// character roster and the daily reward calendar. The game never runs on a table it has not
/// checked: a broken one stops the start with a <see cref="ContentException"/> naming the file, the entry, the field and the rule.
/// </summary>
public sealed class BrisklaneContent
{
    /// <summary>Where the game's tables are embedded in its assembly (see Brisklane.csproj).</summary>
    public static readonly ShippedTables Shipped = new(typeof(BrisklaneContent).Assembly, "Brisklane.content.data.");

    public BrisklaneContent(List<LevelConfiguration> levels, AdSettings ads, GameSettings settings, List<CharacterEntry> characters,
        DailyRewardItem[] dailyRewards, string? levelsVersion = null)
    {
        LevelsVersion = levelsVersion ?? GameVersion.Current;
        DailyRewards = dailyRewards;
        Levels = levels;
        Ads = ads;
        Settings = settings;
        Characters = characters;
    }

    public IReadOnlyList<LevelConfiguration> Levels { get; }
    public AdSettings Ads { get; }
    public GameSettings Settings { get; }
    public IReadOnlyList<CharacterEntry> Characters { get; }
    public IReadOnlyList<DailyRewardItem> DailyRewards { get; }

    /// <summary>
    /// The game's version with a fingerprint of the level table these tables were read from: a
    /// ghost kept on one level table is never raced on another's layout.
    /// </summary>
    public string LevelsVersion { get; }

    /// <summary>
    /// Reads and checks the shipped tables, and that every platform colour and obstacle kind the
    /// levels name has a template.
    /// </summary>
    public static BrisklaneContent Load() => Load(Shipped);

    /// <summary>The same from another source of tables (a test's broken copy of one, say).</summary>
    public static BrisklaneContent Load(ITableSource tables) => Load(tables, FixedSettings.None);

    /// <summary>The same, with the leaderboard codes the host's <paramref name="settings"/> give (the desktop's environment).</summary>
    public static BrisklaneContent Load(ITableSource tables, IHostSettings settings)
    {
        // The level table is read once, so its fingerprint is of the very text its levels come from.
        string levels = tables.ReadText(LevelTable.FileName);
        var content = new BrisklaneContent(
            LevelTable.Parse(levels, LevelTable.FileName, FindMusic),
            AdAndSettingsTables.LoadAds(tables),
            AdAndSettingsTables.LoadSettings(tables, settings),
            CharacterTable.Load(tables),
            DailyRewardTable.Load(tables),
            GameVersion.WithLevels(levels));
        CheckTemplates(content.Levels);
        return content;
    }

    /// <summary>A music track of the sound library by name; null when the name is no music track.</summary>
    public static SoundClip? FindMusic(string name) =>
        SoundLibrary.IsMusic(name) && SoundLibrary.TryGet(name, out SoundClip clip) ? clip : null;

    // The template builders make one template of every platform colour and obstacle kind, so the
    // check asks them what they make instead of building every template at start.
    private static void CheckTemplates(IReadOnlyList<LevelConfiguration> levels) =>
        IngameSceneBuilder.CheckTemplates(levels, PlatformTemplates.Makes, ObstacleTemplates.Makes);
}
