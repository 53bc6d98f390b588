using Engine.Mathematics;
using Engine.Persistence;

namespace Brisklane;

/// <summary>
/// Reads the level the player plays next. A stored value that makes no sense (below 1, or not a
/// number because the file was edited by hand) reads as level 1, the nearest level that exists;
/// the stored value itself is left for the next completed level to overwrite.
/// </summary>
public static class SavedLevel
{
    public const string Key = PlayerPrefsKeys.PPK_SAVED_LEVEL;

    public static int Read(PreferenceStore preferences) => Math.Max(1, preferences.GetInt(Key, 1));

    /// <summary>Moves the saved level on by one after a completed level; the largest level stays the largest, never wrapping back.</summary>
    public static void Advance(PreferenceStore preferences) => preferences.SetInt(Key, SaturatingMath.Add(Read(preferences), 1));
}
