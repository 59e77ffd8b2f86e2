/*
 * Contract for a unit that can be started, finished and asked whether it is running.
 */
namespace Tolvane.MissionSystem;

public interface IMission
{
    bool IsStarted { get; }
    void StartMission();
    void FinishMission();
}
