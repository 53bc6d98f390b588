namespace Engine.Hosting;

/// <summary>
/// A game a host can start: its name on the command line, its window title, its package
/// identifier (which also names its data folder), its scenes and the scene it opens with, and the
/// options only it understands. Each start reads the options once into a <see cref="GameStart"/>,
/// which checks the game's content, registers what the game needs into the world and runs the
/// game's own launch modes; the host only chooses the window or none.
/// </summary>
public abstract class Game
{
    public abstract string Name { get; }

    public abstract string Title { get; }

    public abstract string PackageIdentifier { get; }

    /// <summary>Every scene a start may open with (a wrong --scene is refused before anything opens).</summary>
    public abstract IReadOnlyList<string> Scenes { get; }

    public abstract string FirstScene { get; }

    /// <summary>The game's icon, <paramref name="size"/> pixels square, painted by the game (the window's, a desktop entry's); null for none of its own.</summary>
    public virtual Rendering.Texture2D? PaintIcon(int size) => null;

    /// <summary>Options only this game understands, read with the common ones.</summary>
    public virtual IReadOnlyList<GameOption> Options => [];

    /// <summary>
    /// Reads this start's options (together: one that needs another, a file they name): the start
    /// to run, or one whose <see cref="GameStart.Refusal"/> refuses the command line (exit code 2)
    /// before anything opens. Each call makes a new start: nothing of one start stays for the next.
    /// </summary>
    public abstract GameStart Start(GameLaunch launch);
}
