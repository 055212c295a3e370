using System.Collections;

namespace Vorta.Timing;

/// <summary>
/// A method that runs over several frames: an enumerator that yields what it waits for. It runs at once to its first
/// wait, and ends when it returns, when it is stopped, when its object is deactivated or when its component goes.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> frames = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        frames.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    internal object? Awaited { get; private set; }

    internal WaitPhase Phase { get; private set; }

    internal int SteppedInFrame { get; private set; } = -1;

    public void Stop()
    {
        IsRunning = false;
        frames.Clear();
        Awaited = null;
    }

    /// <summary>Whether what it waits for is over.</summary>
    internal bool IsReady => Awaited switch
    {
        null => true,
        Wait wait => wait.IsOver,
        AsyncOperation operation => operation.IsDone,
        Routine other => !other.IsRunning,
        _ => true,
    };

    /// <summary>Runs the body on to its next wait, or to its end.</summary>
    internal void Step()
    {
        SteppedInFrame = Time.FrameCount;
        while (IsRunning && frames.TryPeek(out var top))
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Error($"A routine of {Owner} failed: {exception}");
                Stop();
                return;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                frames.Pop();
                continue;
            }

            Awaited = top.Current;
            Phase = WaitPhase.Frame;
            switch (Awaited)
            {
                case IEnumerator nested:
                    frames.Push(nested);
                    Awaited = null;
                    continue;
                case Wait wait:
                    Phase = wait.Phase;
                    wait.Begin();
                    break;
            }

            return;
        }

        Stop();
    }
}
