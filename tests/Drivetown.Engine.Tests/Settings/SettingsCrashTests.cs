using System.Diagnostics;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Settings;

// Inside the namespace, so it wins over any other test type called Probe.
using Probe = Drivetown.SettingsCrashProbe.Program;

/// <summary>
/// Kills a process that saves settings every frame at random moments, and checks that what is on
/// disk is always exactly one whole frame, never a mix or a broken file.
/// </summary>
public sealed class SettingsCrashTests : IDisposable
{
    private const int Runs = 40;

    // Only guards against a hung child; never what the test measures.
    private static readonly TimeSpan ReadyGuard = TimeSpan.FromSeconds(30);

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Killing_the_game_mid_save_always_leaves_one_whole_frame_on_disk()
    {
        var random = new Random(20240611);
        var settingsFile = dir.File(DataFolder.SettingsFileName);
        int lastFrame = 0;

        for (int run = 0; run < Runs; run++)
        {
            var stderr = RunAndKill(random.Next(20, 301));

            Assert.True(stderr.Length == 0, $"run {run}: the probe complained: {stderr}");

            using var cap = Log.Capture();
            var store = new FileSettingsStore(settingsFile);
            Assert.Empty(cap.Errors);

            int frame = store.GetInt(Probe.FrameKey, -1);
            Assert.True(frame > lastFrame, $"run {run}: frame {frame} after {lastFrame}");
            Assert.Equal(2 * frame, store.GetInt(Probe.DoubleKey, -1));
            Assert.Equal(frame / 2f, store.GetFloat(Probe.HalfKey, -1f));
            Assert.Equal("frame-" + frame, store.GetString(Probe.TextKey));
            var bulk = store.GetString(Probe.BulkKey);
            Assert.Equal(Probe.BulkLength, bulk.Length);
            Assert.True(bulk.All(c => c == (char)('a' + frame % 26)), $"run {run}: bulk text is not frame {frame}'s");

            Assert.DoesNotContain(dir.FileNames(), name => name.Contains(FileSettingsStore.DamagedInfix, StringComparison.Ordinal));
            lastFrame = frame;
        }
    }

    /// <summary>Starts the probe, lets it save for <paramref name="millis"/> after its first save, SIGKILLs it.</summary>
    private string RunAndKill(int millis)
    {
        var probeDll = Path.Combine(AppContext.BaseDirectory, "SettingsCrashProbe.dll");
        var start = new ProcessStartInfo(DotnetHost(), [probeDll, dir.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var probe = Process.Start(start) ?? throw new InvalidOperationException("could not start the probe");
        var stderr = probe.StandardError.ReadToEndAsync();
        try
        {
            var ready = probe.StandardOutput.ReadLineAsync();
            if (!ready.Wait(ReadyGuard)) throw new TimeoutException("the probe never became ready");
            Assert.Equal("ready", ready.Result);

            Thread.Sleep(millis);
        }
        finally
        {
            // SIGKILL on Unix: no finalizers, no flush, nothing gets to tidy up.
            probe.Kill();
            probe.WaitForExit();
        }
        return stderr.Result;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
