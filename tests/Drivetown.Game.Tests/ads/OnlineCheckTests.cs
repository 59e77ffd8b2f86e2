/*
 * Runs the online check of videoreklam against a text server on this machine and judges it by the
 * captured info log and by which ad is showing. Each test picks a server or address and hands it
 * to Check, which starts the wrapper, presses the button and steps frames until two result lines
 * are logged or the time guard runs out. The first line tells what the server gave, the second
 * whether the ad is shown. Frames are simulated but the server answers in real time, so the helper
 * has to let both clocks move.
 */
using System.Diagnostics;
using System.Text;
using Drivetown.Platform.Ads;

namespace Drivetown.Game.Tests.Ads;

/// <summary>videoreklam's online check against a real server on this machine.</summary>
public class OnlineCheckTests : AdsFixture
{
    /// <summary>
    /// Measured in real time, not game time, so a check that never logs its two lines fails in the
    /// asserts instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan WallClockGuard = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_server_that_answers_lets_the_video_show_and_its_text_is_logged_between_the_markers()
    {
        using var server = LocalTextServer.Answering("online\n");
        var check = Check(server.Address);

        // The body ends in a newline, yet the closing marker follows the text directly, so the
        // check must drop it before logging.
        Assert.Equal(new[] { "Found ... ==>online<==", "reklam gösteriliyor sorun yok." }, CheckLines());
        Assert.Equal(AdKind.RewardedVideo, Showing);
        int rewarded = 0;
        check.OnRewarded.AddListener(() => rewarded++);
        RunFor(service.Options.RewardedVideoSeconds + service.Options.RewardedLingerSeconds + 0.5);
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void A_hostile_body_is_logged_without_control_characters_and_cut_short()
    {
        // Without the control characters and the U+202E override, 29 characters remain before the
        // run of x, so the cut at 200 keeps 171 of the 400 x and the length assert really tests
        // the limit.
        string hostile = "\u001b[2J\u001b[31mOK\r\nerror: injected line\u0000\u202e" + new string('x', 400);
        using var server = LocalTextServer.Answering(hostile);
        Check(server.Address);

        var found = Assert.Single(log.Infos, l => l.StartsWith("Found ... ==>", StringComparison.Ordinal));
        string text = found["Found ... ==>".Length..^"<==".Length];
        Assert.Equal(200, text.Length);
        Assert.DoesNotContain(text, c => char.IsControl(c) || c == '\u202e');
        Assert.StartsWith("[2J[31mOKerror: injected line", text);
        Assert.Equal(AdKind.RewardedVideo, Showing);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "absent", "Error .. " },
        { "slow", "Error .. no answer within 0.3 s" },
        { "large", "Error .. the answer is larger than 4096 bytes" },
        { "large without a length", "Error .. the answer is larger than 4096 bytes" },
        { "server error", "Error .. HTTP 500 Nope" },
        { "not http", "Error .. not an http or https address: 'file:///etc/passwd'" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_takes_the_error_path_and_shows_no_ad(string server, string firstLine)
    {
        var big = Encoding.ASCII.GetBytes(new string('a', 5000));
        // The two cases that need no server give null, which a using declaration accepts and skips
        // at the end of the scope.
        using var local = server switch
        {
            "slow" => LocalTextServer.Answering("late", delay: TimeSpan.FromSeconds(3)),
            "large" => LocalTextServer.Answering(big),
            "large without a length" => LocalTextServer.Answering(big, sendLength: false),
            "server error" => LocalTextServer.Answering("down", status: 500),
            _ => null,
        };
        string address = server switch
        {
            "absent" => LocalTextServer.AbsentAddress(),
            "not http" => "file:///etc/passwd",
            _ => local!.Address,
        };

        // Only the slow server needs the short timeout; the others answer at once, and a short limit
        // would turn a loaded machine's late answer into a timeout instead of the failure under test.
        Check(address, timeoutSeconds: server == "slow" ? 0.3f : 5f);

        var lines = CheckLines();
        Assert.Equal(2, lines.Length);
        // Compared by prefix because the text after "Error .. " for an absent server is not fixed
        // by this test.
        Assert.StartsWith(firstLine, lines[0], StringComparison.Ordinal);
        Assert.Equal("reklamı gösterme", lines[1]);
        Assert.Null(Showing);
    }

    /// <summary>Starts the wrapper, waits for the video to load, presses the button and steps frames until the check has answered.</summary>
    private videoreklam Check(string address, float timeoutSeconds = 5f)
    {
        StartWrapper(latency: 0.5);
        // A stopped game clock proves that loading the video, the check and its timeout do not
        // depend on scaled time. The one second that follows outlasts the 0.5 s latency, so the
        // video is ready before the press.
        world.Time.TimeScale = 0f;
        RunFor(1);
        var check = world.Build(() =>
        {
            var obj = world.CreateObject("Continue offer");
            var placement = obj.AddComponent<videoreklam>();
            placement.visual = world.CreateObject("Watch button", obj.Transform);
            placement.onlineCheckAddress = address;
            placement.onlineCheckTimeoutSeconds = timeoutSeconds;
            return placement;
        });
        check.ShowADS();
        var wall = Stopwatch.StartNew();
        // Every outcome logs exactly two lines, so the second one ends the wait. The short sleep
        // gives the server real time to answer between simulated frames.
        while (CheckLines().Length < 2 && wall.Elapsed < WallClockGuard)
        {
            world.Step(Frame);
            Thread.Sleep(5);
        }
        // One more frame lets anything that follows the last line take effect before the caller
        // asserts.
        world.Step(Frame);
        return check;
    }

    private string[] CheckLines() => log.Infos.Where(l =>
        l.StartsWith("Found ... ", StringComparison.Ordinal) || l.StartsWith("Error .. ", StringComparison.Ordinal) ||
        l is "reklamı gösterme" or "reklam gösteriliyor sorun yok.").ToArray();
}
