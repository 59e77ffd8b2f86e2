using Drivetown.SettingsCrashProbe;

namespace Drivetown.Engine.Tests.Settings;

/// <summary>
/// Kills a process that saves settings every frame at random moments, and damages and replaces
/// settings files in thousands of ways: the file on disk is always one whole frame, and nothing a
/// player had is ever lost, crashes the load or hangs it. The long runs are the probe's
/// <c>kills</c> and <c>fuzz</c> commands, run by hand.
/// </summary>
public sealed class SettingsCrashTests
{
    [Fact]
    public void Killing_the_game_mid_save_and_mid_start_up_always_leaves_one_whole_frame_on_disk()
    {
        var probeDll = Path.Combine(AppContext.BaseDirectory, "SettingsCrashProbe.dll");
        var figures = KillRuns.Run(runs: 40, seed: 20240611, dataDir => KillRuns.Start(DotnetHost(), probeDll, dataDir));

        Assert.True(figures.Clean, figures.Summary() + "\n" + string.Join("\n", figures.Failures));
        Assert.Equal(40, figures.Cases);
    }

    [Fact]
    public void Hundreds_of_damaged_and_odd_files_lose_nothing_crash_nothing_and_hang_nothing()
    {
        var figures = FileFuzz.Run(cases: 200, seed: 7);

        Assert.True(figures.Clean, figures.Summary() + "\n" + string.Join("\n", figures.Failures));
        Assert.Equal(200, figures.Cases);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
