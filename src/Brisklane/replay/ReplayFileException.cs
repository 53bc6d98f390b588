namespace Brisklane;

/// <summary>A replay file that cannot be played: damaged, cut short, or made by another version of the game.</summary>
public sealed class ReplayFileException(string path, string problem) : Exception($"The replay {path} cannot be played: {problem}.")
{
    public string Path { get; } = path;

    public string Problem { get; } = problem;
}
