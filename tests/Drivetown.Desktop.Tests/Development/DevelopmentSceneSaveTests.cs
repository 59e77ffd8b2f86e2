/*
 * Runs each preview scene of the built game on one shared data folder that holds a save, and
 * checks after each run that the save is the same. A scene that changes it is named in the failure
 * if the game also exits badly.
 */
using Drivetown.Content.Development.Previews;

namespace Drivetown.Desktop.Tests.Development;

public class DevelopmentSceneSaveTests
{
    [Fact]
    public void The_previews_leave_the_players_save_untouched()
    {
        using var data = new TempFolder();
        var save = data.File("settings.json");
        // A real save with money on it; the complete preview pays a reward, the money one shows an account.
        var bytes = "{\"ints\":{\"PlayerMoney\":1234,\"Money\":1234},\"floats\":{},\"strings\":{\"vehicle\":\"bus\"}}"u8.ToArray();
        File.WriteAllBytes(save, bytes);
        var written = File.GetLastWriteTimeUtc(save);

        foreach (var (scene, _) in PreviewScenes.All)
        {
            var run = GameProcess.Run(["--headless", "--scene", scene, "--frames", "90", "--data-dir", data.Path]);

            Assert.True(run.ExitCode == 0, $"{scene}: exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.Equal(bytes, File.ReadAllBytes(save));
            // The time catches a save that was rewritten with identical bytes.
            Assert.Equal(written, File.GetLastWriteTimeUtc(save));
            // Only the log may be added. Sorting is needed because GetFiles promises no order.
            Assert.Equal(["drivetown.log", "settings.json"], Directory.GetFiles(data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
    }
}
