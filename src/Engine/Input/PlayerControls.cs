using System.Text;
using Engine.Core;
using Engine.Files;

namespace Engine.Input;

/// <summary>
/// A game's controls as the player set them, kept in a small JSON file of their own in the game's
/// data folder (through the engine's file layer) and written on every change. A file that cannot
/// be read (broken, of another version, naming a key twice) leaves the defaults: it is set aside
/// under a name of its own and the log says why, once. While a recording is made or replayed (an
/// input tap is set) the game plays on the defaults, so a recording means the same keys wherever
/// it is played back.
/// </summary>
public sealed class PlayerControls
{
    /// <summary>The file's name in the game's data folder.</summary>
    public const string FileName = "controls.json";

    // A controls file is a few hundred bytes; anything near this is not one.
    private const long MaxFileBytes = 64 * 1024;

    private readonly World world;

    public PlayerControls(World world, IReadOnlyList<InputAction> actions)
    {
        this.world = world;
        Player = new InputBindings(actions);
        Defaults = new InputBindings(actions);
        Path = System.IO.Path.Combine(world.Platform.DataFolder, FileName);
        Load();
        Player.Changed += Save;
    }

    /// <summary>Where the controls are kept.</summary>
    public string Path { get; }

    /// <summary>The controls the player set, as the controls screen shows and changes them.</summary>
    public InputBindings Player { get; }

    /// <summary>The controls out of the box.</summary>
    public InputBindings Defaults { get; }

    /// <summary>The controls the game reads now: the player's, or the defaults during a recording or replay.</summary>
    public InputBindings Active => world.InputTap is null ? Player : Defaults;

    private void Load()
    {
        FileReadResult read = GameFiles.Read(Path, MaxFileBytes, "controls file", within: world.Platform.DataFolder);
        if (read.Outcome == FileReadOutcome.Missing)
        {
            return;
        }

        string? problem = read.IsRead ? Player.Load(Encoding.UTF8.GetString(read.Content)) : read.Problem;
        if (problem is not null)
        {
            string aside = GameFiles.SetAside(Path, "unreadable") ?? "(could not be set aside)";
            world.Platform.Log.Warning($"The controls file {Path} could not be read ({problem}); it was kept as {aside} and the default controls are used.");
        }
    }

    private void Save()
    {
        try
        {
            GameFiles.Write(Path, Encoding.UTF8.GetBytes(Player.ToJson()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change holds for this session; the player hears of the failure once a change.
            world.Platform.Log.Warning($"The controls could not be saved to {Path} ({e.Message}).");
        }
    }
}
