using LeaderboardService.Configuration;

namespace LeaderboardService.Storage;

/// <summary>
/// The SQLite file in the data folder: the only store of this library. The shared PostgreSQL store
/// lives in an assembly of its own (LeaderboardService.Postgres), so options naming one are refused here.
/// </summary>
public sealed class SqliteStoreOpener : IStoreOpener
{
    public static readonly SqliteStoreOpener Instance = new();

    private SqliteStoreOpener()
    {
    }

    public ILeaderboardStore Open(LeaderboardOptions options) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteLeaderboardStore(FilePath(options), options.StoreTimeout)
            : throw new NotSupportedException("This program keeps its boards in SQLite only; PostgreSQL is the service's own executable's.");

    public string Describe(LeaderboardOptions options) => "the SQLite file " + FilePath(options);

    public static string FilePath(LeaderboardOptions options) => Path.Combine(options.DataDirectory, SqliteLeaderboardStore.FileName);
}
