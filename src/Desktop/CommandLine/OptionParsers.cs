using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Desktop.CommandLine;

/// <summary>
/// Value readers for options, each refusing a bad value with a message that names the option and
/// the value. Games use them for their own options, so every option reads and complains alike.
/// </summary>
public static class OptionParsers
{
    /// <summary>
    /// A text value that is not empty or blank, and that <paramref name="check"/> (when given)
    /// accepts: it returns the refusal's message, or null for a good value. The check runs inside
    /// the parse, so a refused value is an error of the command line, never an exception later.
    /// </summary>
    public static Option<string?> Text(string name, string helpName, string description, Func<string, string?>? check = null) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            if (!NotEmpty(result, out string value))
            {
                return null;
            }

            if (check?.Invoke(value) is string refused)
            {
                result.AddError(refused);
                return null;
            }

            return value;
        },
    };

    /// <summary>A whole number of at least <paramref name="minimum"/>.</summary>
    public static Option<int?> WholeNumber(string name, string helpName, string description, int minimum = int.MinValue) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            if (!NotEmpty(result, out string value))
            {
                return null;
            }

            NumberStyles styles = minimum >= 0 ? NumberStyles.None : NumberStyles.AllowLeadingSign;
            if (int.TryParse(value, styles, CultureInfo.InvariantCulture, out int number) && number >= minimum)
            {
                return number;
            }

            // The range in full: "at least 1" alone would refuse 99999999999 in words that accept it.
            string range = string.Create(CultureInfo.InvariantCulture, $"a whole number from {minimum} to {int.MaxValue}");
            result.AddError($"Option '{OptionName(result)}' needs {range}, not '{value}'.");
            return null;
        },
    };

    /// <summary>A finite number from <paramref name="minimum"/> (above 0) to <paramref name="maximum"/>, written with a point.</summary>
    public static Option<float?> PositiveNumber(string name, string helpName, string description, float minimum, float maximum) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            if (!NotEmpty(result, out string value))
            {
                return null;
            }

            if (float.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float number)
                && float.IsFinite(number) && number > 0f && number >= minimum && number <= maximum)
            {
                return number;
            }

            result.AddError(
                $"Option '{OptionName(result)}' needs a number of {helpName.ToLowerInvariant()} from {minimum.ToString(CultureInfo.InvariantCulture)} " +
                $"to {maximum.ToString(CultureInfo.InvariantCulture)}, not '{value}'.");
            return null;
        },
    };

    /// <summary>A switch: given means on. It takes no value.</summary>
    public static Option<bool> Switch(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };

    /// <summary>The one value of an option; false (with the error added) when it is missing or blank.</summary>
    public static bool NotEmpty(ArgumentResult result, out string value)
    {
        value = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (string.IsNullOrWhiteSpace(value))
        {
            result.AddError($"Option '{OptionName(result)}' needs a value that is not empty.");
            return false;
        }

        return true;
    }

    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
