/*
 * Supplies plain C# work for the benchmarks to measure the engine against: virtual calls, an
 * endless iterator and delegate targets, each doing no more than bump or store a field.
 */
using System.Collections;

namespace Drivetown.Bench;

/// <summary>A plain object with the same virtual hooks as a component, so baselines pay for a virtual call too.</summary>
public abstract class PlainBehaviour
{
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
}

public sealed class PlainCounter : PlainBehaviour
{
    public int Count;

    public override void Update() => Count++;
}

public sealed class PlainMover : PlainBehaviour
{
    public int Updates;
    public int FixedUpdates;
    public int LateUpdates;

    public override void Update() => Updates++;
    public override void FixedUpdate() => FixedUpdates++;
    public override void LateUpdate() => LateUpdates++;
}

public sealed class PlainTicker
{
    public int Ticks;

    /// <summary>
    /// Ticks rises once per MoveNext, not when Tick is called. The loop has no exit, so MoveNext
    /// keeps returning true, and iterators taken from one instance add to the same field.
    /// </summary>
    public IEnumerator Tick()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}

public sealed class PlainListener
{
    public int Calls;
    public int LastValue;

    public void OnRaised() => Calls++;

    public void OnValue(int value) => LastValue = value;
}
