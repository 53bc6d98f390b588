/*
 * Checks which values PreferenceStore accepts, how it reads them back and what its file looks
 * like. The usual path is to set values in one store, dispose it so that pending changes are
 * written, and read them through a second store on the same folder, which can know them only from
 * disk. Defaults passed to the getters differ from the stored values, so a lost value cannot pass
 * for a correct one. An empty log shows that loading met no trouble.
 */
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Persistence;

public sealed class PreferenceStoreValueTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Covers what a JSON file can spoil: quotes and backslashes, control characters, text outside
    /// ASCII, surrogate pairs, line separators, markup, a very long string, a leading byte order
    /// mark, and text that looks like a preference file itself.
    /// </summary>
    public static TheoryData<string> OddStrings => new()
    {
        string.Empty,
        " ",
        "Ann Lee",
        "quote \" apostrophe ' backslash \\ slash /",
        "line\nfeed\r\ncarriage\rtab\t",
        "nul \0 bell \a escape \u001b del \u007f",
        "é ü ß 日本語 Ελληνικά العربية",
        "emoji 😀👍🏽 and combining e\u0301",
        "\u2028 line separator \u2029 paragraph separator",
        "{\"version\": 2, \"values\": {}}",
        "<script>&amp;</script>",
        new string('x', 100_000),
        "\uFEFF leading byte order mark",
    };

    [Theory]
    [MemberData(nameof(OddStrings))]
    public void Strings_round_trip_exactly_as_values_and_as_keys(string text)
    {
        var store = new PreferenceStore(folder.Path, log);
        store.SetString("value", text);
        // The prefix keeps the key apart from "value" and gives even the empty string a key with
        // some text in it.
        store.SetInt("key:" + text, 7);
        store.Dispose();

        using var reloaded = new PreferenceStore(folder.Path, log);

        Assert.Equal(text, reloaded.GetString("value", "default"));
        Assert.Equal(7, reloaded.GetInt("key:" + text, -1));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_lone_surrogate_which_is_not_unicode_text_is_saved_as_the_replacement_character()
    {
        var store = new PreferenceStore(folder.Path, log);
        store.SetString("name", "a\uD800b");
        Assert.Equal("a\uD800b", store.GetString("name"));
        store.Dispose();

        Assert.Equal("a\uFFFDb", StoredValues.Reopened(folder.Path, s => s.GetString("name"), log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Numbers_round_trip_exactly_including_extremes()
    {
        int[] ints = [0, 1, -1, int.MaxValue, int.MinValue, 123456789];
        // JSON has no number form for NaN and the infinities, so they need a form of their own in
        // the file. float.Epsilon and 1e-38f lie below the normal float range, where careless
        // formatting loses digits or gives zero.
        float[] floats =
        [
            0f, -0f, 0.1f, -1.5f, float.MaxValue, float.MinValue, float.Epsilon, 1e-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, MathF.PI,
        ];
        var store = new PreferenceStore(folder.Path, log);
        for (int i = 0; i < ints.Length; i++)
        {
            store.SetInt("int" + i, ints[i]);
        }

        for (int i = 0; i < floats.Length; i++)
        {
            store.SetFloat("float" + i, floats[i]);
        }

        store.Dispose();
        using var reloaded = new PreferenceStore(folder.Path, log);

        for (int i = 0; i < ints.Length; i++)
        {
            Assert.Equal(ints[i], reloaded.GetInt("int" + i, 42));
        }

        for (int i = 0; i < floats.Length; i++)
        {
            // Compares bits because 0f and -0f count as equal, so an ordinary comparison would
            // miss a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("float" + i, 42f)));
        }
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_default()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("number", 5);
        store.SetString("text", "12");
        store.SetFloat("fraction", 0.5f);

        Assert.False(store.HasKey("absent"));
        Assert.Equal(3, store.GetInt("absent", 3));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(string.Empty, store.GetString("absent"));
        Assert.Equal(2.5f, store.GetFloat("absent", 2.5f));

        // The getters do not convert: "12" is not parsed, 0.5 is not cut to 0 and the int 5 is not
        // widened to a float. HasKey ignores the type and still reports such a key.
        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal(-1, store.GetInt("fraction", -1));
        Assert.Equal("none", store.GetString("number", "none"));
        Assert.Equal(9f, store.GetFloat("number", 9f));
        Assert.True(store.HasKey("text"));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_setting_another_type_replaces_the_value()
    {
        var store = new PreferenceStore(folder.Path, log);
        store.SetInt("Coins", 1);
        store.SetInt("coins", 2);
        store.SetString("level", "one");
        // A key holds one value of one type, so this int removes the string "one", and asking for
        // a string after the reload gives the default.
        store.SetInt("level", 1);
        store.Dispose();

        using var reloaded = new PreferenceStore(folder.Path, log);

        Assert.Equal(1, reloaded.GetInt("Coins"));
        Assert.Equal(2, reloaded.GetInt("coins"));
        Assert.False(reloaded.HasKey("COINS"));
        Assert.Equal(1, reloaded.GetInt("level", -1));
        Assert.Equal("default", reloaded.GetString("level", "default"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reload()
    {
        var store = new PreferenceStore(folder.Path, log);
        store.SetInt("kept", 1);
        store.SetInt("dropped", 2);
        // Puts both keys on disk first, so that the deletion has to change a file rather than just
        // drop an unsaved value.
        store.Flush();
        store.DeleteKey("dropped");
        store.Dispose();
        using (var reloaded = new PreferenceStore(folder.Path, log))
        {
            Assert.Equal(1, reloaded.GetInt("kept"));
            Assert.False(reloaded.HasKey("dropped"));
            // The end of the block disposes this store, which writes the emptied set before the
            // folder is opened again.
            reloaded.DeleteAll();
        }

        Assert.False(StoredValues.Reopened(folder.Path, s => s.HasKey("kept"), log));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Fixes the layout that existing files rely on: a version, then under values one object per
    /// key, whose property name gives the type, as in {"BRISK_TOTAL_COINS": {"int": 120}}. Parsing
    /// the file instead of comparing text leaves spacing and escaping free to change.
    /// </summary>
    [Fact]
    public void The_file_is_versioned_json_naming_each_value_type()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("BRISK_TOTAL_COINS", 120);
        store.SetString("BRISK_SAVED_USERNAME", "Zoë");
        store.Flush();

        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        var root = document.RootElement;

        Assert.Equal(Path.Combine(folder.Path, "prefs.json"), store.FilePath);
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(120, root.GetProperty("values").GetProperty("BRISK_TOTAL_COINS").GetProperty("int").GetInt32());
        Assert.Equal("Zoë", root.GetProperty("values").GetProperty("BRISK_SAVED_USERNAME").GetProperty("string").GetString());
    }

    [Fact]
    public void A_missing_folder_is_created_when_the_store_opens_it()
    {
        // None of the three nested folders exists yet, so the store has to create the whole chain.
        string nested = folder.File(Path.Combine("a", "b", "com.example.game"));
        var store = new PreferenceStore(nested, log);
        // Created at once: the store holds the folder while it is open.
        Assert.True(Directory.Exists(nested));

        store.SetInt("x", 1);
        store.Dispose();

        Assert.Equal(1, StoredValues.Reopened(nested, s => s.GetInt("x"), log));
    }
}
