namespace LeaderboardService.Tests.Support;

/// <summary>
/// The tests that use PostgreSQL or measure throughput: they share one PostgreSQL server and run
/// one after another, so that the measurements do not compete.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DatabaseCollection : ICollectionFixture<PostgresFixture>
{
    public const string Name = "Databases";
}
