using Raylib_cs;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// Lets the main thread sleep while nothing changes: until the next window event, or until a
/// deadline when something is due. On X11 raylib's own event wait does the sleeping and a timer
/// thread wakes it at the deadline; elsewhere the wait is cut into short naps between looks at
/// the window's events.
/// </summary>
internal sealed class IdleWait : IDisposable
{
    /// <summary>The nap between two looks at the window's events where no wake can be sent; well under a frame.</summary>
    private const double PollSeconds = 0.008;

    private readonly object gate = new();
    private readonly X11Wake? x11;
    private readonly Thread? timer;
    private double? deadline;
    private bool stopping;
    private volatile bool timerFired;

    public IdleWait()
    {
        x11 = X11Wake.TryCreate();
        if (x11 == null)
            return;
        timer = new Thread(RunTimer) { IsBackground = true, Name = "idle wake" };
        timer.Start();
    }

    /// <summary>Whether the waits sleep until an event (true) or nap and look (false).</summary>
    public bool SleepsUntilEvent => x11 != null;

    /// <summary>Whether the last wait ended at its deadline rather than on an event.</summary>
    public bool EndedByDeadline { get; private set; }

    /// <summary>Sleeps until a window event arrives or the seconds pass; null waits for an event only.</summary>
    public void Sleep(double? seconds)
    {
        EndedByDeadline = false;
        if (seconds is <= 0)
        {
            Raylib.PollInputEvents();
            EndedByDeadline = true;
            return;
        }
        if (x11 == null)
        {
            Nap(seconds);
            return;
        }
        lock (gate)
        {
            timerFired = false;
            deadline = seconds is { } s ? Raylib.GetTime() + s : null;
            Monitor.PulseAll(gate);
        }
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        lock (gate)
        {
            deadline = null;
            EndedByDeadline = timerFired;
        }
    }

    private void Nap(double? seconds)
    {
        var nap = Math.Min(seconds ?? PollSeconds, PollSeconds);
        Thread.Sleep(TimeSpan.FromSeconds(nap));
        Raylib.PollInputEvents();
        EndedByDeadline = seconds is { } s && s <= PollSeconds;
    }

    /// <summary>Ends the current wait at once; safe from any thread, a signal handler's included.</summary>
    public void Wake() => x11?.Wake();

    private void RunTimer()
    {
        lock (gate)
        {
            while (!stopping)
            {
                if (deadline is not { } due)
                {
                    Monitor.Wait(gate);
                    continue;
                }
                var left = due - Raylib.GetTime();
                if (left <= 0)
                {
                    deadline = null;
                    timerFired = true;
                    x11!.Wake();
                    continue;
                }
                Monitor.Wait(gate, TimeSpan.FromSeconds(left));
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        timer?.Join();
        x11?.Dispose();
    }
}
