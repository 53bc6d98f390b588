using LeaderboardService.Configuration;

namespace LeaderboardService.Storage;

/// <summary>Picks the store the options ask for: PostgreSQL when a connection string is given, else the SQLite file.</summary>
public static class LeaderboardStores
{
    public static ILeaderboardStore Open(LeaderboardOptions options) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteLeaderboardStore(Path.Combine(options.DataDirectory, SqliteLeaderboardStore.FileName), options.StoreTimeout)
            : new PostgresLeaderboardStore(options.PostgresConnectionString, options.StoreTimeout);

    public static string Describe(LeaderboardOptions options) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? "the SQLite file " + Path.Combine(options.DataDirectory, SqliteLeaderboardStore.FileName)
            // The connection string may hold a password: name only the kind of store.
            : "PostgreSQL";
}
