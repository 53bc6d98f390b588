using System.Text;

namespace LeaderboardService.Tests.Support;

/// <summary>
/// The game client's escaping of a name: UTF-8 bytes copied, a space as "+", and every byte below
/// 0x20, from 0x7F up, or among the 25 reserved characters as "%" and two lower-case hex digits.
/// </summary>
public static class GameClientEscaping
{
    public const string ReservedCharacters = "@&;:<=>?\"'/\\!#%+$,{}|^[]`";

    public static string Escape(string name)
    {
        var escaped = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            if (b == ' ')
            {
                escaped.Append('+');
            }
            else if (b < 0x20 || b >= 0x7F || ReservedCharacters.Contains((char)b))
            {
                escaped.Append('%').Append(b.ToString("x2"));
            }
            else
            {
                escaped.Append((char)b);
            }
        }

        return escaped.ToString();
    }
}
