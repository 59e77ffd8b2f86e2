using System.Diagnostics;

namespace Drivetown.SettingsCrashProbe;

/// <summary>What a harness run counted: cases by outcome, and every case that lost data, crashed or hung.</summary>
public sealed class HarnessFigures(string name)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly SortedDictionary<string, int> outcomes = new(StringComparer.Ordinal);

    public int Cases { get; private set; }

    public int Lost { get; private set; }

    public int Crashes { get; private set; }

    public int Hangs { get; private set; }

    public List<string> Failures { get; } = new();

    public bool Clean => Lost + Crashes + Hangs == 0;

    public void Count(string outcome)
    {
        Cases++;
        outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
    }

    public void LostData(string what) => Fail(() => Lost++, "lost: " + what);

    public void Crashed(string what) => Fail(() => Crashes++, "crash: " + what);

    public void Hung(string what) => Fail(() => Hangs++, "hang: " + what);

    public string Summary() =>
        FormattableString.Invariant($"{name}: {Cases} cases in {clock.Elapsed.TotalSeconds:0.0} s, {Lost} lost, {Crashes} crashed, {Hangs} hung") +
        (outcomes.Count == 0 ? "" : " (" + string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}")) + ")");

    private void Fail(Action count, string line)
    {
        count();
        // The first few tell the story; a flood would bury it.
        if (Failures.Count < 20) Failures.Add(line);
    }
}
