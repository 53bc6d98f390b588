namespace Brisklane;

/// <summary>
/// What a replay needs besides the frames: the game version it was made with, the random seed,
/// the level played and whether it was played as a testing level (else it was the saved level,
/// which completed levels move on), whether the bot played, and the selected character (the ball's look, whose
/// size the ball's touch tests use).
/// </summary>
public sealed record ReplayHeader(string Version, int Seed, int Level, bool Testing, bool Autoplay, int Character);
