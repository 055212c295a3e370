namespace Qorv.Client.Framework;

/// <summary>What a timer entry ticks.</summary>
public interface ITimerBehaviour
{
    void TimerUpdate();
}
