using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace LeaderboardService.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode, every commit synced to disk so
/// a crash loses no acknowledged post. SQLite lets one writer in at a time, so posts queue for a
/// single writer, on a thread and a connection of its own with its statements compiled once, that
/// commits whatever has gathered in one transaction (one sync for many posts) and only then
/// answers each of them, a few to a thread-pool work item; readers go ahead beside it. The log is checkpointed beside the writer
/// (see <see cref="SqliteCheckpointer"/>). Board creation and the schema take a gate of their own,
/// and a writer in another process (the create-board command) is waited for.
/// </summary>
public sealed class SqliteLeaderboardStore : SqlLeaderboardStore
{
    public const string FileName = "leaderboard.db";

    // Enough to share one sync among a crowd of posts, small enough to answer the first of them soon.
    private const int MaxBatch = 256;

    // A checkpoint once so many posts or commits have gone into the log keeps it short (a post
    // changes a few pages, and a commit writes each page it changed again: about SQLite's own limit
    // of 1000 pages either way), rewritten in place rather than grown, which makes a commit's sync cheaper.
    private const int PostsPerCheckpoint = 256;
    private const int CommitsPerCheckpoint = 64;

    private readonly string connectionString;
    private readonly string unpooledConnectionString;
    private readonly string databasePath;
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly Channel<PendingWrite> pending = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;
    private readonly SqliteCheckpointer checkpointer;

