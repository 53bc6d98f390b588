namespace Engine.Hosting;

/// <summary>How a game's own command-line option reads its value.</summary>
public enum GameOptionKind
{
    /// <summary>Given means on; it takes no value.</summary>
    Switch,

    /// <summary>A text that is not empty or blank.</summary>
    Text,

    /// <summary>A whole number of at least the option's minimum.</summary>
    WholeNumber,
}
