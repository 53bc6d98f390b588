namespace Engine.Hosting;

/// <summary>
/// A command-line option only one game understands (its name with the two dashes, the name of
/// its value in the help, what it does). The executable reads it with the common options, so it
/// reads and complains like them; given for another game it is an unknown option.
/// </summary>
public abstract class GameOption
{
    private protected GameOption(string name, string helpName, string description, GameOptionKind kind, int minimum)
    {
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3)
        {
            throw new ArgumentException($"An option's name starts with '--': '{name}'.", nameof(name));
        }

        Name = name;
        HelpName = helpName;
        Description = description;
        Kind = kind;
        Minimum = minimum;
    }

    public string Name { get; }

    /// <summary>The name of the value in the help ("N", "FILE"); empty for a switch.</summary>
    public string HelpName { get; }

    public string Description { get; }

    public GameOptionKind Kind { get; }

    /// <summary>The smallest value a whole-number option takes.</summary>
    public int Minimum { get; }

    /// <summary>A switch: given means on.</summary>
    public static GameOption<bool> Switch(string name, string description) =>
        new(name, string.Empty, description, GameOptionKind.Switch, 0);

    /// <summary>A text value that is not empty or blank.</summary>
    public static GameOption<string?> Text(string name, string helpName, string description) =>
        new(name, helpName, description, GameOptionKind.Text, 0);

    /// <summary>A whole number of at least <paramref name="minimum"/>.</summary>
    public static GameOption<int?> WholeNumber(string name, string helpName, string description, int minimum = int.MinValue) =>
        new(name, helpName, description, GameOptionKind.WholeNumber, minimum);

    public override string ToString() => Name;
}
