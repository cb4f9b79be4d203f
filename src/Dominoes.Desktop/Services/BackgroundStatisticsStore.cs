using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Desktop.Services;

/// <summary>
/// The statistics on a thread of their own, opened when first written or read, not at start:
/// SQLite and its libraries are several megabytes and tens of milliseconds that the first screen
/// does not need. A round's end only hands its record over, and the statistics screen gets its
/// figures a moment after it asks, so another program holding the file locked never freezes the
/// window. A record that cannot be written yet (locked, a full or read-only disk) waits in memory
/// and is written when it can be, oldest first. A store that cannot be opened at all (its native
/// library missing, say) is logged once and records nothing; the game goes on. The thread never
/// keeps the game from ending.
/// </summary>
public sealed class BackgroundStatisticsStore : IStatisticsStore, IDisposable
{
    /// <summary>Records kept while none can be written; beyond that the oldest go.</summary>
    public const int MaxWaiting = 10_000;

    /// <summary>Reads kept while the file cannot be read; the screen only shows the last.</summary>
    private const int MaxParkedReads = 4;

    /// <summary>How long a record that could not be written waits before the next try.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(2);

    private readonly Func<SqliteStatisticsStore> open;
    private readonly Action<Action> toMainThread;
    private readonly IDebugLog log;
    private readonly object gate = new();
    private readonly Queue<(RoundRecord Round, MatchRecord? Match)> waiting = new();
    /// <summary>Reads asked for, run on the statistics thread after the waiting records are tried.</summary>
    private readonly List<Action> reads = [];

    /// <summary>Reads that met a lock, asked again with the next try of the records.</summary>
    private readonly List<Action> parked = [];
    private SqliteStatisticsStore? store;
    private Thread? thread;
    private bool failed;
    private bool refused;
    private bool stopping;
    private bool working;
    private bool retryNow;
    private bool droppedSaid;

    /// <param name="open">Opens the store; runs on the statistics thread.</param>
    /// <param name="toMainThread">Hands a finished read back to the game's thread.</param>
    public BackgroundStatisticsStore(Func<SqliteStatisticsStore> open, Action<Action> toMainThread, IDebugLog log)
    {
        this.open = open;
        this.toMainThread = toMainThread;
        this.log = log;
    }

    /// <summary>Whether the store behind has been opened (or tried and failed).</summary>
    public bool Opened
    {
        get
        {
            lock (gate)
                return store != null || failed;
        }
    }

