namespace LeaderboardServer.Tests.Support;

/// <summary>The tests that run the service's executable under load: one after another, so that their loads do not compete.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerProcessCollection
{
    public const string Name = "Server processes";
}
