using Engine.Input;

namespace Engine.Desktop.Input;

/// <summary>Typed code points as the engine's UTF-16 text: those beyond the basic plane become surrogate pairs.</summary>
public static class TypedCharacters
{
    public static void Append(InputState input, int codepoint)
    {
        if (codepoint is < 0x20 or (>= 0x7F and < 0xA0))
        {
            // Control characters are keys, not text.
            return;
        }

        if (codepoint < 0x10000)
        {
            if (!char.IsSurrogate((char)codepoint))
            {
                input.Type((char)codepoint);
            }
        }
        else if (codepoint <= 0x10FFFF)
        {
            int offset = codepoint - 0x10000;
            input.Type((char)(0xD800 + (offset >> 10)));
            input.Type((char)(0xDC00 + (offset & 0x3FF)));
        }
    }
}
