using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Drivetown.Bench.Physics;

/// <summary>Counts the cars passing a checkpoint gate, so the benchmarks deliver trigger notifications too.</summary>
public sealed class GateCounter : Component, ITriggerHandler
{
    public int Entered { get; private set; }
    public int Left { get; private set; }

    public void OnTriggerEnter(Collider other) => Entered++;

    public void OnTriggerExit(Collider other) => Left++;
}
