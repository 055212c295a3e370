/*
 * Paces frames by sleeping and turns Ctrl+C into a request to close, which the loop in
 * ClientHost.Play sees through ShouldClose before its next frame.
 */
using System.Diagnostics;
using Vorta.Devices;

namespace Qorv;

/// <summary>The client without a window: frames at the target rate, until interrupted.</summary>
internal sealed class HeadlessDisplay : IDisplay
{
    private readonly Stopwatch frameTimer = Stopwatch.StartNew();
    /// <summary>
    /// Volatile because the console raises its event on another thread than the frame loop.
    /// </summary>
    private volatile bool interrupted;

    public HeadlessDisplay() => Console.CancelKeyPress += Interrupt;

    public bool ShouldClose => interrupted;

    public void BeforeFrame()
    {
    }

    public void AfterFrame()
    {
        if (Application.TargetFrameRate > 0)
        {
            // At 30 frames a second, 10 ms of work leaves about 23.3 ms to sleep; an overrun goes
            // negative and skips the sleep.
            var left = TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate) - frameTimer.Elapsed;
            if (left > TimeSpan.Zero)
            {
                Thread.Sleep(left);
            }
        }

        frameTimer.Restart();
    }

    public void Dispose() => Console.CancelKeyPress -= Interrupt;

    private void Interrupt(object? sender, ConsoleCancelEventArgs arguments)
    {
        // Keeps the runtime from ending the process, so the loop can finish and dispose the host.
        arguments.Cancel = true;
        interrupted = true;
    }
}
