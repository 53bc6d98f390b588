using System.Globalization;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The texts "prefix + number" for a label that changes every frame (the distance score). They are
/// made a block at a time and kept, so a running game does not make a new string each frame.
/// </summary>
internal sealed class NumberLabels
{
    private const int BlockSize = 2048;

    private readonly string prefix;
    private string[] texts = [];

    public NumberLabels(string prefix, int warmUpTo = 0)
    {
        this.prefix = prefix;
        if (warmUpTo >= 0)
        {
            Grow(warmUpTo);
        }
    }

    /// <summary>The label for <paramref name="value"/>; negative values are made each time (they do not occur in play).</summary>
    public string For(int value)
    {
        if (value < 0)
        {
            return prefix + value.ToString(CultureInfo.InvariantCulture);
        }

        if (value >= texts.Length)
        {
            Grow(value);
        }

        return texts[value];
    }

    private void Grow(int value)
    {
        int length = (value / BlockSize + 1) * BlockSize;
        int start = texts.Length;
        Array.Resize(ref texts, length);
        for (int i = start; i < length; i++)
        {
            texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }
    }
}
