/*
 * Writes damaged settings files, opens each with a FileSettingsStore, saves one marker value and
 * judges the result from what is then on disk. Run gives each case its own folder and plants
 * either mutated bytes or an odd file system object there. OneCase loads it under a time limit,
 * then picks its check by whether saving stayed on and what was set aside. A single seeded Random
 * drives the mutations, so on the same platform a seed replays the same bytes for the same case
 * number. Console logging is a process-wide switch, turned off for the run and put back at the
 * end.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Settings;

namespace Drivetown.SettingsCrashProbe;

/// <summary>
/// Loads thousands of damaged and odd settings files, saves once, and checks that nothing was lost:
/// every original is either kept aside byte for byte (or, for a folder, pipe or link, as the same
/// thing), left untouched with saving off, or fully carried over into the new file, value by value.
/// A load that throws is a crash; one that takes longer than a guard is a hang.
/// </summary>
public static class FileFuzz
{
    /// <summary>
    /// Covers load, marker write and flush together, as they run in one task. A store that tried to
    /// read /dev/zero to its end would run into it.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(10);

    private const string Marker = "fuzz-marker";

    /// <summary>
    /// Well-formed tokens whose values are the trouble: 3000000000 is past the int range, 1e999
    /// past the float range, and 300 nested arrays go deeper than JsonDocument's default limit of
    /// 64. The exact int limits are here too, and those must survive.
    /// </summary>
    private static readonly string[] Fragments =
    [
        "\"x\"", "1e999", "-1e999", "-0", "null", "true", "[]", "{}", "3000000000", "-2147483649", "1.5", "\"\\uD800\"", "\"NaN\"",
        "\"Infinity\"", "0.1e-50", "\"\\u0000\\n\\u001b\"", new string('[', 300) + new string(']', 300), "\"" + new string('z', 5000) + "\"",
        "{\"a\":{\"b\":{\"c\":[1,{\"d\":null}]}}}", "\"Şule ğ ı\"", "2147483647", "-2147483648", "3.4028235E+38", "1E-46",
    ];

    // Not JSON at all: a file holding one of these is no settings file.
    private static readonly string[] Broken = ["01", "+1", ".5", "1.", "0x10", "'single'", "NaN", "Infinity", "\"open"];

    /// <summary>
    /// PlantOdd, LinkTarget and OddStillThere switch on these exact strings. A new name without its
    /// own branches would be treated as a link to nothing.
    /// </summary>
    private static readonly string[] Odd = ["folder", "pipe", "link to /dev/zero", "link to /dev/urandom", "link to nothing", "oversized"];

    public static HarnessFigures Run(int cases, int seed)
    {
        var figures = new HarnessFigures("file fuzz");
        var random = new Random(seed);
        var good = GoodFile();
        var root = Path.Combine(Path.GetTempPath(), "drivetown-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // The store's lines would drown the figures; they are checked through the files instead.
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            for (int i = 0; i < cases; i++)
            {
                var dir = Path.Combine(root, i.ToString("D6", System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, DataFolder.SettingsFileName);
                // One case in fifty is an odd thing rather than odd bytes.
                string? odd = OperatingSystem.IsLinux() && i % 50 == 49 ? Odd[i / 50 % Odd.Length] : null;
                // Odd things come in turn: case 49 is the folder, 99 the pipe and 299 the
                // oversized file, so a run needs 300 cases to meet all six. Their bytes stay null,
                // which is how OneCase tells the two kinds apart.
                byte[]? bytes = odd is null ? Mutate(good, random) : null;
                if (odd is not null) PlantOdd(odd, path);
                else File.WriteAllBytes(path, bytes!);

                OneCase(figures, $"case {i} ({odd ?? "bytes"})", path, bytes, odd);
                Directory.Delete(dir, recursive: true);
            }
        }
        finally
        {
            Log.WriteToConsole = console;
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // A pipe or link left behind is cleaned with the system's temp folder.
            }
        }
        return figures;
    }

    private static void OneCase(HarnessFigures figures, string name, string path, byte[]? original, string? odd)
    {
        // Runs as a task so that the wait can give up on a blocked load; the task itself is not
        // stopped. The flush puts the save on disk before the files are inspected.
        var load = Task.Run(() =>
        {
            var store = new FileSettingsStore(path);
            store.SetInt(Marker, 1);
            store.Flush();
            return store;
        });
        try
        {
            // Wait returns false on a timeout but rethrows a failure wrapped in an
            // AggregateException, hence the inner exception in the report.
            if (!load.Wait(HangGuard))
            {
                figures.Hung(name);
                return;
            }
        }
        catch (AggregateException e)
        {
            figures.Crashed($"{name}: {e.InnerException}");
            return;
        }

        var store = load.Result;
        // Lists entries rather than files, because a folder may have been moved aside as itself.
        var asides = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, DataFolder.SettingsFileName + FileSettingsStore.DamagedInfix + "*");
        string? lost;
        string outcome;
        // Asked first, because with saving off the original must still be at its own path. With
        // saving on, the search moves to the things set aside and the new file.
        if (!store.SavingEnabled)
        {
            outcome = "left alone, saving off";
            lost = original is not null ? (File.ReadAllBytes(path).AsSpan().SequenceEqual(original) ? null : "changed though saving was off") : OddStillThere(odd!, path);
        }
        else if (original is null)
        {
            outcome = "moved aside whole";
            // An odd thing has no values to carry over, so exactly one entry must be aside and it
            // must still be that thing.
            lost = asides.Length == 1 ? OddStillThere(odd!, asides[0]) : $"{asides.Length} things aside instead of one";
        }
        else if (Array.Exists(asides, a => File.Exists(a) && File.ReadAllBytes(a).AsSpan().SequenceEqual(original)))
        {
            // A byte-for-byte copy already proves that nothing was lost, so the key count only
            // chooses the label.
            outcome = KeysBesidesMarker(path) > 0 ? "values dropped, copy aside" : "set aside, defaults";
            lost = null;
        }
        else
        {
            outcome = "loaded whole";
            // With no exact copy aside, every value has to be found in the new file.
            lost = Carried(original, path, out var why) ? null : why;
        }

        // Whatever happened, the game's own save must be there and read back clean.
        if (lost is null && store.SavingEnabled) lost = OwnSaveProblem(path);
        if (lost is not null) figures.LostData($"{name}: {lost}");
        else figures.Count(outcome);
    }

    /// <summary>Whether every value of the original is in the saved file, the same; false with the first difference.</summary>
    private static bool Carried(byte[] original, string path, out string why)
    {
        why = "";
        try
        {
            // Parsing raw bytes fails on a byte order mark, and Mutate may have put one in front.
            // The store's own save is parsed as it stands.
            using var before = JsonDocument.Parse(StripBom(original));
            using var after = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var section in before.RootElement.EnumerateObject())
            {
                if (!after.RootElement.TryGetProperty(section.Name, out var saved))
                {
                    why = $"section \"{section.Name}\" is gone";
                    return false;
                }
                if (section.Name is not ("ints" or "floats" or "strings"))
                {
                    // Compares the raw text, so even 2.50 rewritten as 2.5 counts as a change.
                    if (!JsonMarshal.GetRawUtf8Value(section.Value).SequenceEqual(JsonMarshal.GetRawUtf8Value(saved)))
                    {
                        why = $"section \"{section.Name}\" changed";
                        return false;
                    }
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    // Enumeration yields duplicate names one by one, while the lookup gives a
                    // single value. If "money" was both 7 and 1500, one of them cannot match, so
                    // such a file passes only with a copy aside.
                    if (!saved.TryGetProperty(entry.Name, out var value) || !SameValue(section.Name, entry.Value, value))
                    {
                        why = $"\"{entry.Name}\" in \"{section.Name}\" was {Short(entry.Value)} and is now {(saved.TryGetProperty(entry.Name, out var v) ? Short(v) : "gone")}";
                        return false;
                    }
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // An original that does not parse, or a known section that is no object, ends up here.
            // Without a copy aside it cannot have been carried over, so it counts as lost.
            why = "not comparable: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Floats are compared by their bits after parsing: NaN then equals NaN, -0 differs from 0, and
    /// 0.1e-50 matches a saved 0 because both parse to zero. TryGetInt32 throws on a value that is
    /// no number, and Carried turns that into a failed comparison.
    /// </summary>
    private static bool SameValue(string section, JsonElement before, JsonElement after) => section switch
    {
        "ints" => before.TryGetInt32(out int a) && after.TryGetInt32(out int b) && a == b,
        "strings" => before.ValueKind == JsonValueKind.String && before.GetString() == after.GetString(),
        _ => Float(before) is { } x && Float(after) is { } y && BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
    };

    /// <summary>
    /// Null means there is no usable float, and it matches nothing, not even another null. Parsing
    /// 1e999 gives infinity, which the finite check turns away; only the quoted names stand for
    /// non-finite values.
    /// </summary>
    private static float? Float(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetSingle(out float f) && float.IsFinite(f) => f,
        JsonValueKind.String => e.GetString() switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => null },
        _ => null,
    };

    private static int KeysBesidesMarker(string path)
    {
        using var saved = JsonDocument.Parse(File.ReadAllBytes(path));
        int count = 0;
        // The game's own sections only: a newer version's is written back as it came, odd bytes and all.
        foreach (var name in new[] { "ints", "floats", "strings" })
        {
            if (!saved.RootElement.TryGetProperty(name, out var section)) continue;
            foreach (var entry in section.EnumerateObject()) if (entry.Name != Marker) count++;
        }
        return count;
    }

    private static string? OwnSaveProblem(string path)
    {
        // Capturing starts before the store is made, so that errors logged while it loads are
        // seen. A fresh store is used because the marker then has to come from the file.
        using var cap = Log.Capture();
        var again = new FileSettingsStore(path);
        if (again.GetInt(Marker) != 1) return "the game's own save did not keep its marker";
        if (cap.Errors.Any()) return "the game's own save reads back with errors: " + cap.Errors.First();
        return null;
    }

    private static string? OddStillThere(string odd, string at)
    {
        // Looks at metadata only: opening a pipe that has no writer would block. Links are judged
        // by the target they name, so one that points to nothing can still pass.
        var info = new FileInfo(at);
        return odd switch
        {
            "folder" => File.Exists(Path.Combine(at, "inside")) ? null : "the folder's contents are gone",
            "pipe" => info.Exists && info.LinkTarget is null && info.Length == 0 ? null : "the pipe is gone",
            "oversized" => info.Exists && info.Length > FileSettingsStore.MaxFileBytes ? null : "the big file is gone",
            _ => info.LinkTarget == LinkTarget(odd) ? null : "the link is gone",
        };
    }

    private static string LinkTarget(string odd) => odd switch
    {
        "link to /dev/zero" => "/dev/zero",
        "link to /dev/urandom" => "/dev/urandom",
        _ => "/nonexistent/settings.json",
    };

    private static void PlantOdd(string odd, string path)
    {
        switch (odd)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case "pipe":
                // Waits for the tool to finish, so the pipe exists before the store looks for it.
                // Run plants odd things on Linux only.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "oversized":
                // Valid JSON at twice the size limit, so size is the one thing wrong with it.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes("{\"strings\":{\"x\":\"" + new string('y', 2 * FileSettingsStore.MaxFileBytes) + "\"}}"));
                break;
            default:
                File.CreateSymbolicLink(path, LinkTarget(odd));
                break;
        }
    }

    /// <summary>A save with every kind of value the store writes, and a newer version's section.</summary>
    private static byte[] GoodFile()
    {
        // The mutators depend on this layout: ReplaceValue looks for a colon followed by a space,
        // and DuplicateEntry for the keys money, music, vehicle and neg. Changing either makes
        // those edits do nothing, without an error.
        var text = """
            {
              "ints": { "money": 1500, "mission-1": 0, "neg": -7, "max": 2147483647, "min": -2147483648 },
              "floats": { "music": 0.75, "viewdistance": 400, "nan": "NaN", "inf": "Infinity", "ninf": "-Infinity", "tiny": 1E-45, "negzero": -0 },
              "strings": { "vehicle": "bus", "name": "Şule \"the driver\"", "empty": "", "esc": "tab\tnew\nline" },
              "later": { "garage": [1, 2.50, { "paint": "Kırmızı" }] }
            }
            """;
        return Encoding.UTF8.GetBytes(text);
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        // Works on a copy, since the same good bytes serve every case.
        var bytes = new List<byte>(good);
        int edits = 1 + random.Next(3);
        // Most cases keep the JSON whole and make its values odd; the rest break the bytes themselves.
        bool valuesOnly = random.Next(5) < 3;
        for (int n = 0; n < edits; n++)
        {
            // May equal the count, which means the very end: insertions append there, and the
            // removals take nothing.
            int at = random.Next(bytes.Count + 1);
            // Values-only cases draw from 5 to 9, which keeps them away from the byte edits 0 to
            // 4. The default branch, 9, replaces two values.
            switch (valuesOnly ? 5 + random.Next(5) : random.Next(10))
            {
                case 0: if (at < bytes.Count) bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.InsertRange(at, RandomBytes(random, 1 + random.Next(8))); break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(12))); break;
                case 4: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, 1 + random.Next(40)))); break;
                case 5: ReplaceValue(bytes, random); break;
                // A second mark would stop the file from being JSON, so values-only cases add one
                // at most. The first byte is read in that mode alone, where nothing can have
                // emptied the list.
                case 6: if (!valuesOnly || bytes[0] != 0xEF) bytes.InsertRange(0, (byte[])[0xEF, 0xBB, 0xBF]); break;
                case 7: InsertSection(bytes, random); break;
                case 8: DuplicateEntry(bytes, random); break;
                default: ReplaceValue(bytes, random); ReplaceValue(bytes, random); break;
            }
        }
        return [.. bytes];
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var b = new byte[count];
        random.NextBytes(b);
        return b;
    }

    /// <summary>Swaps the value after a random colon for a fragment that is odd for its section.</summary>
    private static void ReplaceValue(List<byte> bytes, Random random)
    {
        // Colons before plain values only: replacing a section's whole object would just break the file.
        var colons = new List<int>();
        for (int i = 0; i + 2 < bytes.Count; i++)
            if (bytes[i] == (byte)':' && bytes[i + 1] == (byte)' ' && bytes[i + 2] is not ((byte)'{' or (byte)'[')) colons.Add(i);
        if (colons.Count == 0) return;
        // Cuts from just past the colon to the next comma, closing brace or newline, so "money":
        // 1500, can become "money": 1e999, with the comma kept. The space put back before the
        // fragment lets a later edit find the same colon again.
        int start = colons[random.Next(colons.Count)] + 1;
        int end = start;
        while (end < bytes.Count && bytes[end] is not ((byte)',' or (byte)'}' or (byte)'\n')) end++;
        bytes.RemoveRange(start, end - start);
        // One draw in eight is not JSON, so even a values-only case can end up as a file that does
        // not parse.
        var fragment = random.Next(8) == 0 ? Broken[random.Next(Broken.Length)] : Fragments[random.Next(Fragments.Length)];
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(" " + fragment));
    }

    private static void InsertSection(List<byte> bytes, Random random)
    {
        // The new section goes in front of the others. Three of the four names repeat a section
        // the good file already has, which tests how duplicates are handled.
        int brace = bytes.IndexOf((byte)'{');
        if (brace < 0) return;
        var name = random.Next(4) switch { 0 => "ints", 1 => "floats", 2 => "strings", _ => "v" + random.Next(100) };
        // One time in three the section is a bare fragment such as null instead of an object.
        var value = random.Next(3) == 0 ? Fragments[random.Next(Fragments.Length)] : $"{{\"k{random.Next(10)}\": {Fragments[random.Next(Fragments.Length)]}}}";
        bytes.InsertRange(brace + 1, Encoding.UTF8.GetBytes($"\"{name}\": {value},"));
    }

    private static void DuplicateEntry(List<byte> bytes, Random random)
    {
        var text = Encoding.UTF8.GetString([.. bytes]);
        var keys = new[] { "\"money\"", "\"music\"", "\"vehicle\"", "\"neg\"" };
        var key = keys[random.Next(keys.Length)];
        int at = text.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return;
        // The copy lands before the first occurrence, giving for example "money": null, "money":
        // 1500.
        var copy = key + ": " + Fragments[random.Next(Fragments.Length)] + ", ";
        // The index counts characters but the list holds bytes, and a letter such as Ş is one
        // character and two bytes, so the text before the key is encoded again to get its length.
        bytes.InsertRange(Encoding.UTF8.GetByteCount(text[..at]), Encoding.UTF8.GetBytes(copy));
    }

    /// <summary>
    /// Takes off one mark only; a file with two still fails to parse.
    /// </summary>
    private static byte[] StripBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    private static string Short(JsonElement e)
    {
        // Shortened because a fragment can run to 5000 characters.
        var raw = e.GetRawText();
        return raw.Length <= 30 ? raw : raw[..30] + "...";
    }
}
