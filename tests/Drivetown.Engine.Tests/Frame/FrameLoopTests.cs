/*
 * Checks what one World frame does and in what order: fixed physics steps, stages, component
 * callbacks, routines, destruction and the write of changed settings. Tests call Step for one
 * frame or Run for several with a chosen frame length, then read counters on a Probe, the world's
 * Time, or a list of names that the hooks filled in. Stage, Ordered and CountingStore are small
 * recorders plugged into the world for this.
 */
using Drivetown.Engine.Frame;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Tests.Frame;

public class FrameLoopTests
{
    private readonly World world = new();

    [Fact]
    public void Physics_steps_run_at_50_hz_independent_of_the_frame_rate()
    {
        var p = world.CreateObject("o").AddComponent<Probe>();
        world.Run(60, 1f / 60f);
        // Sixty frames add up to about one second, but float rounding may leave the last 0.02 s
        // step just short of due, hence 49 or 50.
        Assert.InRange(p.FixedUpdates, 49, 50);
        Assert.Equal(60, p.Updates);

        var q = new World().CreateObject("o").AddComponent<Probe>();
        q.World.Run(10, 0.1f);
        // Each 0.1 s frame holds five steps of 0.02 s, so ten frames give 50.
        Assert.Equal(50, q.FixedUpdates);
    }

    [Fact]
    public void A_long_frame_runs_a_bounded_number_of_physics_steps_and_drops_the_backlog()
    {
        var p = world.CreateObject("o").AddComponent<Probe>();
        // Five seconds would be 250 steps, far beyond the limit for one frame.
        world.Step(5f);
        Assert.Equal(world.Time.MaxFixedStepsPerFrame, p.FixedUpdates);
        // One more step's worth of time adds exactly one step, which shows that the rest of the
        // long frame was discarded and not carried over.
        world.Step(1f / 50f);
        Assert.Equal(world.Time.MaxFixedStepsPerFrame + 1, p.FixedUpdates);
    }

    [Fact]
    public void Time_scale_scales_game_time_and_physics_but_not_real_time()
    {
        var p = world.CreateObject("o").AddComponent<Probe>();
        // At scale 0 game time and physics stand still, but updates and the frame count go on and
        // real time reaches 30 x 0.1 = 3 s.
        world.Time.TimeScale = 0f;
        world.Run(30, 0.1f);
        Assert.Equal(0f, world.Time.Time);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(3f, world.Time.UnscaledTime, 3);
        Assert.Equal(0, p.FixedUpdates);
        Assert.Equal(30, p.Updates);
        Assert.Equal(30, world.Time.FrameCount);

        world.Time.TimeScale = 0.5f;
        world.Run(10, 0.1f);
        // Ten frames of 0.1 s at half speed add 0.5 s to a game time that was still 0.
        Assert.Equal(0.5f, world.Time.Time, 3);
        Assert.Equal(0.05f, world.Time.DeltaTime, 4);
    }

    [Fact]
    public void Stages_run_in_frame_order()
    {
        var order = new List<string>();
        world.PhysicsStage = new Stage(() => order.Add("physics"));
        world.InterfaceStage = new Stage(() => order.Add("interface"));
        var o = world.CreateObject("o");
        // The list must be assigned before the first Step, because the callbacks that write to it
        // run inside that call.
        o.AddComponent<Ordered>().order = order;
        world.Step(1f / 50f);
        // The routine is started in this frame but stops at its first yield before adding
        // anything, so its entries appear in the next one.
        Assert.Equal(new[] { "start", "fixed", "physics", "interface", "update", "late" }, order);
        order.Clear();
        world.Step(1f / 50f);
        Assert.Equal(new[] { "fixed", "physics", "interface", "update", "late", "routine", "end-of-frame", "destroyed" }, order);
    }

    [Fact]
    public void Frame_end_writes_a_changed_settings_store_once()
    {
        var store = new CountingStore();
        var w = new World(store);
        w.Step(Frames.Step);
        // Nothing was set yet, so the end of this frame must not write.
        Assert.Equal(0, store.Flushes);
        w.Settings.SetInt("k", 1);
        w.Step(Frames.Step);
        // The second of these frames finds the store clean again, so the count stays at 1.
        w.Step(Frames.Step);
        Assert.Equal(1, store.Flushes);
    }

    /// <summary>
    /// Serves as either kind of stage and ignores the step length, since only the moment of the
    /// call matters.
    /// </summary>
    private sealed class Stage(Action run) : IPhysicsStage, IFrameStage
    {
        public void Step(float fixedDeltaTime) => run();
        public void Run() => run();
    }

    private sealed class Ordered : Component
    {
        public List<string> order = null!;
        protected override void OnBeforeFirstFrame()
        {
            order.Add("start");
            StartRoutine(Steps());
        }
        protected override void OnFixedUpdate() => order.Add("fixed");
        protected override void OnUpdate() => order.Add("update");
        protected override void OnLateUpdate() => order.Add("late");
        protected override void OnDestroyed() => order.Add("destroyed");

        private System.Collections.IEnumerator Steps()
        {
            yield return null;
            order.Add("routine");
            yield return Drivetown.Engine.Routines.Wait.EndOfFrame;
            order.Add("end-of-frame");
            // Destroying at the end of the frame brings OnDestroyed within that same frame, after
            // "end-of-frame".
            SceneObject.Destroy();
        }
    }

    /// <summary>
    /// Counts flushes and passes everything else to a store in memory. Flush must reach the inner
    /// store too: IsDirty is read from there and would otherwise stay set, causing a write every
    /// frame.
    /// </summary>
    private sealed class CountingStore : Drivetown.Engine.Settings.ISettingsStore
    {
        private readonly Drivetown.Engine.Settings.MemorySettingsStore inner = new();
        public int Flushes;
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public bool IsDirty => inner.IsDirty;
        public void Flush() { Flushes++; inner.Flush(); }
    }
}
