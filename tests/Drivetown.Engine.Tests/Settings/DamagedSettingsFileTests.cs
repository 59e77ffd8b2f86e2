using System.Text;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Settings;

/// <summary>A settings file we cannot trust must never stop the game, nor be silently lost.</summary>
public sealed class DamagedSettingsFileTests : IDisposable
{
    private readonly TempDirectory dir = new();

    private string SettingsFile => dir.File(DataFolder.SettingsFileName);

    public void Dispose() => dir.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private const string GoodFile = """{"ints":{"a":1,"b":2},"floats":{"c":0.5},"strings":{"d":"some text"}}""";

    /// <summary>What lands on disk, and a word the error line must use to say what was wrong.</summary>
    public static TheoryData<string, byte[], string> Damage => new()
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
        { "section not an object", Utf8("""{"ints":[1,2]}"""), "ints" },
        { "unknown section", Utf8("""{"ints":{},"bools":{"x":true}}"""), "bools" },
        { "string where an int belongs", Utf8("""{"ints":{"a":"5"}}"""), "\"a\"" },
        { "fraction where an int belongs", Utf8("""{"ints":{"a":1.5}}"""), "\"a\"" },
        { "int out of range", Utf8("""{"ints":{"a":3000000000}}"""), "\"a\"" },
        { "boolean where a float belongs", Utf8("""{"floats":{"f":true}}"""), "\"f\"" },
        { "float out of range", Utf8("""{"floats":{"f":1e39}}"""), "\"f\"" },
        { "unknown word where a float belongs", Utf8("""{"floats":{"f":"fast"}}"""), "\"f\"" },
        { "number where a string belongs", Utf8("""{"strings":{"s":12}}"""), "\"s\"" },
        { "null where a string belongs", Utf8("""{"strings":{"s":null}}"""), "\"s\"" },
        { "one key with two types", Utf8("""{"ints":{"a":1},"strings":{"a":"1"}}"""), "\"a\"" },
        { "duplicate key", Utf8("""{"ints":{"a":1,"a":2}}"""), "JSON" },
        { "invalid UTF-8 in a string", [.. Utf8("""{"strings":{"s":"""), 0x22, 0xC3, 0x28, 0x22, .. Utf8("}}")], "" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_logged_once_and_replaced_by_defaults(string kind, byte[] bytes, string hint)
    {
        File.WriteAllBytes(SettingsFile, bytes);

        using var cap = Log.Capture();
        var store = new FileSettingsStore(SettingsFile);

        var error = Assert.Single(cap.Errors);
        Assert.Contains(SettingsFile, error);
        Assert.Contains(hint, error);

        foreach (var key in new[] { "a", "b", "c", "d", "f", "s", "x" }) Assert.False(store.HasKey(key), $"{kind}: {key}");
        Assert.False(store.IsDirty);

        // Kept aside with every original byte, and out of the way of the next load.
        Assert.False(File.Exists(SettingsFile));
        var aside = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.StartsWith(SettingsFile + FileSettingsStore.DamagedInfix, aside);
        Assert.Contains(Path.GetFileName(aside), error);
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The game goes on: saving and loading again work, with no further complaint.
        store.SetInt("a", 7);
        store.Flush();
        cap.Clear();
        Assert.Equal(7, new FileSettingsStore(SettingsFile).GetInt("a"));
        Assert.Empty(cap.Errors);
    }

    [Fact]
    public void Repeated_damage_keeps_every_damaged_copy()
    {
        var contents = new[] { "[1]", "[2]", "[3]" };
        using var cap = Log.Capture();
        foreach (var text in contents)
        {
            File.WriteAllText(SettingsFile, text);
            _ = new FileSettingsStore(SettingsFile);
        }

        Assert.Equal(3, cap.Errors.Count());
        var kept = Directory.GetFiles(dir.Path).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents, kept);
    }
}
