using Engine.Core;

namespace Brisklane;

/// <summary>
/// The home view's place under the switcher. The home screen itself (play, settings, daily reward,
/// leaderboard) comes with the "Home" scene; until then showing this view shows an empty layer.
/// </summary>
public sealed class HomeViewController : Component
{
    public void OnShow()
    {
    }
}
