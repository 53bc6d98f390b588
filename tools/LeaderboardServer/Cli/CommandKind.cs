/*
 * Names the commands Parse can return; Help also covers --version.
 */
namespace LeaderboardServer.Cli;

public enum CommandKind
{
    Serve,
    CreateBoard,
    ListBoards,
    RemoveEntry,
    Help,
}
