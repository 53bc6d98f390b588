using System.Text;

namespace Engine.Net;

/// <summary>Escaping of text placed into a URL path.</summary>
public static class UrlEscape
{
    // The characters a leaderboard service reads as syntax; each is sent as %xx.
    private const string Reserved = "@&;:<=>?\"'/\\!#%+$,{}|^[]`";

    /// <summary>
    /// A user name as it goes into a URL: the UTF-8 bytes are copied, except that a space becomes
    /// "+", and every byte below 0x20, from 0x7F upwards, or one of the reserved characters
    /// <c>@ &amp; ; : &lt; = &gt; ? " ' / \ ! # % + $ , { } | ^ [ ] `</c> becomes "%" and two lower-case hex digits.
    /// </summary>
    public static string EscapeName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        byte[] bytes = Encoding.UTF8.GetBytes(name);
        var escaped = new StringBuilder(bytes.Length);
        foreach (byte b in bytes)
        {
            if (b == (byte)' ')
            {
                escaped.Append('+');
            }
            else if (b < 0x20 || b >= 0x7F || Reserved.Contains((char)b))
            {
                escaped.Append('%').Append(HexDigit(b >> 4)).Append(HexDigit(b & 0xF));
            }
            else
            {
                escaped.Append((char)b);
            }
        }

        return escaped.ToString();
    }

    private static char HexDigit(int value) => (char)(value < 10 ? '0' + value : 'a' + value - 10);
}
