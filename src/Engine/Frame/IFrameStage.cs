namespace Drivetown.Engine.Frame;

/// <summary>A system the frame loop runs once per physics step, after the components' physics-step calls.</summary>
public interface IPhysicsStage
{
    void Step(float fixedDeltaTime);
}

/// <summary>A system the frame loop runs once per frame, after the physics steps and before the updates.</summary>
public interface IFrameStage
{
    void Run();
}
