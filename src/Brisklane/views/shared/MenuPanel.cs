using System.Numerics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The frame the home screen's menus share: the view over the screen (hidden until it is shown), the
/// screen dimmed behind, one panel with the menu's gold title at its top and the round close button
/// in its top-right corner.
/// </summary>
public static class MenuPanel
{
    /// <summary>
    /// Builds the frame of the menu <paramref name="name"/> ("<paramref name="name"/> View" holding
    /// "Black Panel" and "<paramref name="name"/> Panel"); the panel stands at <paramref name="panelPosition"/>
    /// from the middle and the title <paramref name="titleDrop"/> below the panel's top.
    /// </summary>
    public static (RectTransform View, RectTransform Backdrop, RectTransform Panel, Button Close) Build(RectTransform parent, string name,
        string title, Vector2 panelSize, Action close, Vector2 panelPosition = default, float titleDrop = 14f, float titleWidth = 400f)
    {
        RectTransform view = UiRect.Fill(parent, name + " View");
        view.GameObject.SetActive(false);

        RectTransform backdrop = UiRect.Fill(view, "Black Panel");
        BrisklaneTheme.Kit.Solid(backdrop, BrisklaneTheme.Dim, takesPointer: true);
        RectTransform panel = UiRect.At(view, name + " Panel", UiAnchor.Center, panelPosition, panelSize);
        BrisklaneTheme.Kit.Panel(panel, BrisklaneTheme.Ink);

        RectTransform titleRect = UiRect.At(panel, "Title", UiAnchor.Top, new Vector2(0f, -titleDrop), new Vector2(titleWidth, 64f));
        BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(titleRect, title, BrisklaneTheme.HeadingSize, BrisklaneTheme.Gold));
        Button closeButton = MenuButtons.Round(panel, "Close Button", UiAnchor.TopRight, new Vector2(-12f, -12f), 60f, MenuIcons.Close,
            BrisklaneTheme.Secondary, string.Empty, close);
        return (view, backdrop, panel, closeButton);
    }
}
