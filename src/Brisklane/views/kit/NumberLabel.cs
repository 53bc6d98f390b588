using System.Globalization;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Writes whole numbers into labels that refresh every frame without making a new string each
/// frame: small numbers come from a table built once, and a label is only rewritten on a change.
/// </summary>
public static class NumberLabel
{
    private const int CachedCount = 1000;
    private static readonly string[] Cached = BuildCache();

    public static string Format(int value) =>
        value >= 0 && value < CachedCount ? Cached[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="value"/> in <paramref name="label"/> unless <paramref name="shown"/> says it already does.</summary>
    public static void Show(Text label, ref int shown, int value)
    {
        if (shown == value && label.Value.Length > 0)
        {
            return;
        }

        shown = value;
        label.Value = Format(value);
    }

    private static string[] BuildCache()
    {
        var table = new string[CachedCount];
        for (int i = 0; i < CachedCount; i++)
        {
            table[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return table;
    }
}
