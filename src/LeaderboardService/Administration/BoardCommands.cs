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
    public static async Task<int> CreateBoardAsync(LeaderboardOptions options, string name, TextWriter output)
    {
        await using ILeaderboardStore store = await OpenStoreAsync(options);
        var hasher = new CodeHasher(PepperFile.LoadOrCreate(options.DataDirectory));
        await PepperCheck.VerifyAsync(store, hasher, options.DataDirectory, CancellationToken.None);
        var directory = new BoardDirectory(store, hasher, TimeProvider.System);
        CreatedBoard board = await directory.CreateAsync(name, CancellationToken.None);
        await output.WriteLineAsync($"Board \"{board.Name}\" created in {LeaderboardStores.Describe(options)}.");
        await output.WriteLineAsync($"Private code (writes; a secret, shown only now): {board.PrivateCode}");
        await output.WriteLineAsync($"Public code (reads): {board.PublicCode}");
        return 0;
    }

    public static async Task<int> ListBoardsAsync(LeaderboardOptions options, TextWriter output)
    {
        await using ILeaderboardStore store = await OpenStoreAsync(options);
        IReadOnlyList<BoardSummary> boards = await store.ListBoardsAsync(CancellationToken.None);
        if (boards.Count == 0)
        {
            await output.WriteLineAsync("No boards yet: make one with create-board NAME.");
        }

        foreach (BoardSummary board in boards)
        {
            await output.WriteLineAsync($"{board.PublicCode}  {board.EntryCount,6} entries  {board.CreatedAt:yyyy-MM-dd}  {board.Name}");
        }

        return 0;
    }

    /// <summary>Takes a player's name off a board (a name nobody should see, say). Exit code 1 when there was none.</summary>
    public static async Task<int> RemoveEntryAsync(LeaderboardOptions options, string publicCode, string name, TextWriter output)
    {
        await using ILeaderboardStore store = await OpenStoreAsync(options);
        long? board = BoardCodeFormat.LooksLikePublicCode(publicCode) ? await store.FindByPublicCodeAsync(publicCode, CancellationToken.None) : null;
        if (board is not long boardId)
        {
            await output.WriteLineAsync($"No board has the public code \"{publicCode}\".");
            return 1;
        }

        // Names are stored in normal form C, whatever form the operator's terminal typed.
        bool removed = await store.RemoveEntryAsync(boardId, LeaderboardService.Protocol.PlayerName.Normalise(name), CancellationToken.None);
        await output.WriteLineAsync(removed ? $"Removed \"{name}\" from the board." : $"The board holds no entry named \"{name}\".");
        return removed ? 0 : 1;
    }

    public static async Task<ILeaderboardStore> OpenStoreAsync(LeaderboardOptions options)
    {
        DataFolder.Ensure(options.DataDirectory);
        ILeaderboardStore store = LeaderboardStores.Open(options);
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
}
