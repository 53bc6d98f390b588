using LeaderboardService.Boards;
using LeaderboardService.Configuration;
using LeaderboardService.Storage;

namespace LeaderboardService.Administration;

/// <summary>
/// What an operator does to the boards outside serving: make a board and print its codes once, list
/// the boards without their secrets, take a name off a board. The service's command line calls these.
/// </summary>
public static class BoardCommands
{
    public static async Task<int> CreateBoardAsync(LeaderboardOptions options, string name, TextWriter output, IStoreOpener? stores = null)
    {
        await using ILeaderboardStore store = await OpenStoreAsync(options, stores ?? SqliteStoreOpener.Instance);
        var hasher = new CodeHasher(PepperFile.LoadOrCreate(options.DataDirectory));
        await PepperCheck.VerifyAsync(store, hasher, options.DataDirectory, CancellationToken.None);
        var directory = new BoardDirectory(store, hasher, TimeProvider.System);
        CreatedBoard board = await directory.CreateAsync(name, CancellationToken.None);
        await output.WriteLineAsync($"Board \"{board.Name}\" created in {(stores ?? SqliteStoreOpener.Instance).Describe(options)}.");
        await output.WriteLineAsync($"Private code (writes; a secret, shown only now): {board.PrivateCode}");
        await output.WriteLineAsync($"Public code (reads): {board.PublicCode}");
        return 0;
    }

    /// <summary>
    /// Lists the boards of the store the options name, which it says first. Creates nothing: a
    /// SQLite file or a database that holds no boards yet is reported as such and left as it is.
    /// </summary>
    public static async Task<int> ListBoardsAsync(LeaderboardOptions options, TextWriter output, IStoreOpener? stores = null)
    {
        stores ??= SqliteStoreOpener.Instance;
        IReadOnlyList<BoardSummary> boards = await ReadExistingAsync(options, stores, store => store.ListBoardsAsync(CancellationToken.None)) ?? [];
        await output.WriteLineAsync(boards.Count == 0
            ? $"No boards yet in {stores.Describe(options)}: make one with create-board NAME."
            : $"Boards in {stores.Describe(options)}:");
        foreach (BoardSummary board in boards)
        {
            string entries = board.EntryCount == 1 ? "entry  " : "entries";
            await output.WriteLineAsync($"{board.PublicCode}  {board.EntryCount,6} {entries}  {board.CreatedAt:yyyy-MM-dd}  {board.Name}");
        }

        return 0;
    }

    /// <summary>Takes a player's name off a board (a name nobody should see, say). Exit code 1 when there was none. Creates nothing.</summary>
    public static async Task<int> RemoveEntryAsync(LeaderboardOptions options, string publicCode, string name, TextWriter output, IStoreOpener? stores = null)
    {
        stores ??= SqliteStoreOpener.Instance;
        // Names are stored in normal form C, whatever form the operator's terminal typed.
        string stored = Protocol.PlayerName.Normalise(name);
        bool? removed = await ReadExistingAsync(options, stores, async store =>
        {
            long? board = BoardCodeFormat.LooksLikePublicCode(publicCode) ? await store.FindByPublicCodeAsync(publicCode, CancellationToken.None) : null;
            return board is long boardId ? await store.RemoveEntryAsync(boardId, stored, CancellationToken.None) : (bool?)null;
        });
        await output.WriteLineAsync(removed switch
        {
            null => $"No board in {stores.Describe(options)} has the public code \"{publicCode}\".",
            true => $"Removed \"{name}\" from the board.",
            false => $"The board holds no entry named \"{name}\".",
        });
        return removed == true ? 0 : 1;
    }

    /// <summary>Opens the store for a board command that writes: the data folder and the tables are made when missing.</summary>
    public static async Task<ILeaderboardStore> OpenStoreAsync(LeaderboardOptions options, IStoreOpener stores)
    {
        DataFolder.Ensure(options.DataDirectory);
        ILeaderboardStore store = stores.Open(options);
        try
        {
            await store.EnsureSchemaAsync(CancellationToken.None);
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> on the store as it is, making no folder, file or table; the
    /// default (null) when the SQLite file does not exist or the database holds no boards table yet.
    /// </summary>
    private static async Task<T?> ReadExistingAsync<T>(LeaderboardOptions options, IStoreOpener stores, Func<ILeaderboardStore, Task<T>> read)
    {
        bool sqlite = string.IsNullOrWhiteSpace(options.PostgresConnectionString);
        if (sqlite && !File.Exists(SqliteStoreOpener.FilePath(options)))
        {
            return default;
        }

        if (sqlite)
        {
            // An existing folder other users may write to is refused, as when serving.
            DataFolder.Ensure(options.DataDirectory);
        }

        await using ILeaderboardStore store = stores.Open(options);
        try
        {
            return await read(store);
        }
        catch (System.Data.Common.DbException missing) when (IsMissingTable(missing))
        {
            return default;
        }
    }

    // SQLite's "no such table" (its generic error code 1) and PostgreSQL's undefined_table.
    private static bool IsMissingTable(System.Data.Common.DbException failure) =>
        failure.SqlState == "42P01" ||
        (failure.ErrorCode == 1 && failure.Message.Contains("no such table", StringComparison.Ordinal));
}
