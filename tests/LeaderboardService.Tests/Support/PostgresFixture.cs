namespace LeaderboardService.Tests.Support;

/// <summary>One PostgreSQL server for the tests of the database collection, started on first use.</summary>
public sealed class PostgresFixture : IAsyncLifetime
{
    private PostgresServer? server;
    private Exception? startFailure;

    public async Task InitializeAsync()
    {
        try
        {
            server = await PostgresServer.StartAsync();
        }
        catch (Exception failure)
        {
            // Reported by each test that needs the server, so the reason shows where it matters.
            startFailure = failure;
        }
    }

    public PostgresServer Server =>
        server ?? throw new InvalidOperationException("The PostgreSQL test server could not be started: " + startFailure?.Message, startFailure);

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }
}
