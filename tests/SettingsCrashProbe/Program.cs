using Drivetown.Engine;
using Drivetown.Engine.Settings;

namespace Drivetown.SettingsCrashProbe;

/// <summary>
/// Runs world frames forever, each changing several settings derived from the frame number; the
/// world writes the store at the end of every frame. A test kills it at a random moment and checks the file on disk
/// always holds one whole frame.
/// </summary>
public static class Program
{
    public const string FrameKey = "frame";
    public const string DoubleKey = "double";
    public const string HalfKey = "half";
    public const string TextKey = "text";
    public const string BulkKey = "bulk";

    // Big enough that a save takes a while, so kills land in the middle of writes too.
    public const int BulkLength = 128 * 1024;

    public static string Text(int frame) => "frame-" + frame;

    public static float Half(int frame) => frame / 2f;

    public static string Bulk(int frame) => new((char)('a' + frame % 26), BulkLength);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SettingsCrashProbe <data-dir>");
            return 2;
        }

        var store = new FileSettingsStore(DataFolder.SettingsPath(args[0]));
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
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
