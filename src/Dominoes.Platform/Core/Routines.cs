using System.Collections;

namespace Dominoes.Platform;

/// <summary>What a stepped routine may yield.</summary>
public static class Wait
{
    /// <summary>Resumes on the first frame whose time reaches the given number of seconds from now.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes at the end of this frame, after every Update and routine step.</summary>
    public static readonly object EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resumes on the next frame.</summary>
    public static readonly object? NextFrame;

    private sealed class WaitEndOfFrame;
}

public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Seconds to wait; a negative or undefined wait resumes on the next frame rather than never.</summary>
    public float Duration { get; } = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}

/// <summary>A started routine; stopping it means it never resumes.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Behaviour owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal long Order { get; }

    internal double DueTime { get; set; }

    internal bool AtEndOfFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Runs the stepped routines of one engine on its clock.</summary>
public sealed class RoutineScheduler
{
    // A wait counts as reached when the clock is this close to it, so fixed steps that add up to
    // the wait (sixty steps of 1/60 s make one second) are not a frame late through rounding.
    private const double DueTolerance = 1e-6;

    private readonly List<RoutineHandle> running = [];
    private readonly List<RoutineHandle> snapshot = [];
    private int atEndOfFrame;
    private readonly Func<double> clock;
    private long nextOrder;

    internal RoutineScheduler(Func<double> clock) => this.clock = clock;

    public int Count => running.Count(r => r.IsRunning);

    /// <summary>
    /// The game time at which the earliest running routine resumes; null when none waits. A
    /// routine waiting for the next frame gives a time a hair after now.
    /// </summary>
    public double? NextDueTime()
    {
        double? next = null;
        foreach (var r in running)
        {
            if (!r.IsRunning)
                continue;
            var due = r.AtEndOfFrame ? clock() : r.DueTime;
            if (next == null || due < next)
                next = due;
        }
        return next;
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body, nextOrder++);
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
                r.IsRunning = false;
        }
    }

    /// <summary>Steps every routine whose wait has run out, in the order they were started.</summary>
    internal void RunDue()
    {
        var now = clock();
        TakeSnapshot();
        foreach (var r in snapshot)
        {
            if (!r.IsRunning || r.AtEndOfFrame || !OwnerAlive(r))
                continue;
            if (now + DueTolerance >= r.DueTime)
                Advance(r);
        }
        snapshot.Clear();
        running.RemoveAll(r => !r.IsRunning);
    }

    internal void RunEndOfFrame()
    {
        if (atEndOfFrame == 0)
            return;
        TakeSnapshot();
        foreach (var r in snapshot)
        {
            if (!r.IsRunning || !r.AtEndOfFrame || !OwnerAlive(r))
                continue;
            r.AtEndOfFrame = false;
            atEndOfFrame--;
            Advance(r);
        }
        snapshot.Clear();
        running.RemoveAll(r => !r.IsRunning);
        atEndOfFrame = 0;
        foreach (var r in running)
        {
            if (r.AtEndOfFrame)
                atEndOfFrame++;
        }
    }

    // Routines started by a step run from their own first wait on, not again this frame.
    private void TakeSnapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
    }

    private static bool OwnerAlive(RoutineHandle r)
    {
        if (r.Owner.destroyed || r.Owner.Element.IsDestroyed)
        {
            r.IsRunning = false;
            return false;
        }
        return true;
    }

    private void Advance(RoutineHandle r)
    {
        if (!r.IsRunning)
            return;
        if (!r.Body.MoveNext())
        {
            r.IsRunning = false;
            return;
        }
        switch (r.Body.Current)
        {
            case WaitForSeconds w:
                r.DueTime = clock() + w.Duration;
                break;
            default:
                if (ReferenceEquals(r.Body.Current, Wait.EndOfFrame))
                {
                    r.AtEndOfFrame = true;
                    atEndOfFrame++;
                }
                else
                    r.DueTime = clock() + DueTolerance * 2; // next frame
                break;
        }
    }
}
