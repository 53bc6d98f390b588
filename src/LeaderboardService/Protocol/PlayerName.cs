using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace LeaderboardService.Protocol;

/// <summary>
/// Decodes the name segment of a post exactly as the game's client escapes it: "+" is a space,
/// "%xx" is one byte, every other (ASCII) character stands for itself; the bytes must then be UTF-8.
/// A name is refused when it is empty or draws nothing (white space, the Braille blank and the
/// Hangul fillers only), longer than <see cref="MaxLength"/> characters, or holds "|" (it would
/// break a row of the pipe reply) or a character that breaks a row or a reader's display or hides
/// inside a name, judged by its Unicode properties rather than from a list: every control but the
/// tab (general category Cc), format character (Cf: the bidirectional marks, embeddings, overrides
/// and isolates, the zero-width characters, the byte order mark, the invisible operators…),
/// private-use (Co), unassigned (Cn) or surrogate code point (Cs), the line and paragraph separators
/// (Zl, Zp), every default-ignorable code point (U+034F, the Hangul fillers…), every variation
/// selector and tag character, and the noncharacters. An accepted name is put in Unicode normal
/// form C, so a name typed as "é" or as "e" and a combining accent is one name.
/// </summary>
public static class PlayerName
{
    /// <summary>The longest name, counted in Unicode characters (so an emoji counts once).</summary>
    public const int MaxLength = 32;

    public static NameProblem TryDecode(ReadOnlySpan<char> segment, out string name)
    {
        name = "";
        // Each character of the segment makes at most one byte.
        byte[] rented = ArrayPool<byte>.Shared.Rent(Math.Max(1, segment.Length));
        try
        {
            int length = 0;
            for (int i = 0; i < segment.Length; i++)
            {
                char c = segment[i];
                if (c == '+')
                {
                    rented[length++] = (byte)' ';
                }
                else if (c == '%')
                {
                    if (i + 2 >= segment.Length)
                    {
                        return NameProblem.BadEscape;
                    }

                    int high = HexValue(segment[i + 1]);
                    int low = HexValue(segment[i + 2]);
                    if (high < 0 || low < 0)
                    {
                        return NameProblem.BadEscape;
                    }

                    rented[length++] = (byte)((high << 4) | low);
                    i += 2;
                }
                else if (c < 0x80)
                {
                    rented[length++] = (byte)c;
                }
                else
                {
                    // The web server refuses raw non-ASCII in a path already; a name's other bytes arrive escaped.
                    return NameProblem.BadEscape;
                }
            }

            ReadOnlySpan<byte> bytes = rented.AsSpan(0, length);
            if (!Utf8.IsValid(bytes))
            {
                return NameProblem.NotUtf8;
            }

            if (length == 0)
            {
                return NameProblem.Empty;
            }

            // Judged before normalising too: the platform refuses to normalise a noncharacter.
            string text = Encoding.UTF8.GetString(bytes);
            foreach (Rune rune in text.EnumerateRunes())
            {
                if (IsForbidden(rune))
                {
                    return NameProblem.ForbiddenCharacter;
                }
            }

            string decoded = Normalise(text);
            int characters = 0;
            bool blank = true;
            foreach (Rune rune in decoded.EnumerateRunes())
            {
                if (IsForbidden(rune))
                {
                    return NameProblem.ForbiddenCharacter;
                }

                blank &= DrawsNothing(rune);
                characters++;
            }

            if (blank)
            {
                return NameProblem.Blank;
            }

            if (characters > MaxLength)
            {
                return NameProblem.TooLong;
            }

            name = decoded;
            return NameProblem.None;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public static string Describe(NameProblem problem) => problem switch
    {
        NameProblem.BadEscape => "The name is badly escaped: every \"%\" must be followed by two hexadecimal digits, and other bytes than ASCII must be escaped.",
        NameProblem.NotUtf8 => "The name is not valid UTF-8.",
        NameProblem.Empty => "The name is empty.",
        NameProblem.Blank => "The name holds nothing but white space or other characters that draw nothing.",
        NameProblem.TooLong => $"The name is longer than {MaxLength} characters.",
        NameProblem.ForbiddenCharacter =>
            "The name holds a character that is not allowed: \"|\", a line feed, a carriage return, another control character, " +
            "a line or paragraph separator, a text direction mark or override, a zero-width or other invisible character, " +
            "a variation selector, a byte order mark, or a private-use, unassigned or non-character code point.",
        _ => "The name is not valid.",
    };

    /// <summary>
    /// The name in Unicode normal form C, the form names are compared and stored in, through the
    /// platform's Unicode support (ICU), which the service's own executable runs with. Text whose
    /// characters all lie below U+0300 (ASCII, Latin-1, the Latin extensions) is in form C already,
    /// since every character that composes or changes under NFC lies at U+0300 or above, so most
    /// names are returned as they are without a call. A process with invariant globalisation (the
    /// game, which embeds the service for its own board) keeps other names as they came.
    /// </summary>
    public static string Normalise(string name)
    {
        if (name.AsSpan().IndexOfAnyInRange(FirstCharacterThatMayChange, char.MaxValue) < 0)
        {
            return name;
        }

        try
        {
            return name.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // A noncharacter or a lone surrogate, which only a name stored before they were refused can hold: kept as it is.
            return name;
        }
    }

    private const char FirstCharacterThatMayChange = '\u0300';

    private static bool IsForbidden(Rune rune)
    {
        if (rune.Value == '|')
        {
            return true;
        }

        // The tab stays allowed: it breaks no row of the reply, and names with one are on boards already.
        if (rune.Value == '\t')
        {
            return false;
        }

        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
                or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
            _ => IsDefaultIgnorable(rune.Value) || IsNoncharacter(rune.Value),
        };
    }

    /// <summary>
    /// Unicode's Default_Ignorable_Code_Point property (DerivedCoreProperties.txt), which .NET does
    /// not expose: the code points a renderer shows as nothing. It holds the variation selectors
    /// (U+180B–180F, U+FE00–FE0F, U+E0100–E01EF), the tag characters (U+E0000–E007F) and the
    /// Hangul fillers besides the format characters refused by their category already.
    /// </summary>
    private static bool IsDefaultIgnorable(int c) => c switch
    {
        0x00AD or 0x034F or 0x061C or 0x3164 or 0xFEFF or 0xFFA0 => true,
        >= 0x115F and <= 0x1160 => true,
        >= 0x17B4 and <= 0x17B5 => true,
        >= 0x180B and <= 0x180F => true,
        >= 0x200B and <= 0x200F => true,
        >= 0x202A and <= 0x202E => true,
        >= 0x2060 and <= 0x206F => true,
        >= 0xFE00 and <= 0xFE0F => true,
        >= 0xFFF0 and <= 0xFFF8 => true,
        >= 0x1BCA0 and <= 0x1BCA3 => true,
        >= 0x1D173 and <= 0x1D17A => true,
        >= 0xE0000 and <= 0xE0FFF => true,
        _ => false,
    };

    /// <summary>The 66 noncharacters: U+FDD0–FDEF and the last two code points of every plane.</summary>
    private static bool IsNoncharacter(int c) => c is >= 0xFDD0 and <= 0xFDEF || (c & 0xFFFE) == 0xFFFE;

    /// <summary>White space, the Braille blank and the Hangul fillers: a name of only these shows as an empty space.</summary>
    private static bool DrawsNothing(Rune rune) =>
        Rune.IsWhiteSpace(rune) || rune.Value is 0x2800 or 0x115F or 0x1160 or 0x3164 or 0xFFA0;

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
