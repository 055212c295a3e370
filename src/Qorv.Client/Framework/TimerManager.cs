namespace Qorv.Client.Framework;

/// <summary>Ticks the scripts' timer entries once an interval, from its first frame until stopped.</summary>
[Lua]
public sealed class TimerManager : Manager
{
    private readonly List<TimerInfo> objects = [];
    private readonly Action run;
    private float interval;

    public TimerManager() => run = Run;

    /// <summary>Seconds between ticks.</summary>
    [Lua]
    public float Interval => interval;

    /// <summary>Ticks every <paramref name="value"/> seconds, the first at once.</summary>
    [Lua]
    public void StartTimer(float value)
    {
        interval = value;
        CancelInvoke(run);
        InvokeRepeating(run, 0, value);
    }

    [Lua]
    public void StopTimer() => CancelInvoke(run);

    [Lua]
    public void AddTimerEvent(TimerInfo info)
    {
        if (!objects.Contains(info))
        {
            objects.Add(info);
        }
    }

    /// <summary>Marks the entry to go at the end of the next tick.</summary>
    [Lua]
    public void RemoveTimerEvent(TimerInfo info)
    {
        if (objects.Contains(info))
        {
            info.delete = true;
        }
    }

    [Lua]
    public void StopTimerEvent(TimerInfo info)
    {
        if (objects.Contains(info))
        {
            info.stop = true;
        }
    }

    /// <summary>Cancels a removal asked for since the last tick; a stopped entry stays stopped.</summary>
    [Lua]
    public void ResumeTimerEvent(TimerInfo info)
    {
        if (objects.Contains(info))
        {
            info.delete = false;
        }
    }

    protected override void OnFirstFrame() => StartTimer(1);

    private void Run()
    {
        if (objects.Count == 0)
        {
            return;
        }

        for (var i = 0; i < objects.Count; i++)
        {
            var info = objects[i];
            if (!info.delete && !info.stop)
            {
                try
                {
                    info.target.TimerUpdate();
                }
                catch (Exception exception)
                {
                    // One failing target must not stop the others' ticks.
                    Log.Exception(exception);
                }

                info.tick++;
            }
        }

        for (var i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i].delete)
            {
                objects.RemoveAt(i);
            }
        }
    }
}
