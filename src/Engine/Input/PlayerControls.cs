using Engine.Frame;

namespace Engine.Input;

/// <summary>
/// A game's controls as the player set them, kept in the preference store under one key (a small
/// JSON text) and saved on every change; a stored text that cannot be read leaves the defaults
/// and one warning in the log. While a recording is made or replayed (an input tap is set) the
/// game plays on the defaults, so a recording means the same keys wherever it is played back.
/// </summary>
public sealed class PlayerControls
{
    private readonly World world;
    private readonly string preferenceKey;

    public PlayerControls(World world, string preferenceKey, IReadOnlyList<InputAction> actions)
    {
        this.world = world;
        this.preferenceKey = preferenceKey;
        Player = new InputBindings(actions);
        Defaults = new InputBindings(actions);
        string stored = world.Preferences.GetString(preferenceKey);
        if (stored.Length > 0 && Player.Load(stored) is string problem)
        {
            world.Log.Warning($"The stored controls could not be read ({problem}): the default controls are used.");
        }

        Player.Changed += Save;
    }

    /// <summary>The controls the player set, as the controls screen shows and changes them.</summary>
    public InputBindings Player { get; }

    /// <summary>The controls out of the box.</summary>
    public InputBindings Defaults { get; }

    /// <summary>The controls the game reads now: the player's, or the defaults during a recording or replay.</summary>
    public InputBindings Active => world.InputTap is null ? Player : Defaults;

    private void Save() => world.Preferences.SetString(preferenceKey, Player.ToJson());
}
