namespace LeaderboardServer.Cli;

/// <summary>A command line that cannot be run, with the reason to print.</summary>
public sealed class CommandLineError : Exception
{
    public CommandLineError(string message)
        : base(message)
    {
    }
}