    /// <summary>Records not written yet.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
                return waiting.Count;
        }
    }

    public void RecordRound(RoundRecord round) => Enqueue(round, null);

    public void RecordMatch(MatchRecord match, RoundRecord lastRound) => Enqueue(lastRound, match);

    /// <summary>
    /// The figures reach <paramref name="show"/> on the main thread once they are read; while
    /// another program holds the file locked the read waits, and is tried again with the records.
    /// </summary>
    public void ReadFigures(GameModes mode, Action<ModeFigures> show)
    {
        void Read()
        {
            var figures = Figures(mode);
            if (figures != null)
            {
                toMainThread(() => show(figures));
                return;
            }
            lock (gate)
            {
                parked.Add(Read);
                if (parked.Count > MaxParkedReads)
                    parked.RemoveAt(0);
            }
        }
        Ask(Read);
    }

    /// <summary>Everything recorded, read on the statistics thread; the caller waits for it (for tools and tests, not the window).</summary>
    public StatisticsHistory Load()
    {
        StatisticsHistory? history = null;
        lock (gate)
        {
            if (stopping)
                return StatisticsHistory.Empty;
        }
        using var done = new ManualResetEventSlim();
        Ask(() =>
        {
            try
            {
                history = Store()?.Load();
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        return history ?? StatisticsHistory.Empty;
    }

    /// <summary>
    /// Waits until every record has been tried and every read answered, or the time is up; a
    /// record that waits for a lock is tried once more at once. True when nothing waits.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            if (thread == null)
                return true;
            retryNow = true;
            Wake();
            while (working || reads.Count > 0 || retryNow)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                    break;
            }
            return waiting.Count == 0 && reads.Count == 0 && parked.Count == 0 && !working;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Something waits for the file to be free. Called holding the gate.</summary>
    private bool Pending => waiting.Count > 0 || parked.Count > 0;

    private void Ask(Action read)
    {
        lock (gate)
        {
            reads.Add(read);
            Wake();
        }
    }

    private void Enqueue(RoundRecord round, MatchRecord? match)
    {
        lock (gate)
        {
            if (refused || failed)
                return;
            waiting.Enqueue((round, match));
            if (waiting.Count > MaxWaiting)
            {
                waiting.Dequeue();
                if (!droppedSaid)
                    log.Error("More than " + MaxWaiting + " results wait for the statistics; the oldest are dropped.");
                droppedSaid = true;
            }
            retryNow = true;
            Wake();
        }
    }

    /// <summary>Starts the thread on first use, or wakes it. Called holding the gate.</summary>
    private void Wake()
    {
        if (thread == null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "statistics" };
            thread.Start();
        }
        Monitor.PulseAll(gate);
    }

    private void Run()
    {
        while (true)
        {
            (RoundRecord Round, MatchRecord? Match)[] writes;
            Action[] asked;
            lock (gate)
            {
                working = false;
                Monitor.PulseAll(gate);
                while (!stopping && reads.Count == 0 && !(retryNow && Pending))
                {
                    retryNow = false;
                    Monitor.PulseAll(gate);
                    if (!Monitor.Wait(gate, Pending ? RetryAfter : Timeout.InfiniteTimeSpan))
                        retryNow = true;
                }
                if (stopping)
                    return;
                working = true;
                retryNow = false;
                reads.AddRange(parked);
                parked.Clear();
                writes = [.. waiting];
                asked = [.. reads];
                reads.Clear();
            }
            var written = 0;
            try
            {
                written = Write(writes);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Nothing thrown here may end the game: the records wait for the next try.
                log.Error("The statistics failed unexpectedly (" + e.Message + ").");
            }
            lock (gate)
            {
                for (var i = 0; i < written && waiting.Count > 0; i++)
                    waiting.Dequeue();
                if (refused || failed)
                    waiting.Clear();
            }
            foreach (var read in asked)
            {
                try
                {
                    read();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.Error("The statistics could not be read (" + e.Message + ").");
                }
            }
        }
    }

    /// <summary>Writes the records in order until one cannot be; how many were dealt with.</summary>
    private int Write((RoundRecord Round, MatchRecord? Match)[] writes)
    {
        var done = 0;
        foreach (var (round, match) in writes)
        {
            if (Store() is not { } s)
                return writes.Length;
            switch (s.TryRecord(round, match))
            {
                case StatisticsWrite.Written:
                    done++;
                    break;
                case StatisticsWrite.Refused:
                    lock (gate)
                        refused = true;
                    return writes.Length;
                default:
                    return done;
            }
        }
        return done;
    }

    /// <summary>
    /// The figures of a mode; null when they cannot be read now, those of no play when the
    /// statistics cannot be opened at all.
    /// </summary>
    private ModeFigures? Figures(GameModes mode) =>
        Store() is { } store ? store.Figures(mode) : StatisticsSummary.ForMode(StatisticsHistory.Empty, mode);

    private SqliteStatisticsStore? Store()
    {
        lock (gate)
        {
            if (store != null || failed)
                return store;
        }
        SqliteStatisticsStore? opened = null;
        try
        {
            opened = open();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("The statistics cannot be opened (" + e.Message + "); nothing will be recorded this time.");
        }
        lock (gate)
        {
            store = opened;
            failed = opened == null;
            return store;
        }
    }
}
