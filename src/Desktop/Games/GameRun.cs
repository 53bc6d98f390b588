using Engine.Hosting;
using Engine.Platform;

namespace Desktop.Games;

/// <summary>One start of one game as the executable runs it: the game, its start, the scene it opens with, the common options and what the desktop gives it.</summary>
internal sealed record GameRun(
    Game Game,
    GameStart Start,
    string Scene,
    CommandLineOptions Options,
    IHostSettings Settings,
    ILocalLeaderboardService Leaderboard);
