/*
 * Checks where SaveNotice places its message about a failed save, with MonospaceMeasure supplying
 * the text widths. Lay returns a rectangle in screen pixels that sits on the bottom edge, so
 * longer text can only grow upwards.
 */
using Drivetown.Content.Menu;
using Drivetown.Desktop.Overlay;
using Drivetown.Desktop.Tests.Typography;
using Drivetown.Desktop.Typography;

namespace Drivetown.Desktop.Tests.Overlay;

public class SaveNoticeTests
{
    private const string Problem = "cannot save in /home/player/.local/share/Drivetown: Access to the path '/home/player/.local/share/Drivetown/settings.json.tmp' is denied";

    private static Engine.Interface.Rect Lay(string problem, int width, int height)
        => new SaveNotice(new TextPainter(new FontLibrary()), new MonospaceMeasure()).Lay(problem, width, height);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void The_notice_keeps_to_the_band_under_the_menus_details_and_play_button(int width, int height)
    {
        var at = Lay(Problem, width, height);
        // BottomBand is in pixels of a 1080-high screen, so at 720 the free band is two thirds of
        // it. The check below allows one pixel for rounding.
        float band = MainMenuScene.BottomBand * height / 1080f;
        Assert.True(at.Y >= height - band - 1f, $"the notice reaches {height - at.Y:F0} px up, over the details strip ({band:F0} px free)");
        Assert.Equal(height, at.YMax, 1);
        Assert.True(at.X >= 0f && at.XMax <= width);
    }

    [Fact]
    public void A_reason_too_long_for_one_line_wraps_upwards_and_stays_on_the_screen()
    {
        var at = Lay(string.Concat(Enumerable.Repeat(Problem + " ", 3)), 1280, 720);
        // More than two text sizes high means that the three joined copies of the message really
        // wrapped.
        Assert.True(at.Height > 2f * SaveNotice.TextSize(720));
        Assert.True(at.Y >= 0f && at.X >= 0f && at.XMax <= 1280f);
        Assert.Equal(720f, at.YMax, 1);
    }
}
