using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace LeaderboardService.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file beside the writer, on a connection of
/// its own, so the bulk of a checkpoint (writing the pages into the database and syncing it) never
/// holds up a post. A passive checkpoint blocks neither the writer nor a reader, and SQLite syncs
/// the log before it copies and the database before the log may start over, so a committed post
/// stays on disk whatever moment the process dies. Only the writer can let the log start over
/// (the posts it committed meanwhile are not yet copied): once <see cref="TryCollect"/> says this
/// run is over, the writer checkpoints what is left, which is little, itself.
/// </summary>
internal sealed class SqliteCheckpointer : IAsyncDisposable
{
    private const int Idle = 0;
    private const int Running = 1;
    private const int Finished = 2;

    private readonly string connectionString;
    private readonly Channel<bool> requests = Channel.CreateBounded<bool>(
        new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });

    private readonly Task running;
    private int state = Idle;

    /// <param name="connectionString">Should not pool: the connection is kept for the checkpointer's life.</param>
    public SqliteCheckpointer(string connectionString)
    {
        this.connectionString = connectionString;
        running = Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts a checkpoint unless one is running or waits to be collected; returns at once.</summary>
    public void Start()
    {
        if (Interlocked.CompareExchange(ref state, Running, Idle) == Idle)
        {
            requests.Writer.TryWrite(true);
        }
    }

    /// <summary>True once, after a checkpoint that <see cref="Start"/> began has ended (done or given up).</summary>
    public bool TryCollect() => Interlocked.CompareExchange(ref state, Idle, Finished) == Finished;

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (WaitForRequest())
            {
                requests.Reader.TryRead(out _);
                try
                {
                    connection ??= OpenConnection();
                    using SqliteCommand checkpoint = connection.CreateCommand();
                    checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    checkpoint.ExecuteNonQuery();
                }
                catch (SqliteException)
                {
                    // A checkpoint that cannot run now (the file busy, the disk full) loses nothing: the
                    // log keeps every commit, the writer's own checkpoint does the whole of it this time,
                    // and the next run opens a fresh connection.
                    connection?.Dispose();
                    connection = null;
                }

                Volatile.Write(ref state, Finished);
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private bool WaitForRequest()
    {
        ValueTask<bool> waiting = requests.Reader.WaitToReadAsync();
        return waiting.IsCompletedSuccessfully ? waiting.Result : waiting.AsTask().GetAwaiter().GetResult();
    }

    private SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        requests.Writer.TryComplete();
        await running;
    }
}
