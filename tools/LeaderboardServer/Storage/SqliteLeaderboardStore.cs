using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LeaderboardServer.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode, every commit synced to disk so
/// a crash loses no acknowledged post. SQLite lets one writer in at a time, so writers queue on a
/// gate in this process instead of spinning on the file lock; readers go ahead beside them.
/// </summary>
public sealed class SqliteLeaderboardStore : SqlLeaderboardStore
{
    public const string FileName = "leaderboard.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);

    public SqliteLeaderboardStore(string databasePath)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override string OrdinalNameOrder => "name COLLATE BINARY";

    public override async Task EnsureSchemaAsync(CancellationToken cancellationToken)
    {
        await writeGate.WaitAsync(cancellationToken);
        try
        {
            await using DbConnection connection = await OpenAsync(cancellationToken);
            await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL", cancellationToken);
            await using DbTransaction transaction = await connection.BeginTransactionAsync(cancellationToken);
            await ExecuteAsync(connection, transaction,
                "CREATE TABLE IF NOT EXISTS lb_boards (" +
                "id INTEGER PRIMARY KEY, " +
                "name TEXT NOT NULL, " +
                "public_code TEXT NOT NULL UNIQUE, " +
                "private_lookup BLOB NOT NULL UNIQUE, " +
                "private_salt BLOB NOT NULL, " +
                "private_verifier BLOB NOT NULL, " +
                "created_at INTEGER NOT NULL)",
                cancellationToken);
            await ExecuteAsync(connection, transaction,
                "CREATE TABLE IF NOT EXISTS lb_entries (" +
                "board_id INTEGER NOT NULL REFERENCES lb_boards (id) ON DELETE CASCADE, " +
                "name TEXT NOT NULL, " +
                "level INTEGER NOT NULL, " +
                "reached_at INTEGER NOT NULL, " +
                "PRIMARY KEY (board_id, name))",
                cancellationToken);
            await ExecuteAsync(connection, transaction,
                "CREATE INDEX IF NOT EXISTS lb_entries_by_rank ON lb_entries (board_id, level DESC, reached_at)",
                cancellationToken);
            await transaction.CommitAsync(cancellationToken);
        }
        finally
        {
            writeGate.Release();
        }
    }

    public override async Task<long> CreateBoardAsync(NewBoardRecord board, CancellationToken cancellationToken)
    {
        await writeGate.WaitAsync(cancellationToken);
        try
        {
            return await base.CreateBoardAsync(board, cancellationToken);
        }
        finally
        {
            writeGate.Release();
        }
    }

    public override async Task AddOrRaiseAsync(
        long boardId, string name, int level, DateTimeOffset reachedAt, CancellationToken cancellationToken)
    {
        await writeGate.WaitAsync(cancellationToken);
        try
        {
            await base.AddOrRaiseAsync(boardId, name, level, reachedAt, cancellationToken);
        }
        finally
        {
            writeGate.Release();
        }
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            // Per connection, not stored in the file: sync every commit, and honour the foreign key.
            await ExecuteAsync(connection, null, "PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON", cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    public override ValueTask DisposeAsync()
    {
        // Close the pooled handles so the file can be moved or deleted once the store is gone.
        using (var connection = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(connection);
        }

        writeGate.Dispose();
        return ValueTask.CompletedTask;
    }
}
