using Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_repeat_of_a_held_key_is_a_key_down_without_a_key_up()
    {
        var input = new InputState();
        input.SetKey(Key.Backspace, true);
        input.EndFrame();

        // The host reports the key held each frame, then the system's repeat.
        input.SetKey(Key.Backspace, true);
        input.RepeatKey(Key.Backspace);
        Assert.True(input.GetKeyDown(Key.Backspace));
        Assert.False(input.GetKeyUp(Key.Backspace));
        Assert.True(input.GetKey(Key.Backspace));

        input.EndFrame();
        input.SetKey(Key.Backspace, true);
        Assert.False(input.GetKeyDown(Key.Backspace));
        Assert.True(input.GetKey(Key.Backspace));
    }

    [Fact]
    public void A_key_that_is_not_held_does_not_repeat()
    {
        var input = new InputState();
        input.RepeatKey(Key.Left);
        Assert.False(input.GetKeyDown(Key.Left));
        Assert.False(input.GetKey(Key.Left));

        input.SetKey(Key.Right, true);
        input.EndFrame();
        input.SetKey(Key.Right, false);
        input.RepeatKey(Key.Right);
        Assert.False(input.GetKeyDown(Key.Right));
        Assert.True(input.GetKeyUp(Key.Right));
        Assert.False(input.GetKey(Key.Right));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_shows_its_down_and_its_up_in_one_frame_and_is_never_held()
    {
        var input = new InputState();
        input.TapPointer(new System.Numerics.Vector2(10f, 20f));
        Assert.True(input.PointerDown && input.PointerUp);
        Assert.False(input.PointerHeld);
        Assert.Equal(new System.Numerics.Vector2(10f, 20f), input.PointerPosition);

        input.EndFrame();
        Assert.False(input.PointerDown || input.PointerUp || input.PointerHeld);

        // A button already held is let go: its next press is the next frame's.
        input.PressPointer(new System.Numerics.Vector2(1f, 1f));
        input.EndFrame();
        input.TapPointer(new System.Numerics.Vector2(2f, 2f));
        Assert.True(input.PointerUp);
        Assert.False(input.PointerDown || input.PointerHeld);
    }
}
