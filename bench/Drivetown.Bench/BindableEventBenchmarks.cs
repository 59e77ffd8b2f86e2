/*
 * Fills a bindable event and a plain delegate with the same ten handlers, then times one raise of
 * each, the delegate being the baseline.
 */
using BenchmarkDotNet.Attributes;
using Drivetown.Engine.Events;

namespace Drivetown.Bench;

/// <summary>One raise of an event with 10 listeners: bindable event vs a multicast delegate.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BindableEventBenchmarks
{
    public const int ListenerCount = 10;

    private readonly BindableEvent bindable = new();
    private Action? multicast;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < ListenerCount; i++)
        {
            // A new target per pass keeps the handlers distinct; both sides get the same one.
            var listener = new PlainListener();
            bindable.AddListener(listener.OnRaised);
            multicast += listener.OnRaised;
        }
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => multicast!.Invoke();

    [Benchmark]
    public void BindableEventInvoke() => bindable.Invoke();
}
