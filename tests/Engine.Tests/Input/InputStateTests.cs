/*
 * Feeds an InputState through IInputFeed, as a host would, and reads the outcome back through
 * State. Each test reports events, checks the flags of the current frame and calls EndFrame, which
 * drops the down and up edges but keeps what is held.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_repeat_of_a_held_key_is_a_key_down_without_a_key_up()
    {
        IInputFeed input = new InputState();
        input.SetKey(Key.Backspace, true);
        // Ending the frame uses up the first down edge, so the one seen below can only come from
        // RepeatKey.
        input.State.EndFrame();

        // The host reports the key held each frame, then the system's repeat.
        input.SetKey(Key.Backspace, true);
        input.RepeatKey(Key.Backspace);
        Assert.True(input.State.GetKeyDown(Key.Backspace));
        Assert.False(input.State.GetKeyUp(Key.Backspace));
        Assert.True(input.State.GetKey(Key.Backspace));

        input.State.EndFrame();
        // Reporting a held key again is not a new press, so the down made by the repeat lasts one
        // frame only.
        input.SetKey(Key.Backspace, true);
        Assert.False(input.State.GetKeyDown(Key.Backspace));
        Assert.True(input.State.GetKey(Key.Backspace));
    }

    [Fact]
    public void A_key_that_is_not_held_does_not_repeat()
    {
        IInputFeed input = new InputState();
        input.RepeatKey(Key.Left);
        Assert.False(input.State.GetKeyDown(Key.Left));
        Assert.False(input.State.GetKey(Key.Left));

        input.SetKey(Key.Right, true);
        input.State.EndFrame();
        // The release comes before the repeat in the same frame: the repeat finds the key up and
        // adds no down, and the up edge stays.
        input.SetKey(Key.Right, false);
        input.RepeatKey(Key.Right);
        Assert.False(input.State.GetKeyDown(Key.Right));
        Assert.True(input.State.GetKeyUp(Key.Right));
        Assert.False(input.State.GetKey(Key.Right));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_shows_its_down_and_its_up_in_one_frame_and_is_never_held()
    {
        IInputFeed input = new InputState();
        input.TapPointer(new System.Numerics.Vector2(10f, 20f));
        Assert.True(input.State.PointerDown && input.State.PointerUp);
        Assert.False(input.State.PointerHeld);
        Assert.Equal(new System.Numerics.Vector2(10f, 20f), input.State.PointerPosition);

        input.State.EndFrame();
        Assert.False(input.State.PointerDown || input.State.PointerUp || input.State.PointerHeld);

        // A button already held is let go: its next press is the next frame's.
        input.PressPointer(new System.Numerics.Vector2(1f, 1f));
        input.State.EndFrame();
        input.TapPointer(new System.Numerics.Vector2(2f, 2f));
        Assert.True(input.State.PointerUp);
        Assert.False(input.State.PointerDown || input.State.PointerHeld);
    }
}
