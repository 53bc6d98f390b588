using Engine.Core;
using Engine.Persistence;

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
    /// index outside the roster (a hand-edited or damaged store, or a roster that shrank) reads as
    /// the first character: it is free, so the player always owns it, where the nearest one might
    /// be a look the player never bought.
    /// </summary>
    public int SelectedCharacterIndex
    {
        get
        {
            int stored = World.Preferences.GetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, 0);
            return stored >= 0 && stored < characterInforControllers.Length ? stored : 0;
        }
    }

    /// <summary>The selected character's template: the look the ball and the home scene wear.</summary>
    public CharacterInforController SelectedCharacter => characterInforControllers[SelectedCharacterIndex];

    public void SetSelectedCharacterIndex(int index)
    {
        World.Preferences.SetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, index);
        World.Preferences.Flush();
    }

    /// <summary>
    /// Recolours the roster's own copy of a character that was unlocked through a carousel copy,
    /// so the ball and the home scene, which wear the roster's material, show it unlocked at once.
    /// </summary>
    internal void OnUnlocked(CharacterInforController unlocked)
    {
        foreach (CharacterInforController template in characterInforControllers)
        {
            if (template != unlocked && template.CharacterName == unlocked.CharacterName)
            {
                template.RefreshColor();
            }
        }
    }
}
