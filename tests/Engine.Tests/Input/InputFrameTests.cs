/*
 * Checks that one frame of input survives the trip through text: it is captured from one
 * InputState, written as a line of fields split by spaces, parsed and restored into another. The
 * second test feeds damaged lines to the parser, which must return false with a reason instead of
 * throwing.
 */
using System.Numerics;
using System.Text;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputFrameTests
{
    [Fact]
    public void A_frame_captured_written_read_and_restored_gives_the_same_input_the_game_saw()
    {
        IInputFeed seen = new InputState();
        seen.PressPointer(new Vector2(12.25f, 900.125f));
        seen.SetKey(Key.Left, true);
        seen.TapKey(Key.Enter);
        seen.Scroll(-1.5f);
        seen.SetTouches([new Touch(3, new Vector2(1f / 3f, 2f), TouchPhase.Moved)]);
        // The space matters because fields are split at spaces, so typed text has to be encoded;
        // the accented letter tests characters beyond ASCII.
        seen.Type("é ok");
        InputFrame captured = seen.State.Capture();

        var line = new StringBuilder();
        captured.Write(line);
        Assert.True(InputFrame.TryParse(line.ToString().Split(' '), out InputFrame read, out string problem), problem);
        IInputFeed replayed = new InputState();
        // Held before the restore and absent from the recording, so it must be released by it.
        replayed.SetKey(Key.Right, true);
        replayed.Restore(read);

        Assert.Equal(seen.State.PointerPosition, replayed.State.PointerPosition);
        Assert.True(replayed.State.PointerHeld && replayed.State.PointerDown && !replayed.State.PointerUp);
        Assert.True(replayed.State.GetKey(Key.Left) && replayed.State.GetKeyDown(Key.Left) && replayed.State.GetKeyDown(Key.Enter));
        // Enter was only tapped: its down flag is recorded, but it is not held.
        Assert.False(replayed.State.GetKey(Key.Enter));
        Assert.False(replayed.State.GetKey(Key.Right));
        Assert.Equal(-1.5f, replayed.State.ScrollDelta);
        Assert.Equal(seen.State.Touches, replayed.State.Touches);
        Assert.Equal("é ok", replayed.State.TypedText);
    }

    /// <summary>
    /// Each row spoils one thing: eight fields instead of nine, a letter for a number, a 2 among
    /// the pointer flags, an x in a key list, a touch without its fourth part, and a G in the hex
    /// text.
    /// </summary>
    [Theory]
    [InlineData("1 2 000 0 - - - -", "expected 9 input fields")]
    [InlineData("1 y 000 0 - - - - -", "not a number")]
    [InlineData("1 2 020 0 - - - - -", "pointer flags")]
    [InlineData("1 2 000 0 7,x - - - -", "names no key")]
    [InlineData("1 2 000 0 - - - 1:2:3 -", "finger:x:y:phase")]
    [InlineData("1 2 000 0 - - - - 4G", "not hex")]
    public void A_damaged_frame_is_refused_saying_what_is_wrong(string text, string problem)
    {
        Assert.False(InputFrame.TryParse(text.Split(' '), out _, out string said));
        Assert.Contains(problem, said);
    }
}
