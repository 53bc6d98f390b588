namespace Brisklane;

/// <summary>The four top-level views under the view switcher; 0 means none shown yet.</summary>
public enum ViewType
{
    HOME_VIEW = 1,
    INGAME_VIEW = 2,
    LOADING_VIEW = 3,
    CHARACTER_VIEW = 4,
}
