/*
 * Checks what the file-backed settings store does with damaged or unexpected files. Loading
 * happens in the constructor, so each test writes the file first and, where load errors matter,
 * starts the log capture before creating the store. A file unusable as a whole is moved aside and
 * defaults apply. With one bad value the rest loads, a copy is kept and the file stays until the
 * next save. Unknown sections and values of another type are carried through saves.
 */
using System.Text;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Settings;

/// <summary>A settings file we cannot trust must never stop the game, nor be silently lost.</summary>
public sealed class DamagedSettingsFileTests : IDisposable
{
    private readonly TempFolder dir = new();

    private string SettingsFile => dir.File(DataFolder.SettingsFileName);

    public void Dispose() => dir.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Holds one or two keys of each type. The cut and trailing-garbage cases are made from it, so
    /// they differ from a loadable file only in the damage.
    /// </summary>
    private const string GoodFile = """{"ints":{"a":1,"b":2},"floats":{"c":0.5},"strings":{"d":"some text"}}""";

    /// <summary>Files that are no settings file at all, and a word the error line must use to say what was wrong.</summary>
    public static TheoryData<string, byte[], string> WholeFileDamage => new()
    {
        { "empty", [], "empty" },
        { "only a byte order mark", [0xEF, 0xBB, 0xBF], "empty" },
        { "whitespace", Utf8("  \n\t "), "JSON" },
        { "truncated", Utf8(GoodFile[..(GoodFile.Length / 2)]), "JSON" },
        { "cut before the last brace", Utf8(GoodFile[..^1]), "JSON" },
        { "binary garbage", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x01, 0x7F], "JSON" },
        { "trailing garbage", Utf8(GoodFile + " x"), "JSON" },
        { "array root", Utf8("[1,2,3]"), "array" },
        { "string root", Utf8("\"settings\""), "string" },
        { "null root", Utf8("null"), "null" },
        { "nested too deep", Utf8("{\"later\":" + new string('[', 100) + new string(']', 100) + "}"), "JSON" },
    };

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void A_file_that_is_no_settings_file_is_set_aside_logged_once_and_replaced_by_defaults(string kind, byte[] bytes, string hint)
    {
        File.WriteAllBytes(SettingsFile, bytes);

        using var cap = Log.Capture();
        var store = new FileSettingsStore(SettingsFile);

        var error = Assert.Single(cap.Errors);
        Assert.Contains(SettingsFile, error);
        Assert.Contains(hint, error);

        // The cut files still contain readable keys such as "a", but nothing may be salvaged from
        // a file that fails as a whole.
        foreach (var key in new[] { "a", "b", "c", "d" }) Assert.False(store.HasKey(key), $"{kind}: {key}");
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);

        // Kept aside with every original byte, and out of the way of the next load.
        Assert.False(File.Exists(SettingsFile));
        // Exactly one file in the folder means that the damaged one was moved, not copied, and
        // that no new settings file was written yet.
        var aside = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.StartsWith(SettingsFile + FileSettingsStore.DamagedInfix, aside);
        Assert.Contains(Path.GetFileName(aside), error);
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The game goes on: saving and loading again work, with no further complaint.
        store.SetInt("a", 7);
        store.Flush();
        // Drops the error from the first load, so that only the second load is judged.
        cap.Clear();
        Assert.Equal(7, new FileSettingsStore(SettingsFile).GetInt("a"));
        Assert.Empty(cap.Errors);
    }

    /// <summary>One unusable value in an otherwise good file, and the key its error line must name.</summary>
    public static TheoryData<string, string, string> OneBadValue => new()
    {
        { "string where an int belongs", """ "ints":{"a":1,"b":2,"x":"5"} """, "\"x\"" },
        { "fraction where an int belongs", """ "ints":{"a":1,"b":2,"x":1.5} """, "\"x\"" },
        { "int out of range", """ "ints":{"a":1,"x":3000000000,"b":2} """, "\"x\"" },
        { "boolean where a float belongs", """ "floats":{"c":0.5,"x":true} """, "\"x\"" },
        { "float out of range", """ "floats":{"x":1e39,"c":0.5} """, "\"x\"" },
        { "unknown word where a float belongs", """ "floats":{"c":0.5,"x":"fast"} """, "\"x\"" },
        { "number where a string belongs", """ "strings":{"d":"some text","x":12} """, "\"x\"" },
        { "null where a string belongs", """ "strings":{"x":null,"d":"some text"} """, "\"x\"" },
        { "one key with two types", """ "strings":{"d":"some text","a":"1"} """, "\"a\"" },
        { "duplicate key", """ "ints":{"a":1,"b":2,"a":9} """, "\"a\"" },
        { "invalid UTF-8 in a string", "\"strings\":{\"d\":\"some text\",\"x\":\"\u0001\"}", "\"x\"" },
        { "section not an object", """ "floats":[0.5] """, "\"floats\"" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_unusable_value_is_dropped_by_name_and_every_other_key_loads(string kind, string section, string key)
    {
        // The good file with one section replaced.
        var sections = new Dictionary<string, string>
        {
            ["ints"] = """ "ints":{"a":1,"b":2} """,
            ["floats"] = """ "floats":{"c":0.5} """,
            ["strings"] = """ "strings":{"d":"some text"} """,
        };
        // Takes the section's name from between its first two quotes and replaces the good section
        // of that name. For "ints" the closing quote is at index 5, so [1..5] yields ints.
        sections[section.Trim()[1..section.Trim().IndexOf('"', 1)]] = section;
        // In the invalid UTF-8 case the control character is encoded here as the single byte 0x01,
        // which lets it be found and swapped. 0xC3 opens a two-byte sequence and 0x28 cannot
        // continue it. The swap works on bytes because a C# string encoded as UTF-8 would not
        // produce such a pair.
        var bytes = Utf8("{" + string.Join(",", sections.Values) + "}");
        // The marker becomes a byte sequence that is no UTF-8 at all.
        if (kind.Contains("UTF-8")) bytes = [.. bytes.SelectMany(b => b == 0x01 ? new byte[] { 0xC3, 0x28 } : [b])];
        File.WriteAllBytes(SettingsFile, bytes);

        using var cap = Log.Capture();
        var store = new FileSettingsStore(SettingsFile);

        var error = Assert.Single(cap.Errors);
        // In the two cases that name "a", the later value is the one refused, 9 or the string "1".
        // The first value, 1, has to stay.
        Assert.Contains(key, error);
        Assert.Contains(SettingsFile, error);
        // Everything else is there.
        Assert.Equal(1, store.GetInt("a"));
        // When the floats section is not an object, "c" goes with it. In the other cases it must
        // survive, even where the bad value comes before it.
        if (!kind.Contains("section")) Assert.Equal(0.5f, store.GetFloat("c"));
        Assert.Equal("some text", store.GetString("d"));
        Assert.False(store.HasKey("x"));
        Assert.Null(store.SaveProblem);

        // The file as it was is kept for a look; the settings file is rewritten only by a save.
        var copy = Assert.Single(Directory.GetFiles(dir.Path), f => f.Contains(FileSettingsStore.DamagedInfix, StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Equal(bytes, File.ReadAllBytes(SettingsFile));
        // A changed value makes the store dirty, so the flush rewrites the file. The bad entry is
        // not written back, which is why the next load logs nothing.
        store.SetInt("b", 3);
        store.Flush();
        cap.Clear();
        var reopened = new FileSettingsStore(SettingsFile);
        Assert.Empty(cap.Errors);
        Assert.Equal(3, reopened.GetInt("b"));
        Assert.Equal("some text", reopened.GetString("d"));
    }

    [Fact]
    public void A_section_of_a_newer_version_is_kept_and_written_back_unchanged()
    {
        // The uneven spacing, the trailing zero in 2.50 and the non-ASCII letters would be likely
        // to change if the section were parsed and written anew. They show whether the text is
        // kept as it was.
        var later = """{"garage": [1, 2.50, {"paint": "Kırmızı"}], "note": "x"}""";
        // Three dollar signs make {{{later}}} the placeholder, so the single braces of the JSON
        // need no escaping.
        File.WriteAllText(SettingsFile, $$$"""{"ints":{"money":1500},"later":{{{later}}},"floats":{},"strings":{}}""");

        using var cap = Log.Capture();
        var store = new FileSettingsStore(SettingsFile);
        store.SetInt("money", 1750);
        store.Flush();

        Assert.Empty(cap.Errors);
        var text = File.ReadAllText(SettingsFile);
        // The space after the colon comes from the store's own writing, as the input has none.
        // Only the section's value must match to the letter.
        Assert.Contains("\"later\": " + later, text);
        Assert.Equal(1750, new FileSettingsStore(SettingsFile).GetInt("money"));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_value_read_with_the_wrong_type_is_reported_once_and_stays_until_the_game_sets_it()
    {
        File.WriteAllText(SettingsFile, """{"ints":{"level":3},"floats":{"money":12.5},"strings":{}}""");
        var store = new FileSettingsStore(SettingsFile);

        using var cap = Log.Capture();
        // The key holds a float, so the caller's fallback is returned each time. A game may read a
        // setting once per frame, and the log must not fill up with the same error.
        for (int frame = 0; frame < 3; frame++) Assert.Equal(100, store.GetInt("money", 100));
        // A missing key is not a type error and must not add to the count.
        Assert.Equal("", store.GetString("missing"));

        var error = Assert.Single(cap.Errors);
        Assert.Contains("\"money\"", error);
        // Changing another key forces the whole file to be rewritten, which shows that the
        // mismatched float is saved along with it.
        store.SetInt("level", 4);
        store.Flush();
        Assert.Equal(12.5f, new FileSettingsStore(SettingsFile).GetFloat("money"));

        // Setting the key replaces the float with an int, after which it reads back without the
        // fallback.
        store.SetInt("money", 100);
        store.Flush();
        Assert.Equal(100, new FileSettingsStore(SettingsFile).GetInt("money"));
    }

    [Fact]
    public void Repeated_damage_keeps_every_damaged_copy()
    {
        var contents = new[] { "[1]", "[2]", "[3]" };
        using var cap = Log.Capture();
        foreach (var text in contents)
        {
            File.WriteAllText(SettingsFile, text);
            // The constructor moves the damaged file away, so each round starts with a free path.
            // The names given to the moved files must not collide, or an earlier copy would be
            // lost.
            _ = new FileSettingsStore(SettingsFile);
        }

        Assert.Equal(3, cap.Errors.Count());
        // Sorting by content keeps the check independent of how the copies are named.
        var kept = Directory.GetFiles(dir.Path).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents, kept);
    }
}