    /// <param name="busyTimeout">
    /// How long a statement waits for a writer in another process (the create-board command) and
    /// how long a command may run: below the request time-out, so a locked file is answered 503.
    /// </param>
    public SqliteLeaderboardStore(string databasePath, TimeSpan? busyTimeout = null)
    {
        this.databasePath = databasePath;
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling((busyTimeout ?? TimeSpan.FromSeconds(5)).TotalSeconds)),
        };
        connectionString = settings.ToString();
        // The writer's and the checkpointer's connections live as long as the store and carry settings of their own.
        settings.Pooling = false;
        unpooledConnectionString = settings.ToString();
        checkpointer = new SqliteCheckpointer(unpooledConnectionString);
        writer = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    protected override string OrdinalNameOrder => "name COLLATE BINARY";

    public override async Task EnsureSchemaAsync(CancellationToken cancellationToken)
    {
        await writeGate.WaitAsync(cancellationToken);
        try
        {
            KeepFilesPrivate();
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
                "CREATE TABLE IF NOT EXISTS lb_settings (name TEXT PRIMARY KEY, value BLOB NOT NULL)",
                cancellationToken);
            // The read's whole order, name included, so a read walks the index and sorts nothing;
            // it also holds every column a read returns. It replaces the older index without the name.
            await ExecuteAsync(connection, transaction,
                "CREATE INDEX IF NOT EXISTS lb_entries_ranked ON lb_entries (board_id, level DESC, reached_at, name)",
                cancellationToken);
            await ExecuteAsync(connection, transaction, "DROP INDEX IF EXISTS lb_entries_by_rank", cancellationToken);
            // Each board's number of entries, for the cap: counting the board on every new name would scan it.
            await ExecuteAsync(connection, transaction,
                "CREATE TABLE IF NOT EXISTS lb_board_sizes (" +
                "board_id INTEGER PRIMARY KEY REFERENCES lb_boards (id) ON DELETE CASCADE, entries INTEGER NOT NULL)",
                cancellationToken);
            await ExecuteAsync(connection, transaction,
                "CREATE TRIGGER IF NOT EXISTS lb_entries_counted_in AFTER INSERT ON lb_entries BEGIN " +
                "INSERT INTO lb_board_sizes (board_id, entries) VALUES (NEW.board_id, 1) " +
                "ON CONFLICT (board_id) DO UPDATE SET entries = entries + 1; END",
                cancellationToken);
            await ExecuteAsync(connection, transaction,
                "CREATE TRIGGER IF NOT EXISTS lb_entries_counted_out AFTER DELETE ON lb_entries BEGIN " +
                "UPDATE lb_board_sizes SET entries = entries - 1 WHERE board_id = OLD.board_id; END",
                cancellationToken);
            // Boards of a store made before the sizes were kept get theirs counted once.
            await ExecuteAsync(connection, transaction,
                "INSERT INTO lb_board_sizes (board_id, entries) SELECT board_id, count(*) FROM lb_entries " +
                "WHERE board_id NOT IN (SELECT board_id FROM lb_board_sizes) GROUP BY board_id",
                cancellationToken);
            await NormaliseStoredNamesAsync(connection, transaction, cancellationToken);
            await transaction.CommitAsync(cancellationToken);
        }
        finally
        {
            writeGate.Release();
        }
    }

    /// <summary>
    /// The database and its write-ahead log are for the owner only (0600): SQLite would make them
    /// as the umask says, usually readable by everyone. An empty file is a valid new database, and
    /// SQLite gives its -wal and -shm files the mode of the database file.
    /// </summary>
    private void KeepFilesPrivate()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(databasePath))
        {
            try
            {
                using var created = new FileStream(databasePath, new FileStreamOptions
                {
                    Mode = FileMode.CreateNew,
                    Access = FileAccess.Write,
                    UnixCreateMode = OwnerOnly,
                });
            }
            catch (IOException) when (File.Exists(databasePath))
            {
                // Another process made it at the same moment.
            }
        }

        foreach (string path in new[] { databasePath, databasePath + "-wal", databasePath + "-shm" })
        {
            if (File.Exists(path) && (File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(path, File.GetUnixFileMode(path) & OwnerOnly);
            }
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

    public override async Task<PostOutcome> AddOrRaiseAsync(
        long boardId, string name, int level, DateTimeOffset reachedAt, int maxEntries, CancellationToken cancellationToken)
    {
        var write = new PendingWrite(boardId, name, level, reachedAt, maxEntries);
        if (!pending.Writer.TryWrite(write))
        {
            throw new ObjectDisposedException(nameof(SqliteLeaderboardStore));
        }

        // A request that gives up stops waiting; its post may still be written, which is harmless.
        return await write.Done.Task.WaitAsync(cancellationToken);
    }

    /// <summary>
    /// The writer's own thread: SQLite's calls block, so it keeps them off the request threads.
    /// Whatever has gathered while the last commit synced goes into the next transaction.
    /// </summary>
    private void WriteLoop()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        var outcomes = new PostOutcome[MaxBatch];
        SqliteEntryWriter? entries = null;
        int postsSinceCheckpoint = 0;
        int commitsSinceCheckpoint = 0;
        try
        {
            while (WaitForPosts())
            {
                batch.Clear();
                while (batch.Count < MaxBatch && pending.Reader.TryRead(out PendingWrite? write))
                {
                    batch.Add(write);
                }

                try
                {
                    entries ??= OpenEntryWriter();
                    entries.WriteAll(batch, outcomes);
                    PostAnswers.Queue(batch, outcomes);
                }
                catch (Exception failure)
                {
                    // The connection may be what failed (a disk error, a file that went away): the next write opens a fresh one.
                    entries?.Dispose();
                    entries = null;
                    if (batch.Count == 1)
                    {
                        PostAnswers.QueueFailure(batch[0], failure);
                    }
                    else
                    {
                        // Something in the batch failed: write each post on its own so that only the faulty one fails.
                        foreach (PendingWrite write in batch)
                        {
                            entries = WriteAlone(entries, write);
                        }
                    }
                }

                postsSinceCheckpoint += batch.Count;
                commitsSinceCheckpoint++;
                if (checkpointer.TryCollect())
                {
                    if (FinishCheckpoint(entries))
                    {
                        postsSinceCheckpoint = 0;
                        commitsSinceCheckpoint = 0;
                    }
                }
                else if (postsSinceCheckpoint >= PostsPerCheckpoint || commitsSinceCheckpoint >= CommitsPerCheckpoint)
                {
                    checkpointer.Start();
                }
            }
        }
        finally
        {
            entries?.Dispose();
        }
    }

    private static bool FinishCheckpoint(SqliteEntryWriter? entries)
    {
        try
        {
            entries?.FinishCheckpoint();
            return entries is not null;
        }
        catch (SqliteException)
        {
            // Tried again after the next background checkpoint; the log only grows meanwhile.
            return false;
        }
    }

    private bool WaitForPosts()
    {
        ValueTask<bool> waiting = pending.Reader.WaitToReadAsync();
        return waiting.IsCompletedSuccessfully ? waiting.Result : waiting.AsTask().GetAwaiter().GetResult();
    }

    private SqliteEntryWriter? WriteAlone(SqliteEntryWriter? entries, PendingWrite write)
    {
        try
        {
            entries ??= OpenEntryWriter();
            var outcome = new PostOutcome[1];
            PendingWrite[] alone = [write];
            entries.WriteAll(alone, outcome);
            PostAnswers.Queue(alone, outcome);
            return entries;
        }
        catch (Exception failure)
        {
            entries?.Dispose();
            PostAnswers.QueueFailure(write, failure);
            return null;
        }
    }

    private SqliteEntryWriter OpenEntryWriter() => SqliteEntryWriter.Open(unpooledConnectionString, UpsertEntry, EntryExists);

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

    public override async ValueTask DisposeAsync()
    {
        // Posts already queued are written before the store closes.
        pending.Writer.TryComplete();
        await writer;
        await checkpointer.DisposeAsync();

        // Close the pooled handles so the file can be moved or deleted once the store is gone.
        using (var connection = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(connection);
        }

        writeGate.Dispose();
    }
}
