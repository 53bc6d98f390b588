using LeaderboardService.Configuration;
using LeaderboardService.Storage;

namespace LeaderboardService.Postgres;

/// <summary>Opens the store the options ask for: PostgreSQL when a connection string is given, else the SQLite file.</summary>
public sealed class LeaderboardStores : IStoreOpener
{
    public static readonly LeaderboardStores Instance = new();

    private LeaderboardStores()
    {
    }

    public ILeaderboardStore Open(LeaderboardOptions options) =>
        !string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new PostgresLeaderboardStore(options.PostgresConnectionString, options.StoreTimeout)
            : SqliteStoreOpener.Instance.Open(options);

    public string Describe(LeaderboardOptions options) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? SqliteStoreOpener.Instance.Describe(options)
            // The connection string may hold a password: name only the kind of store.
            : "PostgreSQL";
}
