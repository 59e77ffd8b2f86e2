namespace Drivetown.Desktop.Scene;

/// <summary>
/// Where a merged mesh's triangles lie by detail. The mesh holds every part twice over in two
/// stretches: first each part as it looks up close (round parts coarse, from the thinnest to the
/// thickest, then everything that is not round), then each round part again tiny, from the thinnest
/// up. For a radius below which round parts may be tiny, the thick parts of the first stretch and
/// the thin ones of the second are next to each other, so one span of indices draws every part once
/// at its detail.
/// </summary>
internal sealed class DetailSpans
{
    private readonly List<float> closeRadii = new();
    private readonly List<int> closeStarts = new();
    private readonly List<float> tinyRadii = new();
    private readonly List<int> tinyStarts = new();
    private int tinyFrom = -1;
    private int end;

    /// <summary>The radius that marks a part with one detail only (a box): it never turns tiny.</summary>
    public const float NotRound = float.PositiveInfinity;

    /// <summary>A part of the close stretch starts at index <paramref name="start"/>; radii come in rising order.</summary>
    public void AddClose(float radius, int start)
    {
        if (tinyFrom >= 0) throw new InvalidOperationException("The close stretch comes before the tiny one.");
        Append(closeRadii, closeStarts, radius, start);
    }

    /// <summary>A part of the tiny stretch starts at index <paramref name="start"/>; radii come in rising order.</summary>
    public void AddTiny(float radius, int start)
    {
        if (tinyFrom < 0) tinyFrom = start;
        Append(tinyRadii, tinyStarts, radius, start);
    }

    /// <summary>Closes the mesh: <paramref name="indexCount"/> indices in all.</summary>
    public void Finish(int indexCount)
    {
        end = indexCount;
        if (tinyFrom < 0) tinyFrom = indexCount;
    }

    /// <summary>The indices to draw when round parts thinner than <paramref name="tinyBelowRadius"/> may be drawn tiny.</summary>
    public (int First, int Count) Span(float tinyBelowRadius)
    {
        int first = StartOfFirstAtLeast(closeRadii, closeStarts, tinyBelowRadius, tinyFrom);
        int last = StartOfFirstAtLeast(tinyRadii, tinyStarts, tinyBelowRadius, end);
        return (first, Math.Max(0, last - first));
    }

    private static void Append(List<float> radii, List<int> starts, float radius, int start)
    {
        if (radii.Count > 0 && radius < radii[^1]) throw new ArgumentException("Radii come in rising order.", nameof(radius));
        radii.Add(radius);
        starts.Add(start);
    }

    // Where the first part at least that thick starts; past the stretch if there is none.
    private static int StartOfFirstAtLeast(List<float> radii, List<int> starts, float radius, int past)
    {
        int low = 0, high = radii.Count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (radii[middle] < radius) low = middle + 1;
            else high = middle;
        }
        return low < starts.Count ? starts[low] : past;
    }
}
