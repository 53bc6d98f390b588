using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>Keeps a soft drop shadow under a label showing the same text, so it reads over the 3D scene.</summary>
public sealed class ShadowedText : Component
{
    public Text? Source;
    public Text? Shadow;

    protected override void LateUpdate()
    {
        if (Source is not null && Shadow is not null)
        {
            // Same string instance: the setter returns at once when nothing changed.
            Shadow.Value = Source.Value;
            Shadow.FontSize = Source.FontSize;
        }
    }
}
