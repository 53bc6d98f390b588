using Engine.Content;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The lane runner's designer tables, read and checked once at start and handed to its scene:
/// today its settings. A broken table stops the start with a <see cref="ContentException"/>.
/// </summary>
public sealed class BlockhopContent(BlockhopSettings settings)
{
    /// <summary>Where the game's tables are embedded in its assembly (see Blockhop.csproj).</summary>
    public static readonly ShippedTables Shipped = new(typeof(BlockhopContent).Assembly, "Blockhop.");

    public BlockhopSettings Settings { get; } = settings;

    public static BlockhopContent Load() => Load(Shipped);

    /// <summary>The same from another source of tables (a test's broken copy of one, say).</summary>
    public static BlockhopContent Load(ITableSource tables) => new(SettingsTable.Load(tables));
}
