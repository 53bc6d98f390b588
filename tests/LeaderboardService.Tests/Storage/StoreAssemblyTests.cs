/*
 * Inspects assembly metadata to keep the PostgreSQL driver out of the service library, and checks
 * that the library's own opener rejects a PostgreSQL setting.
 */
using LeaderboardService.Storage;

namespace LeaderboardService.Tests.Storage;

/// <summary>The library the game embeds carries no PostgreSQL driver: the shared store is an assembly of its own.</summary>
public sealed class StoreAssemblyTests
{
    [Fact]
    public void The_service_library_references_no_postgresql_driver_and_the_shared_store_lives_apart()
    {
        // This lists the direct references recorded in the built assembly, so a driver pulled in
        // by the library's own code would show up here.
        string[] references = typeof(ILeaderboardStore).Assembly.GetReferencedAssemblies().Select(name => name.Name ?? "").ToArray();
        Assert.DoesNotContain(references, name => name.StartsWith("Npgsql", StringComparison.Ordinal));
        Assert.DoesNotContain(references, name => name.StartsWith("ADRaffy", StringComparison.Ordinal));
        // Finding a reference that must be there shows that the two absences above were checked
        // against a real list.
        Assert.Contains("Microsoft.Data.Sqlite", references);

        Assert.Equal("LeaderboardService.Postgres", typeof(LeaderboardService.Postgres.PostgresLeaderboardStore).Assembly.GetName().Name);
        Assert.Contains(
            typeof(LeaderboardService.Postgres.PostgresLeaderboardStore).Assembly.GetReferencedAssemblies(),
            name => name.Name == "Npgsql");
    }

    [Fact]
    public void The_library_alone_refuses_a_postgresql_setting_instead_of_using_sqlite_without_a_word()
    {
        // The folder does not exist either, but the exact exception type ties the refusal to the
        // PostgreSQL setting.
        var options = new LeaderboardService.Configuration.LeaderboardOptions { DataDirectory = "/nonexistent", PostgresConnectionString = "Host=db" };
        Assert.Throws<NotSupportedException>(() => { SqliteStoreOpener.Instance.Open(options); });
    }
}
