using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>Keeps a label's drop shadow showing the label's text, also when the text changes at run time.</summary>
public sealed class TextShadow : Component
{
    public Text source = null!;
    public Text shadow = null!;

    protected override void LateUpdate()
    {
        // Reference comparison: the label's string is shared, never copied.
        if (!ReferenceEquals(shadow.Value, source.Value))
        {
            shadow.Value = source.Value;
        }

        if (shadow.FontSize != source.FontSize)
        {
            shadow.FontSize = source.FontSize;
        }
    }
}
