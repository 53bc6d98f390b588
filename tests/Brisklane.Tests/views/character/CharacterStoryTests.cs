/*
 * Plays the screen where looks are browsed, unlocked and selected, from real input down to saved
 * values. Each test starts its own story on the home screen, opens the looks and sends presses,
 * keys or clicks. Simulated time passes only as the test steps or waits, so a snap needs a wait
 * before its result is read. Results are read from the carousel, which holds the row and its
 * current look, from the view around it, and from the wallet and roster, which outlive the change
 * of scene.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;

namespace Brisklane.Tests.Views.Character;

/// <summary>The carousel of looks as a player uses it: swipes and snaps, steps, unlocks, selects and goes back.</summary>
public sealed class CharacterStoryTests
{
    /// <summary>
    /// A press here lands on the row and not on a button, which is what lets it drag or snap.
    /// </summary>
    private static readonly Vector2 MiddleOfScreen = new(270f, 520f);

    [Fact]
    public void A_swipe_moves_the_row_and_the_release_snaps_the_nearest_look_to_the_middle_with_a_tick()
    {
        using var story = GameStory.AtHome();
        story.OpenLooks();
        CharacterManager carousel = story.Carousel;
        Assert.Equal(0, carousel.CurrentCharacter.SequenceNumber);
        Assert.Equal(0f, carousel.Characters[0].Transform.Position.X);

        // A drag to the left pulls the row left: the next look comes to the middle.
        story.Input.PressPointer(MiddleOfScreen);
        story.Host.Step(GameStory.Frame);
        // Each of the six moves gets a frame of its own, 20 pixels further left each time, 120 in
        // all. That must carry the row past half the spacing, or the release would snap back to
        // the first look.
        for (int i = 1; i <= 6; i++)
        {
            story.Input.MovePointer(MiddleOfScreen - new Vector2(20f * i, 0f));
            story.Host.Step(GameStory.Frame);
        }

        float dragged = carousel.Characters[0].Transform.Position.X;
        Assert.True(dragged < -0.85f, $"the row moved only to {dragged}");
        story.Input.ReleasePointer();
        // The release takes effect in the next frame, so the snap and its sound are checked after
        // one step, before the wait lets the snap finish.
        story.Host.Step(GameStory.Frame);
        Assert.True(carousel.IsSnaping);
        Assert.True(story.Services.SoundManager.soundSource.IsPlaying, "no tick on the snap");
        story.Wait(0.4f);

        CharacterInforController shown = carousel.CurrentCharacter;
        Assert.False(carousel.IsSnaping);
        Assert.Equal(1, shown.SequenceNumber);
        Assert.Equal(0f, shown.Transform.Position.X, 3);
        // The view keeps its own reference to the current look, and it must follow the carousel or
        // the name and buttons would describe another look.
        Assert.Same(shown, story.Looks.CurrentCharacter);
        Assert.Equal(shown.CharacterName, story.Looks.characterNameTxt.Value);

        // The look in the middle stands larger than its neighbours.
        Assert.True(shown.Transform.LocalScale.X > carousel.Characters[0].Transform.LocalScale.X);
    }

    [Fact]
    public void A_release_exactly_between_two_looks_snaps_to_the_earlier_and_one_far_from_all_brings_the_current_back()
    {
        using var story = GameStory.AtHome();
        story.OpenLooks();
        CharacterManager carousel = story.Carousel;
        // With a spacing of s this puts the first look at -s/2 and the second at +s/2, equally far
        // from the middle, so only the tie rule can decide.
        MoveRow(carousel, -carousel.characterSpace / 2f);

        // A tap without any drag is enough: its release starts the snap from wherever the row
        // stands.
        story.TapScreen(MiddleOfScreen);
        story.Wait(0.4f);
        Assert.Equal(0, carousel.CurrentCharacter.SequenceNumber);
        Assert.Equal(0f, carousel.Characters[0].Transform.Position.X, 3);

        // Dragged thousands of units away, no look is within reach of the middle.
        MoveRow(carousel, 5000f);
        story.TapScreen(MiddleOfScreen);
        story.Wait(0.4f);
        Assert.Equal(0, carousel.CurrentCharacter.SequenceNumber);
        // Near 5000 neighbouring floats lie about 0.0005 apart, so a row that came back from there
        // can carry more error than a check to three decimals allows.
        Assert.Equal(0f, carousel.Characters[0].Transform.Position.X, 2);
    }

    [Fact]
    public void A_press_that_begins_on_a_button_neither_drags_nor_snaps_the_row()
    {
        using var story = GameStory.AtHome();
        story.OpenLooks();
        CharacterManager carousel = story.Carousel;
        // The row starts off centre so that both faults would show: a drag would change 0.3, and a
        // snap would bring it to 0.
        MoveRow(carousel, 0.3f);
        Vector2 onButton = story.Button("Select Button").RectTransform.GetScreenRect().Center;

        // The pointer leaves the button during this drag; where the press began is what counts.
        story.Drag(onButton, new Vector2(-300f, 0f), frames: 6);
        story.Wait(0.4f);

        Assert.Equal(0.3f, carousel.Characters[0].Transform.Position.X, 3);
    }

    [Fact]
    public void The_arrow_keys_the_mouse_wheel_and_the_side_arrows_step_one_look_at_a_time_and_stop_at_the_ends()
    {
        using var story = GameStory.AtHome();
        story.OpenLooks();
        CharacterManager carousel = story.Carousel;
        int last = carousel.Characters.Count - 1;

        story.Tap(Key.Right);
        story.Wait(0.4f);
        Assert.Equal(1, carousel.CurrentCharacter.SequenceNumber);
        // A negative scroll steps forward, like the right arrow key.
        story.Input.Scroll(-1f);
        story.Wait(0.4f);
        Assert.Equal(2, carousel.CurrentCharacter.SequenceNumber);
        story.Click(story.Button("Previous Button"));
        story.Wait(0.4f);
        Assert.Equal(1, carousel.CurrentCharacter.SequenceNumber);
        Assert.Equal(0f, carousel.CurrentCharacter.Transform.Position.X, 3);

        // Two steps back from the look at 1: the first reaches 0 and the second must be ignored.
        story.Tap(Key.Left);
        story.Wait(0.4f);
        story.Tap(Key.Left);
        story.Wait(0.4f);
        Assert.Equal(0, carousel.CurrentCharacter.SequenceNumber);
        // From 0 it takes as many presses as the last index to reach the end; the two extra ones
        // must neither run past it nor wrap round to the start.
        for (int i = 0; i < last + 2; i++)
        {
            story.Tap(Key.Right);
            story.Wait(0.35f);
        }

        Assert.Equal(last, carousel.CurrentCharacter.SequenceNumber);
        Assert.Equal(0f, carousel.CurrentCharacter.Transform.Position.X, 2);
    }

    [Fact]
    public void Without_enough_coins_the_unlock_is_offered_but_refused()
    {
        using var story = GameStory.AtHome();
        CharacterInforController second = story.Services.CharacterContainer.CharacterInforControllers[1];
        // One coin short is the closest case that must still be refused.
        story.Coins.SetTotalCoins(second.CharacterPrice - 1);
        story.OpenLooks();
        story.Tap(Key.Right);
        story.Wait(0.4f);

        // The button stays visible but not interactable, so that the player sees the price and can
        // be told why the unlock is refused.
        Assert.True(story.Looks.unlockBtn.GameObject.ActiveInHierarchy);
        Assert.False(story.Looks.unlockBtn.IsInteractable());
        Assert.Equal(second.CharacterPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), story.Looks.characterPriceTxt.Value);
        Assert.True(story.Looks.lockedMark.ActiveSelf);

        // Enter, and a click on the greyed UNLOCK, shake it and say why; the reason then goes.
        Engine.UI.Kit.UiRefusal refusal = story.Looks.unlockRefusal;
        Assert.False(refusal.ShowsReason);
        story.Tap(Key.Enter);
        Assert.True(refusal.IsShaking);
        Assert.True(refusal.Reason!.ActiveInHierarchy);
        // The reason hides itself after its fixed time; the extra 0.1 s carries the check past
        // that moment.
        story.Wait(Engine.UI.Kit.UiRefusal.ReasonSeconds + 0.1f);
        Assert.False(refusal.IsShaking);
        Assert.False(refusal.Reason.ActiveInHierarchy);
        story.Click(story.Looks.unlockBtn);
        Assert.True(refusal.ShowsReason);
        Assert.False(story.Looks.unlockBurst.IsPlaying);
        story.Wait(0.5f);

        // Called straight, as a stale button would, the unlock still takes nothing.
        Assert.False(story.Carousel.CurrentCharacter.Unlock());
        Assert.False(second.IsUnlocked);
        // The stored total is read because the displayed one may still be counting.
        Assert.Equal(second.CharacterPrice - 1, story.Coins.StoredTotalCoins);
    }

    [Fact]
    public void The_lock_rides_on_its_ball_while_the_row_is_dragged()
    {
        using var story = GameStory.AtHome();
        story.OpenLooks();
        story.Tap(Key.Right);
        story.Wait(0.4f);
        CharacterInforController locked = story.Carousel.CurrentCharacter;
        Assert.False(locked.IsUnlocked);
        var mark = (Engine.UI.RectTransform)story.Looks.lockedMark.Transform;
        Camera camera = story.World.Rendering.MainCamera!;
        // Projects the ball's present world position to screen pixels on each call, so it can be
        // compared with the mark, which is laid out on the screen.
        float BallX() => camera.WorldToScreenPoint(locked.Transform.Position).X;
        // Zero decimals compares the two positions rounded to whole pixels.
        Assert.Equal(BallX(), mark.GetScreenRect().Center.X, 0);

        story.Input.PressPointer(MiddleOfScreen);
        story.Host.Step(GameStory.Frame);
        for (int i = 1; i <= 4; i++)
        {
            story.Input.MovePointer(MiddleOfScreen + new Vector2(15f * i, 0f));
            story.Host.Step(GameStory.Frame);
        }

        // Without proof that the row moved, the next check would also pass for a mark that stays
        // fixed in the middle.
        Assert.True(BallX() > MiddleOfScreen.X + 20f, $"the row did not move ({BallX()})");
        Assert.Equal(BallX(), mark.GetScreenRect().Center.X, 0);
        story.Input.ReleasePointer();
        story.Wait(0.5f);
        Assert.Equal(BallX(), mark.GetScreenRect().Center.X, 0);
    }

    [Fact]
    public void An_unlock_with_the_coins_exactly_takes_them_and_sets_the_flag_in_one_save_then_select_goes_home_in_the_new_look()
    {
        using var story = GameStory.AtHome();
        CharacterInforController[] roster = story.Services.CharacterContainer.CharacterInforControllers;
        int price = roster[2].CharacterPrice;
        // Exactly the price is the boundary: the unlock must be allowed and must leave 0.
        story.Coins.SetTotalCoins(price);
        story.OpenLooks();
        story.Tap(Key.Right);
        story.Wait(0.35f);
        story.Tap(Key.Right);
        story.Wait(0.4f);
        Assert.True(story.Looks.unlockBtn.IsInteractable());

        story.Click(story.Looks.unlockBtn);
        Assert.True(story.Looks.unlockBurst.IsPlaying);
        Assert.False(story.Looks.unlockRefusal.ShowsReason);

        // On disk at once, both halves: a crash now keeps the look and the lower wallet together.
        Assert.Equal(1, SavedPreferences.Int(story.World, roster[2].CharacterName));
        Assert.Equal(0, SavedPreferences.Int(story.World, PlayerPrefsKeys.PPK_TOTAL_COINS));
        Assert.True(story.Looks.selectBtn.GameObject.ActiveInHierarchy);
        Assert.Equal(CharacterViewController.SelectCaption, MenuButtons.Caption(story.Looks.selectBtn).Value);
        Assert.False(story.Looks.unlockBtn.GameObject.ActiveInHierarchy);
        Assert.False(story.Looks.lockedMark.ActiveSelf);
        Assert.Equal(story.Carousel.CurrentCharacter.unlockedColor, story.Carousel.CurrentCharacter.MeshRenderer.SharedMaterial!.Color);
        // Unlocking does not select: the index stays at 0 until the select button is used.
        Assert.Equal(0, story.Services.CharacterContainer.SelectedCharacterIndex);

        // The wallet's label counts down from 0.15 s on.
        Assert.Equal(price, story.Coins.TotalCoins);
        story.Wait(0.8f);
        Assert.Equal(0, story.Coins.TotalCoins);

        // Enter now selects, because the select button has taken the place of the unlock button;
        // on a locked look the same key tries the unlock.
        story.Tap(Key.Enter);
        Assert.Equal(2, story.Services.CharacterContainer.SelectedCharacterIndex);
        // The scene must not change for at least 0.28 s after the press, which leaves time for the
        // click sound.
        Assert.True(story.Until(() => story.Scene == BrisklaneGame.LoadingScene) >= 0.28f, "left before the click was heard");
        story.UntilHome();
        HomeManager home = HomeManager.Instance!;
        // The home ball shares the roster's material object rather than a copy, so a colour set on
        // the roster's look shows at home too.
        Assert.Same(roster[2].MeshRenderer.SharedMaterial, home.characterMeshRenderer.SharedMaterial);

        // The roster's own look is recoloured too: the ball of the next run wears it unlocked.
        Assert.Equal(roster[2].unlockedColor, roster[2].MeshRenderer.SharedMaterial!.Color);
    }

    [Fact]
    public void Back_and_escape_go_home_without_selecting()
    {
        using var story = GameStory.AtHome();
        story.OpenLooks();
        story.Tap(Key.Right);
        story.Wait(0.4f);
        story.Click(story.Button("Back Button"));
        story.UntilHome();
        // The carousel stood on the second look when the player left, yet the selected index is
        // still 0: browsing alone stores nothing.
        Assert.Equal(0, story.Services.CharacterContainer.SelectedCharacterIndex);

        story.OpenLooks();
        story.Tap(Key.Escape);
        story.UntilHome();
        Assert.Equal(BrisklaneGame.HomeScene, story.Scene);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1000)]
    public void A_stored_selection_outside_the_roster_shows_the_first_look_in_the_middle(int pastTheEnd)
    {
        // The random name keeps the cases from sharing saved data, since each leaves a different
        // selection in its folder.
        string folder = Path.Combine(Path.GetTempPath(), "brisk-selected-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first story before the second opens the same folder, so the
            // bad index reaches the second only through what was saved.
            using (var first = GameStory.AtHome(folder))
            {
                // -1 stands for a negative index, 0 for the first index past the roster, and so on.
                int length = first.Services.CharacterContainer.CharacterInforControllers.Length;
                first.World.Preferences.SetInt(PlayerPrefsKeys.PPK_SELECTED_CHARACTER, pastTheEnd < 0 ? pastTheEnd : length + pastTheEnd);
            }

            // This story is disposed when the try block ends, before the finally block deletes the
            // folder it uses.
            using var story = GameStory.AtHome(folder);
            CharacterInforController firstLook = story.Services.CharacterContainer.CharacterInforControllers[0];
            Assert.Same(firstLook.MeshRenderer.SharedMaterial, HomeManager.Instance!.characterMeshRenderer.SharedMaterial);
            story.OpenLooks();
            Assert.Equal(0, story.Carousel.CurrentCharacter.SequenceNumber);
            Assert.Equal(0f, story.Carousel.CurrentCharacter.Transform.Position.X);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Shifts each look by the same offset, so the spacing is kept. The x is a distance and not a
    /// position, and as no pointer is involved the row stays there until something starts a snap.
    /// </summary>
    private static void MoveRow(CharacterManager carousel, float x)
    {
        foreach (CharacterInforController look in carousel.Characters)
        {
            look.MoveByVector(new Vector3(x, 0f, 0f));
        }
    }
}
