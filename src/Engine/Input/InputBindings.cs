using System.Text.Json;

namespace Engine.Input;

/// <summary>
/// A game's controls: for each of its actions two keys and a pad button, changeable by the player
/// and kept as a small JSON text. No key or button serves two actions, and those the menus keep
/// for themselves (Tab, Enter, Escape, F11 and the shifts; the pad's A, B and guide button) can be
/// given to none; an action that comes with one of those out of the box (Escape pauses) keeps it
/// until the player puts another key there. A
/// stored text that cannot be read, is of another version or names keys that clash falls back to
/// the defaults, and <see cref="Load"/> says why.
/// </summary>
public sealed class InputBindings
{
    public const int SlotsPerAction = 2;

    /// <summary>The version of the stored text; a text of another version is not read.</summary>
    public const int FormatVersion = 1;

    private static readonly Key[] ReservedKeys = [Key.Tab, Key.Enter, Key.Escape, Key.F11, Key.LeftShift, Key.RightShift, Key.None];
    private static readonly PadButton[] ReservedPadButtons = [PadButton.A, PadButton.B, PadButton.Guide, PadButton.None];

    private readonly InputAction[] actions;
    private readonly Key[,] keys;
    private readonly PadButton[] padButtons;

    public InputBindings(IReadOnlyList<InputAction> actions)
    {
        this.actions = [.. actions];
        keys = new Key[this.actions.Length, SlotsPerAction];
        padButtons = new PadButton[this.actions.Length];
        ResetToDefaults();
    }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Raised after any change of a key (a bind, a reset, a load).</summary>
    public event Action? Changed;

    public static bool IsReserved(Key key) => Array.IndexOf(ReservedKeys, key) >= 0;

    public static bool IsReserved(PadButton button) => Array.IndexOf(ReservedPadButtons, button) >= 0;

    /// <summary>The action's pad button; <see cref="PadButton.None"/> when it has none.</summary>
    public PadButton PadButtonOf(InputAction action) => padButtons[IndexOf(action)];

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>; <see cref="Key.None"/> when the slot is empty.</summary>
    public Key KeyOf(InputAction action, int slot) => keys[IndexOf(action), slot];

