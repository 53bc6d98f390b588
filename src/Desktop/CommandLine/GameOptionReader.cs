/*
 * Turns a game's declared option into a command-line option paired with a delegate that reads its
 * parsed value. The factory picks the option's type from the declared kind, and the delegate
 * captures that typed option, so callers can read options of different types through one untyped
 * method.
 */
using System.CommandLine;

namespace Desktop.CommandLine;

/// <summary>A game's own option as the command line reads it: the library's option, made with <see cref="OptionParsers"/>, and how its value is taken.</summary>
internal sealed class GameOptionReader
{
    /// <summary>
    /// Holds the typed lookup; its result is boxed, so a switch yields a bool and a number an int
    /// or null.
    /// </summary>
    private readonly Func<ParseResult, object?> read;

    private GameOptionReader(Engine.Hosting.GameOption gameOption, Option option, Func<ParseResult, object?> read)
    {
        GameOption = gameOption;
        Option = option;
        this.read = read;
    }

    public Engine.Hosting.GameOption GameOption { get; }

    public Option Option { get; }

    /// <summary>
    /// The result must come from a command that holds this same Option instance, since the lookup
    /// goes by that object.
    /// </summary>
    public object? Read(ParseResult parsed) => read(parsed);

    /// <summary>
    /// A new kind needs a case here, or it throws. Only whole numbers pass on a minimum.
    /// </summary>
    public static GameOptionReader For(Engine.Hosting.GameOption option)
    {
        switch (option.Kind)
        {
            case Engine.Hosting.GameOptionKind.Switch:
                Option<bool> flag = OptionParsers.Switch(option.Name, option.Description);
                return new(option, flag, parsed => parsed.GetValue(flag));
            case Engine.Hosting.GameOptionKind.Text:
                Option<string?> text = OptionParsers.Text(option.Name, option.HelpName, option.Description);
                return new(option, text, parsed => parsed.GetValue(text));
            case Engine.Hosting.GameOptionKind.WholeNumber:
                Option<int?> number = OptionParsers.WholeNumber(option.Name, option.HelpName, option.Description, option.Minimum);
                return new(option, number, parsed => parsed.GetValue(number));
            default:
                throw new ArgumentOutOfRangeException(nameof(option), option.Kind, "An option kind the command line cannot read.");
        }
    }
}
