using System.Diagnostics;
using System.Globalization;
using Drivetown.Content.City;
using Drivetown.Engine;
using Drivetown.Engine.Settings;
using Drivetown.Game;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Bench.Vehicles;

/// <summary>
/// The town's traffic at growing numbers of cars: the real town, the player's car parked at the
/// start, and N computer cars driving round it. Each frame holds exactly one physics step; the same
/// town without traffic is the baseline, so the cost per car is what the cars add to a step, divided
/// by their number. Prints the median and p99 frame, the cost per car and the bytes per frame, how
/// many bodies sleep, and exits with 1 when a measured frame allocated.
/// </summary>
public static class TownTrafficBudget
{
    private const string Usage = "traffic [--frames N] [--warmup N] [--cars 10,20,50,100,200]";

    public static int Run(ReadOnlySpan<string> args)
    {
        int frames = 1500, warmup = 500;
        int[] counts = [10, 20, 50, 100, 200];
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out frames)) { i++; continue; }
            if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[i + 1], out warmup)) { i++; continue; }
            if (args[i] == "--cars" && i + 1 < args.Length)
            {
                counts = Array.ConvertAll(args[++i].Split(','), s => int.Parse(s, CultureInfo.InvariantCulture));
                continue;
            }
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: {Usage}");
            return 2;
        }

        var empty = Measure(0, frames, warmup);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"town without traffic: median {Micros(empty.Median)}  p99 {Micros(empty.P99)}  {empty.BytesPerFrame:0.#} B/frame"));
        bool allocated = empty.BytesPerFrame > 0;
        double? at20 = null;
        foreach (int cars in counts)
        {
            var r = Measure(cars, frames, warmup);
            double perCar = (r.Median - empty.Median) / cars;
            if (cars == 20) at20 = r.Median - empty.Median;
            string growth = at20 is { } twenty && cars > 20 ? string.Create(CultureInfo.InvariantCulture, $"  {(r.Median - empty.Median) / twenty:0.0}x the traffic cost at 20 cars") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{cars,3} cars: median {Micros(r.Median)}  p99 {Micros(r.P99)}  {Micros(perCar)} per car per step{growth};  {r.BytesPerFrame:0.#} B/frame ({r.AllocatingFrames} frames allocated)"));
            allocated |= r.BytesPerFrame > 0;
        }
        return allocated ? 1 : 0;
    }

    private readonly record struct Reading(double Median, double P99, double BytesPerFrame, int AllocatingFrames);

    private static Reading Measure(int cars, int frames, int warmup)
    {
        GameStatics.ResetAll();
        var world = new World(new MemorySettingsStore(), seed: 1) { RethrowExceptions = false };
        world.Build(() => DrivingTown.Build(world, VehicleTemplates.Sedan, cars));
        // At least two seconds too, so that the JIT's later tiers have replaced the first code.
        var warming = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warming.Elapsed.TotalSeconds < 2; i++) world.Step(VehicleTraffic.Step);

        var ticks = new long[frames];
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(VehicleTraffic.Step);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long total = 0;
        int allocating = 0;
        foreach (var b in bytes)
        {
            total += b;
            if (b > 0) allocating++;
        }
        Array.Sort(ticks);
        return new Reading(ToMicros(FrameBudget.Percentile(ticks, 0.5)), ToMicros(FrameBudget.Percentile(ticks, 0.99)), (double)total / frames, allocating);
    }

    private static double ToMicros(double ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    private static string Micros(double us) => string.Create(CultureInfo.InvariantCulture, $"{us:0.0} µs");
}
