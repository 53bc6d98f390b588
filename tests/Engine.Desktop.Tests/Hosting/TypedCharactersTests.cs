/*
 * Appends code points one by one to an InputState and checks the text it gathers.
 */
using Engine.Desktop.Input;
using Engine.Input;

namespace Engine.Desktop.Tests.Hosting;

public sealed class TypedCharactersTests
{
    /// <summary>
    /// U+1F600 needs a surrogate pair; the lone surrogate, the value past U+10FFFF and the control
    /// characters add nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x5A, 0xEB, 0x142 }, "Zëł")]
    [InlineData(new[] { 0x20AC, 0x1F600 }, "€😀")]
    [InlineData(new[] { 0x41, 0xD800, 0x110000, 0x08, 0x7F, 0x85, 0x42 }, "AB")]
    public void Code_points_become_utf16_text_and_non_characters_are_dropped(int[] codepoints, string expected)
    {
        var input = new InputState();
        foreach (int codepoint in codepoints)
        {
            TypedCharacters.Append(input, codepoint);
        }

        Assert.Equal(expected, input.TypedText);
    }
}
