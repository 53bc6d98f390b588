/*
 * Checks how the character roster is built, unlocked and selected. Each test opens its own
 * GameStory and builds the looks from the shipped table; two of them then hand the array to a
 * CharacterContainer. Looks and container share the world's preferences, which hold the unlock
 * flag under a look's name and the selected index under its own key.
 */
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Persistence;

// Not "Brisklane.Tests.World": that namespace would hide the engine's World type in every other test.
namespace Brisklane.Tests.Content.Templates;

public sealed class CharacterRosterTests
{
    [Fact]
    public void A_fresh_install_has_eight_distinct_looks_the_first_free_unlocked_and_selected()
    {
        using var test = new GameStory();
        GameObject services = test.World.CreateObject("Services");
        CharacterInforController[] looks = CharacterLooks.Build(test.World, services.Transform, ShippedContent.Tables.Characters);
        CharacterContainer container = services.AddComponent<CharacterContainer>(c => c.characterInforControllers = looks);

        Assert.True(looks.Length >= 8);
        // Names must differ because each one is a preferences key: two looks with the same name
        // would share one unlock flag.
        Assert.Equal(looks.Length, looks.Select(l => l.CharacterName).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(l => l.MeshRenderer.SharedMaterial).Distinct().Count());
        Assert.Equal(0, looks[0].CharacterPrice);
        Assert.True(looks[0].IsUnlocked);
        // The test never calls Unlock, so setting up the roster must itself store the 1 for the
        // free look.
        Assert.Equal(1, test.World.Preferences.GetInt(looks[0].CharacterName));
        Assert.All(looks.Skip(1), l => Assert.False(l.IsUnlocked));
        Assert.All(looks.Skip(1), l => Assert.True(l.CharacterPrice > 0));
        Assert.Equal(0, container.SelectedCharacterIndex);
        // Kept for their looks only: none of them is drawn under the services object.
        Assert.All(looks, l => Assert.False(l.MeshRenderer.IsVisible));
        Assert.All(looks, l => Assert.InRange(l.MeshFilter.SharedMesh!.Bounds.Size.X, 0.95f, 1.05f));
    }

    [Fact]
    public void Locked_looks_wear_their_locked_colour_and_an_unlock_shows_the_look()
    {
        using var test = new GameStory();
        GameObject services = test.World.CreateObject("Services");
        CharacterInforController[] looks = CharacterLooks.Build(test.World, services.Transform, ShippedContent.Tables.Characters);
        // The first look starts unlocked, so the second is the earliest one that can show the
        // change.
        CharacterInforController beach = looks[1];

        Assert.Equal(beach.lockedColor, beach.MeshRenderer.SharedMaterial!.Color);
        beach.Unlock();

        Assert.True(beach.IsUnlocked);
        Assert.Equal(Color.White, beach.MeshRenderer.SharedMaterial!.Color);
        // Unlock has to save as well as set the flag, so nothing is left waiting for a later save.
        Assert.False(test.World.Preferences.HasUnsavedChanges);
    }

    /// <summary>
    /// Indices 0 and 5 lie in the roster and read back unchanged; 99 is past its end and -3 below
    /// its start, so both read as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(99, 0)]
    [InlineData(-3, 0)]
    public void A_selected_index_outside_the_roster_reads_as_the_first_character(int stored, int expected)
    {
        using var test = new GameStory();
        GameObject services = test.World.CreateObject("Services");
        CharacterInforController[] looks = CharacterLooks.Build(test.World, services.Transform, ShippedContent.Tables.Characters);
        CharacterContainer container = services.AddComponent<CharacterContainer>(c => c.characterInforControllers = looks);

        // Stored after the container exists, so the expected 5 comes back only if the index is
        // read from preferences on access.
        test.World.Preferences.SetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, stored);
        Assert.Equal(expected, container.SelectedCharacterIndex);
        container.SetSelectedCharacterIndex(3);
        Assert.Equal(3, container.SelectedCharacterIndex);
        Assert.False(test.World.Preferences.HasUnsavedChanges);
    }
}
