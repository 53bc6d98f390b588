using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace LeaderboardService.Protocol;

/// <summary>
/// Decodes the name segment of a post exactly as the game's client escapes it: "+" is a space,
/// "%xx" is one byte, every other (ASCII) character stands for itself; the bytes must then be UTF-8.
/// A name is refused when it is empty or blank (white space only), longer than
/// <see cref="MaxLength"/> characters, or holds a character that would break a row of the pipe
/// reply ("|", line feed, carriage return) or a reader's display: the other C0 controls but the
/// tab, DEL, the C1 controls (U+0080–U+009F), the line and paragraph separators (U+2028/2029), the
/// bidirectional embeddings, overrides and isolates (U+202A–202E, U+2066–2069), the zero-width
/// characters (U+200B–200D, U+2060) and the byte order mark (U+FEFF). An accepted name is put in
/// Unicode normal form C, so a name typed as "é" or as "e" and a combining accent is one name.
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

            string decoded = Normalise(Encoding.UTF8.GetString(bytes));
            int characters = 0;
            bool blank = true;
            foreach (Rune rune in decoded.EnumerateRunes())
            {
                if (IsForbidden(rune))
                {
                    return NameProblem.ForbiddenCharacter;
                }

                blank &= Rune.IsWhiteSpace(rune);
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
        NameProblem.Blank => "The name holds nothing but white space.",
        NameProblem.TooLong => $"The name is longer than {MaxLength} characters.",
        NameProblem.ForbiddenCharacter =>
            "The name holds a character that is not allowed: \"|\", a line feed, a carriage return, another control character, " +
            "a line or paragraph separator, a text direction override, a zero-width character or a byte order mark.",
        _ => "The name is not valid.",
    };

    /// <summary>The name in Unicode normal form C, the form names are compared and stored in.</summary>
    public static string Normalise(string name) => NormalFormC.Normalise(name);

    private static bool IsForbidden(Rune rune) => rune.Value switch
    {
        '|' => true,
        '\t' => false,
        < 0x20 => true,
        >= 0x7F and <= 0x9F => true,
        0x2028 or 0x2029 => true,
        >= 0x202A and <= 0x202E => true,
        >= 0x2066 and <= 0x2069 => true,
        >= 0x200B and <= 0x200D => true,
        0x2060 or 0xFEFF => true,
        _ => false,
    };

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
