/*
 * Checks that one unbroken index range can draw a merged mesh with each round part in either its
 * close or its few-sided copy. A test describes the mesh as a table of parts, which Build feeds to
 * DetailSpans in order and closes with Finish. Span then answers with a first index and a count,
 * and PartsIn turns that range back into part names to compare.
 */
using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class DetailSpansTests
{
    // A lamp post (0.08 m), a tree trunk (0.2 m) and a tree crown (2 m) round, two boxes, then the round ones again with few sides.
    private static readonly (string Part, bool Tiny, float Radius, int Start)[] Town =
    [
        ("post", false, 0.08f, 0), ("trunk", false, 0.2f, 192), ("crown", false, 2f, 384),
        ("wall", false, DetailSpans.NotRound, 1248), ("kerb", false, DetailSpans.NotRound, 1284),
        ("post", true, 0.08f, 1320), ("trunk", true, 0.2f, 1416), ("crown", true, 2f, 1512),
    ];
    /// <summary>
    /// One past the last index, so the tiny crown covers 1512 to 1751.
    /// </summary>
    private const int TownEnd = 1752;

    /// <summary>
    /// At 0.1 the range runs from 192 up to 1416: the close post lies before it, the tiny trunk and
    /// crown after it. A part turns tiny only when its radius is strictly below the value, which
    /// the 0.2 row pins down.
    /// </summary>
    [Theory]
    [InlineData("at the eye: everything as close up", 0f, "post trunk crown wall kerb")]
    [InlineData("posts small on screen", 0.1f, "trunk crown wall kerb post~")]
    [InlineData("exactly a trunk's radius: the trunk stays round", 0.2f, "trunk crown wall kerb post~")]
    [InlineData("trunks small too", 0.5f, "crown wall kerb post~ trunk~")]
    [InlineData("far off: every round part tiny", 10f, "wall kerb post~ trunk~ crown~")]
    public void One_span_draws_each_part_once_at_its_detail(string when, float tinyBelow, string drawn)
    {
        var (first, count) = Build(Town, TownEnd).Span(tinyBelow);
        Assert.True(drawn == PartsIn(Town, TownEnd, first, count), $"{when}: {PartsIn(Town, TownEnd, first, count)}");
    }

    [Fact]
    public void A_mesh_without_round_parts_is_drawn_whole_at_any_distance()
    {
        (string, bool, float, int)[] boxes = [("wall", false, DetailSpans.NotRound, 0), ("kerb", false, DetailSpans.NotRound, 36)];
        // The boxes must stay in even at 1000, since they have no tiny copy to take their place.
        foreach (float tinyBelow in new[] { 0f, 1f, 1000f })
            Assert.Equal((0, 72), Build(boxes, 72).Span(tinyBelow));
    }

    [Fact]
    public void A_part_whose_two_copies_fell_into_two_meshes_is_drawn_from_one_of_them()
    {
        // The merge ran out of indices between a crown's close copy and its tiny one.
        (string, bool, float, int)[] before = [("post", false, 0.08f, 0), ("crown", false, 2f, 192), ("post", true, 0.08f, 1056)];
        (string, bool, float, int)[] after = [("crown", true, 2f, 0)];
        foreach (float tinyBelow in new[] { 0f, 0.1f, 3f })
        {
            var (firstBefore, countBefore) = Build(before, 1152).Span(tinyBelow);
            // Empty at 0 and 0.1, where the other mesh draws the close crown; all 240 indices at
            // 3.
            var (firstAfter, countAfter) = Build(after, 240).Span(tinyBelow);
            var drawn = $"{PartsIn(before, 1152, firstBefore, countBefore)} {PartsIn(after, 240, firstAfter, countAfter)}".Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(drawn, p => p.TrimEnd('~') == "crown");
            Assert.Single(drawn, p => p.TrimEnd('~') == "post");
        }
    }

    [Fact]
    public void Parts_out_of_order_are_refused()
    {
        var spans = new DetailSpans();
        spans.AddClose(0.5f, 0);
        // Close parts must not shrink in radius as their start indices rise; equal radii, like the
        // two boxes above, are accepted.
        Assert.Throws<ArgumentException>(() => spans.AddClose(0.2f, 36));
        spans.AddTiny(0.5f, 72);
        // By radius 0.8 would be in order; it is refused because a close part cannot follow a tiny
        // one.
        Assert.Throws<InvalidOperationException>(() => spans.AddClose(0.8f, 96));
    }

    private static DetailSpans Build((string Part, bool Tiny, float Radius, int Start)[] parts, int end)
    {
        var spans = new DetailSpans();
        foreach (var (_, tiny, radius, start) in parts)
        {
            if (tiny) spans.AddTiny(radius, start);
            else spans.AddClose(radius, start);
        }
        spans.Finish(end);
        return spans;
    }

    // The parts whose indices the span covers, a tiny copy marked with ~; a span that cuts a part in two is a fault.
    private static string PartsIn((string Part, bool Tiny, float Radius, int Start)[] parts, int end, int first, int count)
    {
        var names = new List<string>();
        for (int i = 0; i < parts.Length; i++)
        {
            // A part stores no end: it reaches to the next part's start, and the last one to the
            // end of the mesh.
            int from = parts[i].Start, to = i + 1 < parts.Length ? parts[i + 1].Start : end;
            bool inside = from >= first && to <= first + count;
            bool outside = to <= first || from >= first + count;
            Assert.True(inside || outside, $"the span {first}+{count} cuts {parts[i].Part}");
            if (inside) names.Add(parts[i].Part + (parts[i].Tiny ? "~" : ""));
        }
        return string.Join(' ', names);
    }
}
