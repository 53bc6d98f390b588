using Engine.Core;

namespace Brisklane;

/// <summary>
/// The character roster service on the persistent services object: the characters in display
/// order and the index of the selected one, which is kept in the preference store.
/// </summary>
public sealed class CharacterContainer : Component
{
    internal CharacterInforController[] characterInforControllers = Array.Empty<CharacterInforController>();

    public CharacterInforController[] CharacterInforControllers => characterInforControllers;

    /// <summary>
    /// Read from the store on every access, so a selection made elsewhere shows at once. A stored
    /// index outside the roster (a hand-edited or damaged store) reads as the nearest character,
    /// so the ball and the home screen never index past the roster.
    /// </summary>
    public int SelectedCharacterIndex
    {
        get
        {
            int stored = World.Preferences.GetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, 0);
            return characterInforControllers.Length == 0 ? stored : Math.Clamp(stored, 0, characterInforControllers.Length - 1);
        }
    }

    public void SetSelectedCharacterIndex(int index)
    {
        World.Preferences.SetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, index);
        World.Preferences.Flush();
    }
}
