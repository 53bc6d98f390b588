using Engine.Core;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// Keeps a label's drop shadow showing the label's text, also when the text changes at run time,
/// and shows the shadow only while the text itself shows (views switch the text's object).
/// </summary>
public sealed class TextShadow : Component
{
    public Text source = null!;
    public Text shadow = null!;

    protected override void LateUpdate()
    {
        bool shown = source.GameObject.ActiveSelf;
        if (shadow.GameObject.ActiveSelf != shown)
        {
            shadow.GameObject.SetActive(shown);
        }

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
