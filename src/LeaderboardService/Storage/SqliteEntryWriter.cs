using Microsoft.Data.Sqlite;

namespace LeaderboardService.Storage;

/// <summary>
/// The SQLite store's one writing connection, kept open for the store's life with its upsert and
/// existence check compiled once, so a batch of posts costs its statements and one synced commit
/// and nothing else. Every commit is synced (synchronous = FULL), so a post is on disk before it
/// is answered. The connection never checkpoints by itself: the checkpoint, which copies pages
/// into the database file and syncs it, would otherwise fall on whichever post happened to fill
/// the log; the store's <see cref="SqliteCheckpointer"/> does the bulk of it on its own connection
/// and this one finishes it (<see cref="FinishCheckpoint"/>). Used by one thread at a time.
/// </summary>
internal sealed class SqliteEntryWriter : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand exists;
    private readonly SqliteCommand checkpoint;
    private readonly SqliteParameter upsertBoard;
    private readonly SqliteParameter upsertName;
    private readonly SqliteParameter upsertLevel;
    private readonly SqliteParameter upsertReached;
    private readonly SqliteParameter upsertCap;
    private readonly SqliteParameter existsBoard;
    private readonly SqliteParameter existsName;

    private SqliteEntryWriter(SqliteConnection connection, string upsertSql, string existsSql)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText = upsertSql;
        upsertBoard = upsert.Parameters.Add("@board", SqliteType.Integer);
        upsertName = upsert.Parameters.Add("@name", SqliteType.Text);
        upsertLevel = upsert.Parameters.Add("@level", SqliteType.Integer);
        upsertReached = upsert.Parameters.Add("@reached", SqliteType.Integer);
        upsertCap = upsert.Parameters.Add("@cap", SqliteType.Integer);
        exists = connection.CreateCommand();
        exists.CommandText = existsSql;
        existsBoard = exists.Parameters.Add("@board", SqliteType.Integer);
        existsName = exists.Parameters.Add("@name", SqliteType.Text);
        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
    }

    /// <summary>Opens the writing connection; <paramref name="connectionString"/> should not pool, since the connection's settings are its own.</summary>
    public static SqliteEntryWriter Open(string connectionString, string upsertSql, string existsSql)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using (SqliteCommand settings = connection.CreateCommand())
            {
                // A board of 100,000 names and its two indexes fit in the page cache (the default holds 2 MB).
                settings.CommandText = "PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA wal_autocheckpoint = 0; PRAGMA cache_size = -32768";
                settings.ExecuteNonQuery();
            }

            return new SqliteEntryWriter(connection, upsertSql, existsSql);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes the posts in one transaction and commits it; the outcomes stand only once this returns.</summary>
    public void WriteAll(IReadOnlyList<PendingWrite> batch, PostOutcome[] outcomes)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        exists.Transaction = transaction;
        for (int i = 0; i < batch.Count; i++)
        {
            outcomes[i] = Write(batch[i]);
        }

        transaction.Commit();
    }

    /// <summary>
    /// Copies what is left of the log into the database, between two batches: with nothing newer
    /// written since, the next commit starts the log over from its beginning instead of growing it.
    /// </summary>
    public void FinishCheckpoint() => checkpoint.ExecuteNonQuery();

    private PostOutcome Write(PendingWrite write)
    {
        upsertBoard.Value = write.BoardId;
        upsertName.Value = write.Name;
        upsertLevel.Value = write.Level;
        upsertReached.Value = write.ReachedAt.ToUnixTimeMilliseconds();
        upsertCap.Value = (long)write.MaxEntries;
        if (upsert.ExecuteNonQuery() > 0)
        {
            return PostOutcome.Changed;
        }

        // Nothing changed: either the name holds a level as high already, or it is new and the board is full.
        existsBoard.Value = write.BoardId;
        existsName.Value = write.Name;
        return exists.ExecuteScalar() is null or DBNull ? PostOutcome.BoardFull : PostOutcome.Unchanged;
    }

    public void Dispose()
    {
        upsert.Dispose();
        exists.Dispose();
        checkpoint.Dispose();
        connection.Dispose();
    }
}