    /// <summary>True while one of the action's keys (or its pad button) is held.</summary>
    public bool IsHeld(InputState input, InputAction action)
    {
        int index = IndexOf(action);
        if (padButtons[index] != PadButton.None && input.GetPadButton(padButtons[index]))
        {
            return true;
        }

        for (int slot = 0; slot < SlotsPerAction; slot++)
        {
            if (keys[index, slot] is var key and not Key.None && input.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when one of the action's keys (or, unless left out, its pad button) went down this frame.</summary>
    public bool WentDown(InputState input, InputAction action, bool includePad = true)
    {
        int index = IndexOf(action);
        if (includePad && padButtons[index] != PadButton.None && input.GetPadButtonDown(padButtons[index]))
        {
            return true;
        }

        for (int slot = 0; slot < SlotsPerAction; slot++)
        {
            if (keys[index, slot] is var key and not Key.None && input.GetKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The action that has <paramref name="key"/> (in any slot), or null.</summary>
    public InputAction? ActionWith(Key key)
    {
        for (int i = 0; i < actions.Length; i++)
        {
            for (int slot = 0; slot < SlotsPerAction; slot++)
            {
                if (keys[i, slot] == key)
                {
                    return actions[i];
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in <paramref name="slot"/> of <paramref name="action"/>, unless
    /// the menus keep it or another slot has it (<paramref name="holder"/> then names that action).
    /// Pressing the key a slot already has changes nothing and counts as bound.
    /// </summary>
    public BindResult TryBind(InputAction action, int slot, Key key, out InputAction? holder)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotsPerAction);
        int index = IndexOf(action);
        holder = null;
        if (keys[index, slot] == key)
        {
            return BindResult.Bound;
        }

        if (IsReserved(key))
        {
            return BindResult.Reserved;
        }

        holder = ActionWith(key);
        if (holder is not null)
        {
            return BindResult.Conflict;
        }

        keys[index, slot] = key;
        Changed?.Invoke();
        return BindResult.Bound;
    }

    /// <summary>
    /// Gives <paramref name="button"/> to <paramref name="action"/> as its pad button, unless the
    /// menus keep it or another action has it (<paramref name="holder"/> then names that action).
    /// </summary>
    public BindResult TryBindPad(InputAction action, PadButton button, out InputAction? holder)
    {
        int index = IndexOf(action);
        holder = null;
        if (padButtons[index] == button)
        {
            return BindResult.Bound;
        }

        if (IsReserved(button))
        {
            return BindResult.Reserved;
        }

        int other = Array.IndexOf(padButtons, button);
        if (other >= 0)
        {
            holder = actions[other];
            return BindResult.Conflict;
        }

        padButtons[index] = button;
        Changed?.Invoke();
        return BindResult.Bound;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            padButtons[i] = actions[i].DefaultPadButton;
            Key[] defaults = actions[i].DefaultKeys;
            for (int slot = 0; slot < SlotsPerAction; slot++)
            {
                keys[i, slot] = slot < defaults.Length ? defaults[slot] : Key.None;
            }
        }

        Changed?.Invoke();
    }

    /// <summary>The controls as a stored text: <c>{"version":1,"actions":{"steer-left":["Left","A"],…},"pad":{"steer-left":"DPadLeft",…}}</c>.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("actions");
            for (int i = 0; i < actions.Length; i++)
            {
                writer.WriteStartArray(actions[i].Id);
                for (int slot = 0; slot < SlotsPerAction; slot++)
                {
                    writer.WriteStringValue(keys[i, slot].ToString());
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteStartObject("pad");
            for (int i = 0; i < actions.Length; i++)
            {
                writer.WriteString(actions[i].Id, padButtons[i].ToString());
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Takes the keys of a stored text; null when it was read whole. Otherwise the defaults stay
    /// (a broken, older or newer text, an action missing, a key unknown, reserved or doubled)
    /// and the result says what was wrong, for the log.
    /// </summary>
    public string? Load(string json)
    {
        var read = new Key[actions.Length, SlotsPerAction];
        var readPad = new PadButton[actions.Length];
        string? problem = Read(json, read, readPad);
        if (problem is not null)
        {
            ResetToDefaults();
            return problem;
        }

        Array.Copy(read, keys, read.Length);
        Array.Copy(readPad, padButtons, readPad.Length);
        Changed?.Invoke();
        return null;
    }

    private string? Read(string json, Key[,] into, PadButton[] intoPad)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return $"not JSON ({e.Message})";
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out JsonElement version) ||
                version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int number) || number != FormatVersion)
            {
                return $"not controls of version {FormatVersion}";
            }

            if (!root.TryGetProperty("actions", out JsonElement stored) || stored.ValueKind != JsonValueKind.Object)
            {
                return "no actions";
            }

            var seen = new HashSet<Key>();
            for (int i = 0; i < actions.Length; i++)
            {
                if (!stored.TryGetProperty(actions[i].Id, out JsonElement list) || list.ValueKind != JsonValueKind.Array ||
                    list.GetArrayLength() != SlotsPerAction)
                {
                    return $"no two keys for '{actions[i].Id}'";
                }

                int slot = 0;
                foreach (JsonElement item in list.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String || !Enum.TryParse(item.GetString(), ignoreCase: false, out Key key) ||
                        !Enum.IsDefined(key) || int.TryParse(item.GetString(), out _))
                    {
                        return $"an unknown key for '{actions[i].Id}'";
                    }

                    bool wasDefault = Array.IndexOf(actions[i].DefaultKeys, key) >= 0;
                    if (key != Key.None && ((IsReserved(key) && !wasDefault) || !seen.Add(key)))
                    {
                        return $"'{key}' given twice or to a key the menus keep";
                    }

                    into[i, slot++] = key;
                }
            }

            if (!root.TryGetProperty("pad", out JsonElement pad) || pad.ValueKind != JsonValueKind.Object)
            {
                return "no pad buttons";
            }

            var seenPad = new HashSet<PadButton>();
            for (int i = 0; i < actions.Length; i++)
            {
                if (!pad.TryGetProperty(actions[i].Id, out JsonElement item) || item.ValueKind != JsonValueKind.String ||
                    !Enum.TryParse(item.GetString(), ignoreCase: false, out PadButton button) || !Enum.IsDefined(button) ||
                    int.TryParse(item.GetString(), out _))
                {
                    return $"an unknown pad button for '{actions[i].Id}'";
                }

                bool wasDefault = actions[i].DefaultPadButton == button;
                if (button != PadButton.None && ((IsReserved(button) && !wasDefault) || !seenPad.Add(button)))
                {
                    return $"'{button}' given twice or to a button the menus keep";
                }

                intoPad[i] = button;
            }
        }

        return null;
    }

    private int IndexOf(InputAction action)
    {
        int index = Array.IndexOf(actions, action);
        if (index < 0)
        {
            throw new ArgumentException($"'{action.Id}' is not one of these controls.", nameof(action));
        }

        return index;
    }
}
