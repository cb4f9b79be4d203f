/*
 * Pins down when routines run, stop and die. A HeadlessHost advances frames by a fixed step, so
 * the tests can name the exact frame on which a wait ends. Most start routines on a RoutineOwner
 * after a first frame has passed, then step the host and compare a shared list of log entries with
 * the expected order. The small behaviours here record frame numbers for the cases where the frame
 * itself is what matters.
 */
using System.Collections;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class RoutineTests
{
    private sealed class ThreeSecondWaiter : Behaviour
    {
        /// <summary>
        /// -1 stands for "not yet"; the host's first frame is number 1, so it cannot be mistaken
        /// for a real one.
        /// </summary>
        public long StartedFrame = -1;
        public long FiredFrame = -1;

        protected override void Start()
        {
            StartedFrame = Runtime.Current.FrameCount;
            StartRoutine(Run());
        }

        private IEnumerator Run()
        {
            yield return Wait.Seconds(3);
            FiredFrame = Runtime.Current.FrameCount;
        }
    }

    /// <summary>Logs "name" once its wait is over, and "name+" after a second step.</summary>
    private static IEnumerator Logged(List<string> log, string name, object? wait)
    {
        // With null as the wait, the routine resumes on the next frame.
        yield return wait;
        log.Add(name);
        yield return null;
        log.Add(name + "+");
    }

    /// <summary>
    /// One frame is run before returning, so tests begin with the owner already in the running
    /// scene and the frame count at 1.
    /// </summary>
    private static (HeadlessHost Host, RoutineOwner Owner) Start(float step = 1f / 60f)
    {
        var host = new HeadlessHost(step: step);
        var owner = host.Engine.SceneRoot.AddChild("owner").AddComponent<RoutineOwner>();
        host.Frame();
        return (host, owner);
    }

    // The routine starts on frame 1, at t = step; it must fire on the first frame at or past t + 3.
    [Theory]
    [InlineData(1f / 60f, 181)]
    [InlineData(0.7f, 6)] // 4.2 s: 3.5 s is still short of 3.7 s
    [InlineData(0.4f, 9)] // 3.6 s: 3.2 s is short of 3.4 s
    [InlineData(0.25f, 13)]
    [InlineData(1f, 4)]
    [InlineData(3f, 2)]
    public void AWaitFiresOnTheFrameThatCrossesItsTime(float step, long expectedFrame)
    {
        var host = new HeadlessHost(step: step);
        var w = host.Engine.SceneRoot.AddChild("w").AddComponent<ThreeSecondWaiter>();
        // Stops one frame short to show that the wait has not fired early. With a step of 0.25 the
        // wait starts at 0.25 s and ends at 3.25 s, which is exactly frame 13, and reaching the
        // time exactly counts as due.
        host.Frames((int)expectedFrame - 1);
        Assert.Equal(1, w.StartedFrame);
        Assert.Equal(-1, w.FiredFrame);
        host.Frame();
        Assert.Equal(expectedFrame, w.FiredFrame);
    }

    [Fact]
    public void RoutinesDueOnTheSameFrameRunInTheOrderStarted()
    {
        var host = new HeadlessHost(step: 0.1f);
        var owners = Enumerable.Range(0, 3).Select(i => host.Engine.SceneRoot.AddChild("o" + i).AddComponent<RoutineOwner>()).ToArray();
        host.Frame();
        var log = new List<string>();
        // Started first but due last: all three fall due on the frame at 1.1 s.
        owners[2].StartRoutine(Logged(log, "first", Wait.Seconds(1.0f)));
        // The later a routine starts here, the earlier it is due: 1.09, 1.08 and 1.07 s against
        // 1.1 s. The owners are also used out of tree order, so only the order of starting can
        // give the expected list.
        owners[0].StartRoutine(Logged(log, "second", Wait.Seconds(0.99f)));
        owners[1].StartRoutine(Logged(log, "third", Wait.Seconds(0.98f)));
        owners[0].StartRoutine(Logged(log, "fourth", Wait.Seconds(0.97f)));
        // Nine more frames bring the clock to 1.0 s, short of all four due times.
        host.Frames(9);
        Assert.Empty(log);
        host.Frame();
        Assert.Equal(["first", "second", "third", "fourth"], log);
        // The order must also hold for the second step, which each routine reaches through a null
        // wait.
        host.Frame();
        Assert.Equal(["first", "second", "third", "fourth", "first+", "second+", "third+", "fourth+"], log);
    }

    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWaitThenOneStepPerFrame()
    {
        var (host, owner) = Start();
        var log = new List<string>();
        IEnumerator Steps()
        {
            log.Add("begun");
            yield return null;
            log.Add("next frame");
        }
        // The code before the first yield runs inside StartRoutine itself, so "begun" is in the
        // list before another frame passes.
        owner.StartRoutine(Steps());
        Assert.Equal(["begun"], log);
        host.Frame();
        Assert.Equal(["begun", "next frame"], log);
    }

    [Theory]
    [InlineData("before it is due")]
    [InlineData("by an earlier routine on the frame it falls due")]
    [InlineData("all routines of its owner")]
    public void AStoppedRoutineNeverResumes(string how)
    {
        var (host, owner) = Start();
        var log = new List<string>();
        var other = host.Engine.SceneRoot.AddChild("other").AddComponent<RoutineOwner>();
        // The second owner joined after the first frame, so it gets a frame of its own before it
        // starts anything.
        host.Frame();
        RoutineHandle? victim = null;
        // Reads victim only after its one-second wait, by which time the variable below has been
        // assigned.
        IEnumerator Stopper()
        {
            yield return Wait.Seconds(1);
            victim!.Stop();
        }
        // Started before the victim with the same wait, so both fall due on one frame and the
        // stopper runs first. The victim must then be skipped although its time has come.
        if (how.StartsWith("by an earlier", StringComparison.Ordinal))
            other.StartRoutine(Stopper());
        victim = owner.StartRoutine(Logged(log, "victim", Wait.Seconds(1)));
        if (how == "before it is due")
            Behaviour.StopRoutine(victim);
        if (how == "all routines of its owner")
            owner.StopAllRoutines();
        // Three seconds is well past the one-second wait, so a routine that survived would have
        // logged.
        host.RunFor(3);
        Assert.Empty(log);
        Assert.False(victim.IsRunning);
    }

    [Theory]
    [InlineData("element destroyed")]
    [InlineData("parent destroyed")]
    [InlineData("element deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("behaviour disabled")]
    public void RoutinesDieWithTheirBehaviour(string how)
    {
        var host = new HeadlessHost();
        var parent = host.Engine.SceneRoot.AddChild("parent");
        var element = parent.AddChild("element");
        var owner = element.AddComponent<RoutineOwner>();
        host.Frame();
        var log = new List<string>();
        var handle = owner.StartRoutine(Logged(log, "ran", Wait.Seconds(1)));
        // Halfway through the one-second wait, so the routine is pending when its behaviour is
        // taken away.
        host.RunFor(0.5);
        switch (how)
        {
            case "element destroyed": element.Destroy(); break;
            case "parent destroyed": parent.Destroy(); break;
            case "element deactivated": element.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "behaviour disabled": owner.Enabled = false; break;
        }
        host.RunFor(2);
        // Coming back to life starts afresh; the old routine stays dead.
        element.SetActive(true);
        // These calls run in every case, including those where the elements were destroyed, so
        // they must be harmless there too.
        parent.SetActive(true);
        owner.Enabled = true;
        host.RunFor(2);
        Assert.Empty(log);
        Assert.False(handle.IsRunning);
        // The scheduler itself must have let go of the routine, not merely skip it.
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    private sealed class Ordered : Behaviour
    {
        public List<string> Log = [];
        public string Name = "";
        public bool WaitsForEndOfFrame;

        /// <summary>
        /// With the flag set, a new end-of-frame routine is started on every update, so each frame
        /// gets its own entry.
        /// </summary>
        protected override void Update()
        {
            Log.Add(Name + ".Update@" + Runtime.Current.FrameCount);
            if (WaitsForEndOfFrame)
                StartRoutine(AtEnd());
        }

        private IEnumerator AtEnd()
        {
            yield return Wait.EndOfFrame;
            Log.Add(Name + ".EndOfFrame@" + Runtime.Current.FrameCount);
        }
    }

    [Fact]
    public void EndOfFrameRunsAfterEveryUpdateAndDueRoutineOfThatFrame()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var root = host.Engine.SceneRoot;
        var first = root.AddChild("a").AddComponent<Ordered>();
        first.Log = log;
        first.Name = "a";
        first.WaitsForEndOfFrame = true;
        var second = root.AddChild("b").AddComponent<Ordered>();
        second.Log = log;
        second.Name = "b";
        var owner = root.AddChild("c").AddComponent<RoutineOwner>();
        host.Frame();
        // Started between frames 1 and 2 with a null wait, so it falls due on frame 2. Its "due+"
        // step belongs to frame 3 and is not expected below.
        owner.StartRoutine(Logged(log, "due", null));
        // Drops the entries of frame 1, so that the list holds frame 2 alone.
        log.Clear();
        host.Frame();
        Assert.Equal(["a.Update@2", "b.Update@2", "due", "a.EndOfFrame@2"], log);
    }
}
