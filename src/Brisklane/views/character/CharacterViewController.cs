using Engine.Core;

namespace Brisklane;

/// <summary>
/// The character view's place under the switcher. The carousel screen comes with the "Character"
/// scene; until then showing this view shows an empty layer.
/// </summary>
public sealed class CharacterViewController : Component
{
    public void OnShow()
    {
    }
}
