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
}
