/*
 * The five controls of a timer, implemented by TimerBase as virtual methods.
 */
namespace Tolvane.Timers;

public interface ITimer
{
    void StartTimer();
    void Reset();
    void StopTimer();
    void Pause();
    void Continue();
}
