using System.Text;
using Engine.Input;

namespace Engine.Desktop.Input;

/// <summary>Typed code points as the engine's UTF-16 text: those beyond the basic plane become surrogate pairs.</summary>
public static class TypedCharacters
{
    public static void Append(IInputFeed input, int codepoint)
    {
        if (codepoint is < 0x20 or (>= 0x7F and < 0xA0))
        {
            // Control characters are keys, not text.
            return;
        }

        // A lone surrogate or a number past Unicode's range is no character at all.
        if (!Rune.TryCreate(codepoint, out Rune rune))
        {
            return;
        }

        Span<char> utf16 = stackalloc char[2];
        int length = rune.EncodeToUtf16(utf16);
        for (int i = 0; i < length; i++)
        {
            input.Type(utf16[i]);
        }
    }
}
