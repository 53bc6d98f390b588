using System.Security.Cryptography;

namespace LeaderboardService.Boards;

/// <summary>
/// The two codes of a board. The private code (44 letters, digits and underscores, about 263 bits)
/// authorises writes; the public code (24 lower-case hexadecimal digits) allows reads. Both come
/// from the operating system's cryptographic random source.
/// </summary>
public static class BoardCodeFormat
{
    public const int PrivateCodeLength = 44;
    public const int PublicCodeLength = 24;

    private const string PrivateAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_";

    public static string NewPrivateCode() => RandomNumberGenerator.GetString(PrivateAlphabet, PrivateCodeLength);

    public static string NewPublicCode() => RandomNumberGenerator.GetHexString(PublicCodeLength, lowercase: true);

    public static bool LooksLikePrivateCode(ReadOnlySpan<char> code)
    {
        if (code.Length != PrivateCodeLength)
        {
            return false;
        }

        foreach (char c in code)
        {
            if (!IsPrivateCodeChar(c))
            {
                return false;
            }
        }

        return true;
    }

    public static bool LooksLikePublicCode(ReadOnlySpan<char> code)
    {
        if (code.Length != PublicCodeLength)
        {
            return false;
        }

        foreach (char c in code)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsPrivateCodeChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';
}
