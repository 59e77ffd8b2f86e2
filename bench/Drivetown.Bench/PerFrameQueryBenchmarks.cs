/*
 * Times the engine's main-camera lookup against a hand-written loop over a list of the same
 * world's cameras, copied once in setup.
 */
using BenchmarkDotNet.Attributes;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;

namespace Drivetown.Bench;

/// <summary>Lookups the host makes every drawn frame; like a frame, they should allocate nothing.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PerFrameQueryBenchmarks
{
    private World world = null!;
    private List<Camera> cameras = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < 3; i++)
        {
            var obj = world.CreateObject("Camera");
            // Only the middle camera is tagged, so the tag has to beat the greater depth of the
            // last one.
            if (i == 1) obj.Tag = Camera.MainCameraTag;
            obj.AddComponent<Camera>().depth = i;
        }
        world.Step(SteadyStateWorld.FrameDelta);
        cameras = new List<Camera>(world.Active<Camera>());
    }

    [Benchmark(Baseline = true)]
    public Camera? PlainIndexedLoop()
    {
        Camera? best = null;
        var list = cameras;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Outranks is strict, so on a tie the earlier camera stays.
            if (best is null || Outranks(c, best)) best = c;
        }
        return best;
    }

    [Benchmark]
    public Camera? MainCamera() => Camera.Main(world);

    private static bool Outranks(Camera a, Camera b)
    {
        bool aMain = a.SceneObject.CompareTag(Camera.MainCameraTag), bMain = b.SceneObject.CompareTag(Camera.MainCameraTag);
        // Depth decides only when both or neither are tagged: tagged depth 1 beats untagged depth
        // 2.
        return aMain != bMain ? aMain : a.depth > b.depth;
    }
}
