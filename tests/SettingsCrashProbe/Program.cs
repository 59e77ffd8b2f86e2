using System.Globalization;
using Drivetown.Engine;
using Drivetown.Engine.Settings;

namespace Drivetown.SettingsCrashProbe;

/// <summary>
/// With a data folder: takes the folder's lock and runs world frames forever, each changing several
/// settings derived from the frame number; the world writes the store at the end of every frame.
/// The kill runs SIGKILL it at random moments and check the file on disk always holds one whole
/// frame. By hand, <c>kills [--runs N] [--seed N]</c> and <c>fuzz [--cases N] [--seed N]</c> run
/// the long versions of the kill test and of the damaged-file fuzz and print their figures.
/// </summary>
public static class Program
{
    public const string FrameKey = "frame";
    public const string DoubleKey = "double";
    public const string HalfKey = "half";
    public const string TextKey = "text";
    public const string BulkKey = "bulk";

    public const string ReadyLine = "ready";

    // Big enough that a save takes a while, so kills land in the middle of writes too.
    public const int BulkLength = 128 * 1024;

    public static string Text(int frame) => "frame-" + frame;

    public static float Half(int frame) => frame / 2f;

    public static string Bulk(int frame) => new((char)('a' + frame % 26), BulkLength);

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["kills", .. var rest]:
                return Report(KillRuns.Run(Number(rest, "--runs", 500), Number(rest, "--seed", 1), KillRuns.SelfStart()));
            case ["fuzz", .. var rest]:
                return Report(FileFuzz.Run(Number(rest, "--cases", 10_000), Number(rest, "--seed", 1)));
            case [var dataDir]:
                return SaveForever(dataDir);
            default:
                Console.Error.WriteLine("usage: SettingsCrashProbe <data-dir> | kills [--runs N] [--seed N] | fuzz [--cases N] [--seed N]");
                return 2;
        }
    }

    private static int SaveForever(string dataDir)
    {
        var folder = DataFolder.Resolve(dataDir);
        using var folderLock = DataFolderLock.TryTake(folder, out var problem, out _);
        if (folderLock is null)
        {
            Console.Error.WriteLine("probe: " + problem);
            return 4;
        }

        var store = new FileSettingsStore(Path.Combine(folder, DataFolder.SettingsFileName));
        var world = new World(store);
        // Carry on from the last saved frame, so frames keep growing across killed runs.
        int frame = store.GetInt(FrameKey, 0);
        bool announced = false;
        while (true)
        {
            frame++;
            store.SetInt(FrameKey, frame);
            store.SetInt(DoubleKey, 2 * frame);
            store.SetFloat(HalfKey, Half(frame));
            store.SetString(TextKey, Text(frame));
            store.SetString(BulkKey, Bulk(frame));
            world.Step(1f / 60f);

            if (!announced)
            {
                Console.Out.WriteLine(ReadyLine);
                Console.Out.Flush();
                announced = true;
            }
        }
    }

    private static int Report(HarnessFigures figures)
    {
        Console.Out.WriteLine(figures.Summary());
        foreach (var failure in figures.Failures) Console.Out.WriteLine("  " + failure);
        return figures.Clean ? 0 : 1;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : fallback;
    }
}
