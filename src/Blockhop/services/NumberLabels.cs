using System.Globalization;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The texts "prefix + number" for a label that changes every frame (the distance score). A window
/// of consecutive values is made at once and kept, so a running game makes no string per frame;
/// when the value leaves the window, a new window starts at it and the old texts are let go, so
/// the memory stays the same however far a game goes.
/// </summary>
internal sealed class NumberLabels
{
    public const int WindowSize = 2048;

    private readonly string prefix;
    private readonly string[] texts = new string[WindowSize];
    private int first = -1;

    public NumberLabels(string prefix, int startAt = 0)
    {
        this.prefix = prefix;
        Fill(Math.Max(startAt, 0));
    }

    /// <summary>The first value of the window kept now.</summary>
    public int WindowStart => first;

    /// <summary>The label for <paramref name="value"/>.</summary>
    public string For(int value)
    {
        if (value < 0)
        {
            // Not reached in play: the score is a distance forward from 0.
            return prefix + value.ToString(CultureInfo.InvariantCulture);
        }

        if (value < first || value >= first + WindowSize)
        {
            Fill(value);
        }

        return texts[value - first];
    }

    private void Fill(int start)
    {
        first = start;
        for (int i = 0; i < WindowSize; i++)
        {
            texts[i] = prefix + (start + i).ToString(CultureInfo.InvariantCulture);
        }
    }
}
