using System.Globalization;

namespace Engine.UI.Kit;

/// <summary>
/// Whole numbers as text without a new string per frame: the numbers a label usually shows come
/// from a table built once, and <see cref="Show"/> rewrites a label only when its number changed.
/// Larger numbers make a string on each change; a number that changes every frame belongs in a
/// <see cref="NumberText"/>, which makes none.
/// </summary>
public static class NumberStrings
{
    public const int CachedCount = 1000;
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
