using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// What the player did in one frame, as the game saw it when the frame began: the input a
/// recording keeps so the frame can be played again exactly. <see cref="Write"/> and
/// <see cref="TryParse"/> turn it into one line of text and back.
/// </summary>
public sealed record InputFrame(
    Vector2 PointerPosition,
    bool PointerHeld,
    bool PointerDown,
    bool PointerUp,
    float ScrollDelta,
    Key[] Held,
    Key[] Pressed,
    Key[] Released,
    Touch[] Touches,
    string TypedText)
{
    /// <summary>How many space-separated fields <see cref="Write"/> makes without a pad.</summary>
    public const int FieldCount = 9;

    /// <summary>The most fields a frame has: with a pad plugged in (or one just pulled out) the pads follow as one more.</summary>
    public const int MaxFieldCount = FieldCount + 1;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A frame in which nothing is touched.</summary>
    public static InputFrame None { get; } = new(Vector2.Zero, false, false, false, 0f, [], [], [], [], string.Empty);

    /// <summary>The game pads plugged in, by slot.</summary>
    public PadFrame[] Pads { get; init; } = [];

    /// <summary>A pad was plugged in this frame.</summary>
    public bool PadConnected { get; init; }

    /// <summary>A pad was pulled out this frame.</summary>
    public bool PadDisconnected { get; init; }

    /// <summary>
    /// Appends the frame as space-separated fields: pointer x, y, the held/down/up flags, scroll,
    /// then the held, pressed and released keys and the touches as comma lists ("-" for none),
    /// and the typed text as UTF-8 hex ("-" for none). Floats keep every bit ("R"). Only a frame
    /// with pads (or a pad's coming or going) has a tenth field, so a frame without one reads as
    /// it always did: the plugged-in and pulled-out flags, then each pad as
    /// ";slot:held:pressed:released:axes", lists joined by '+' ("-" for none).
    /// </summary>
    public void Write(StringBuilder line)
    {
        line.Append(F(PointerPosition.X)).Append(' ').Append(F(PointerPosition.Y)).Append(' ')
            .Append(PointerHeld ? '1' : '0').Append(PointerDown ? '1' : '0').Append(PointerUp ? '1' : '0').Append(' ')
            .Append(F(ScrollDelta)).Append(' ');
        Keys(line, Held).Append(' ');
        Keys(line, Pressed).Append(' ');
        Keys(line, Released).Append(' ');
        if (Touches.Length == 0)
        {
            line.Append('-');
        }

        for (int i = 0; i < Touches.Length; i++)
        {
            Touch t = Touches[i];
            line.Append(i == 0 ? "" : ",").Append(t.FingerId.ToString(Invariant)).Append(':')
                .Append(F(t.Position.X)).Append(':').Append(F(t.Position.Y)).Append(':').Append(((int)t.Phase).ToString(Invariant));
        }

        line.Append(' ').Append(TypedText.Length == 0 ? "-" : Convert.ToHexString(Encoding.UTF8.GetBytes(TypedText)));
        if (Pads.Length > 0 || PadConnected || PadDisconnected)
        {
            WritePads(line.Append(' '));
        }
    }

    private void WritePads(StringBuilder line)
    {
        line.Append(PadConnected ? '1' : '0').Append(PadDisconnected ? '1' : '0');
        foreach (PadFrame pad in Pads)
        {
            line.Append(';').Append(pad.Id.ToString(Invariant)).Append(':');
            Buttons(line, pad.Held).Append(':');
            Buttons(line, pad.Pressed).Append(':');
            Buttons(line, pad.Released).Append(':');
            for (int i = 0; i < pad.Axes.Length; i++)
            {
                line.Append(i == 0 ? "" : "+").Append(F(pad.Axes[i]));
            }
        }
    }

    private static StringBuilder Buttons(StringBuilder line, PadButton[] buttons)
    {
        if (buttons.Length == 0)
        {
            return line.Append('-');
        }

        for (int i = 0; i < buttons.Length; i++)
        {
            line.Append(i == 0 ? "" : "+").Append(((int)buttons[i]).ToString(Invariant));
        }

        return line;
    }

    private static bool TryPads(string text, out PadFrame[] pads, out bool connected, out bool disconnected)
    {
        pads = [];
        connected = disconnected = false;
        string[] parts = text.Split(';');
        if (parts[0] is not { Length: 2 } flags || flags.Any(c => c is not ('0' or '1')))
        {
            return false;
        }

        connected = flags[0] == '1';
        disconnected = flags[1] == '1';
        var list = new PadFrame[parts.Length - 1];
        int axisCount = Enum.GetValues<PadAxis>().Length;
        for (int i = 1; i < parts.Length; i++)
        {
            string[] f = parts[i].Split(':');
            if (f.Length != 5 || !int.TryParse(f[0], NumberStyles.Integer, Invariant, out int id) ||
                !TryButtons(f[1], out PadButton[] held) || !TryButtons(f[2], out PadButton[] pressed) || !TryButtons(f[3], out PadButton[] released))
            {
                return false;
            }

            string[] a = f[4].Split('+');
            if (a.Length != axisCount)
            {
                return false;
            }

            var axes = new float[axisCount];
            for (int k = 0; k < axisCount; k++)
            {
                if (!TryFloat(a[k], out axes[k]))
                {
                    return false;
                }
            }

            list[i - 1] = new PadFrame(id, held, pressed, released, axes);
        }

        pads = list;
        return true;
    }

    private static bool TryButtons(string text, out PadButton[] buttons)
    {
        buttons = [];
        if (text == "-")
        {
            return true;
        }

        string[] parts = text.Split('+');
        var list = new PadButton[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, Invariant, out int value) || value == 0 || !Enum.IsDefined(typeof(PadButton), value))
            {
                return false;
            }

            list[i] = (PadButton)value;
        }

        buttons = list;
        return true;
    }

    /// <summary>Reads the fields <see cref="Write"/> made; false, with what is wrong, for anything else.</summary>
    public static bool TryParse(ReadOnlySpan<string> fields, out InputFrame frame, out string problem)
    {
        frame = None;
        if (fields.Length is not (FieldCount or MaxFieldCount))
        {
            problem = $"expected {FieldCount} input fields (or {MaxFieldCount} with pads), found {fields.Length}";
            return false;
        }

        if (!TryFloat(fields[0], out float x) || !TryFloat(fields[1], out float y) || !TryFloat(fields[3], out float scroll))
        {
            problem = "a pointer position or scroll is not a number";
            return false;
        }

        string flags = fields[2];
        if (flags.Length != 3 || flags.Any(c => c is not ('0' or '1')))
        {
            problem = $"pointer flags \"{flags}\" are not three of 0 and 1";
            return false;
        }

        if (!TryKeys(fields[4], out Key[] held) || !TryKeys(fields[5], out Key[] pressed) || !TryKeys(fields[6], out Key[] released))
        {
            problem = "a key list names no key";
            return false;
        }

        if (!TryTouches(fields[7], out Touch[] touches))
        {
            problem = "a touch is not finger:x:y:phase";
            return false;
        }

        if (!TryText(fields[8], out string typed))
        {
            problem = "the typed text is not hex";
            return false;
        }

        PadFrame[] pads = [];
        bool padConnected = false, padDisconnected = false;
        if (fields.Length == MaxFieldCount && !TryPads(fields[9], out pads, out padConnected, out padDisconnected))
        {
            problem = "the pads are not flags then ;slot:held:pressed:released:axes";
            return false;
        }

        problem = string.Empty;
        frame = new InputFrame(new Vector2(x, y), flags[0] == '1', flags[1] == '1', flags[2] == '1', scroll, held, pressed, released, touches, typed)
        {
            Pads = pads,
            PadConnected = padConnected,
            PadDisconnected = padDisconnected,
        };
        return true;
    }

    private static bool TryText(string text, out string typed)
    {
        typed = string.Empty;
        if (text == "-")
        {
            return true;
        }

        try
        {
            typed = Encoding.UTF8.GetString(Convert.FromHexString(text));
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static string F(float value) => value.ToString("R", Invariant);

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value) && float.IsFinite(value);

    private static StringBuilder Keys(StringBuilder line, Key[] keys)
    {
        if (keys.Length == 0)
        {
            return line.Append('-');
        }

        for (int i = 0; i < keys.Length; i++)
        {
            line.Append(i == 0 ? "" : ",").Append(((int)keys[i]).ToString(Invariant));
        }

        return line;
    }

    private static bool TryKeys(string text, out Key[] keys)
    {
        keys = [];
        if (text == "-")
        {
            return true;
        }

        string[] parts = text.Split(',');
        var list = new Key[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, Invariant, out int value) || !Enum.IsDefined(typeof(Key), value))
            {
                return false;
            }

            list[i] = (Key)value;
        }

        keys = list;
        return true;
    }

    private static bool TryTouches(string text, out Touch[] touches)
    {
        touches = [];
        if (text == "-")
        {
            return true;
        }

        string[] parts = text.Split(',');
        var list = new Touch[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string[] f = parts[i].Split(':');
            if (f.Length != 4 || !int.TryParse(f[0], NumberStyles.Integer, Invariant, out int id) ||
                !TryFloat(f[1], out float x) || !TryFloat(f[2], out float y) ||
                !int.TryParse(f[3], NumberStyles.Integer, Invariant, out int phase) || !Enum.IsDefined(typeof(TouchPhase), phase))
            {
                return false;
            }

            list[i] = new Touch(id, new Vector2(x, y), (TouchPhase)phase);
        }

        touches = list;
        return true;
    }
}
