using Engine.UI;

namespace Brisklane;

/// <summary>
/// Shows a rank and name in a row label that shrinks its text to fit: when even the smallest size
/// cannot hold it (a long name of wide letters, with no space to break at), the name is cut and
/// ends in "...", so it never runs over the level beside it.
/// </summary>
public static class RowTextFit
{
    private const string Cut = "...";

    /// <summary>Sets <paramref name="label"/> to <paramref name="prefix"/> and <paramref name="name"/>, cut at the end when it cannot fit.</summary>
    public static void Show(Text label, string prefix, string name)
    {
        label.Value = prefix + name;
        for (int keep = name.Length - 1; keep > 0 && !Fits(label); keep--)
        {
            // An emoji or a rarer Chinese character is two UTF-16 units: never cut between them.
            if (char.IsHighSurrogate(name[keep - 1]))
            {
                keep--;
                if (keep == 0)
                {
                    break;
                }
            }

            label.Value = prefix + name[..keep].TrimEnd() + Cut;
        }
    }

    private static bool Fits(Text label)
    {
        Engine.Mathematics.Rect area = label.RectTransform.Rect;
        ITextMeasurer measurer = label.World.Ui.TextMeasurer;
        int size = label.ResolvedFontSize;
        float width = label.Wrap ? area.Width : 0f;
        int lines = TextWrapper.Wrap(label.Value, width, measurer, label.Font, size, out float widest);
        return widest <= area.Width + 0.5f && lines * measurer.LineHeight(label.Font, size) <= area.Height + 0.5f;
    }
}
