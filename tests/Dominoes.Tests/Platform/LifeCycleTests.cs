/*
 * Pins down when a script's Awake, OnEnable, Start, Update, OnDisable and OnDestroy run as
 * elements are built, shown, hidden, moved, copied and destroyed. Add attaches a recorder that
 * writes each call to a shared list as label, method and frame number, such as "r.Start@4", and
 * the tests compare that list with the expected order. Calls made between frames carry the number
 * of the frame just finished. Tests that care about order but not timing cut the text at the '@'.
 */
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class LifeCycleTests
{
    /// <summary>
    /// Log and Label are set after AddComponent returns, so the recorder relies on Awake being held
    /// back until its fields are filled in.
    /// </summary>
    private static LifeRecorder Add(Element e, List<string> log, string label)
    {
        var r = e.AddComponent<LifeRecorder>();
        r.Log = log;
        r.Label = label;
        return r;
    }

    [Fact]
    public void ALifeRunsAwakeEnableStartUpdateThenDisableAndDestroyAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Element? target = null;
        var stillAttachedLaterInTheFrame = false;
        host.Engine.Scenes.Register("S", root =>
        {
            // The order of adding matters: killer updates before target and witness after it, so
            // target is destroyed ahead of its own update in frame 4, and witness looks at it
            // later in that same frame.
            var killer = root.AddChild("killer").AddComponent<UpdateHook>();
            target = root.AddChild("target");
            var r = Add(target, log, "t");
            r.Value = 7;
            var witness = root.AddChild("witness").AddComponent<UpdateHook>();
            killer.OnUpdate = () =>
            {
                if (Runtime.Current.FrameCount == 4)
                    target.Destroy();
            };
            witness.OnUpdate = () =>
            {
                if (Runtime.Current.FrameCount == 4)
                    stillAttachedLaterInTheFrame = target.Parent != null && !log.Contains("t.OnDestroy@4");
            };
        });
        host.Engine.Scenes.Load("S");
        // One frame more than the destruction needs, to show that nothing follows it.
        host.Frames(5);

        Assert.Equal(7, target!.GetComponent<LifeRecorder>()!.ValueSeenInAwake);
        // The scene's scripts wake in frame 1 but start in frame 2. Frame 4 has no update, because
        // the destroyed script is passed over though still attached.
        Assert.Equal(["t.Awake@1", "t.OnEnable@1", "t.Start@2", "t.Update@2", "t.Update@3", "t.OnDisable@4", "t.OnDestroy@4"], log);
        Assert.True(stillAttachedLaterInTheFrame);
        Assert.Null(target.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AwakeSeesTheFieldsSetRightAfterTheComponentWasAdded(bool insideBuild)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var e = host.Engine.SceneRoot.AddChild("e");
        LifeRecorder? r = null;
        void Make()
        {
            r = Add(e, log, "r");
            r.Value = 42;
        }
        // Inside Build, waking waits for the builder to end; outside it, the script waits for the
        // next frame. Either way 42 is set before Awake reads it.
        if (insideBuild)
            host.Engine.Build(Make);
        else
            Make();
        host.Frame();
        Assert.Equal(42, r!.ValueSeenInAwake);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update"], log.Select(l => l[..l.IndexOf('@')]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABehaviourOnAnInactiveElementWakesWhenActivated(bool parentInactive)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Engine.SceneRoot.AddChild("parent");
        var e = parent.AddChild("e");
        (parentInactive ? parent : e).SetActive(false);
        Add(e, log, "r");
        host.Frames(3);
        Assert.Empty(log);

        (parentInactive ? parent : e).SetActive(true);
        // No frame has run since the activation, so waking happens within SetActive itself, while
        // Start waits for frame 4.
        Assert.Equal(["r.Awake@3", "r.OnEnable@3"], log);
        host.Frame();
        Assert.Equal(["r.Awake@3", "r.OnEnable@3", "r.Start@4", "r.Update@4"], log);
    }

    [Theory]
    [InlineData("added outside a builder")]
    [InlineData("shown inside a builder")]
    [InlineData("moved out from under a hidden parent")]
    [InlineData("shown inside a builder before a hidden part joins")]
    [InlineData("shown apart and then put back")]
    public void AWaitingScriptWakesAtTheFirstShowingAfterItCanBeSeen(string how)
    {
        // The engine skips its pass over waiting scripts when all that came into view is an
        // element without scripts: that must never hold back one that could be seen already.
        var host = new HeadlessHost();
        var log = new List<string>();
        var root = host.Engine.SceneRoot;
        var bare = root.AddChild("bare");
        bare.SetActive(false);
        // A script that waits behind a hidden element all along, so that every frame passes over it.
        var closed = root.AddChild("closed");
        closed.SetActive(false);
        // Its label "w" must not turn up in the log, as the final check allows the calls of "r"
        // and no others.
        Add(closed, log, "w");
        var panel = root.AddChild("panel");
        if (how == "shown inside a builder before a hidden part joins")
        {
            panel.SetActive(false);
            Add(panel.AddChild("inside"), log, "r");
            host.Frame();
            // A part made apart and hidden joins without coming into view: the panel's showing
            // is still to be answered when the builder ends.
            host.Engine.Build(() =>
            {
                panel.SetActive(true);
                var part = new Element("part");
                part.SetActive(false);
                part.SetParent(root);
            });
        }
        else if (how == "shown inside a builder")
        {
            panel.SetActive(false);
            Add(panel.AddChild("inside"), log, "r");
            host.Frame();
            Assert.Empty(log);
            host.Engine.Build(() =>
            {
                panel.SetActive(true);
                // The element without scripts is shown last, and must not cancel the waking still
                // owed to the panel shown just before it.
                bare.SetActive(true);
            });
        }
        else if (how == "shown apart and then put back")
        {
            var carried = closed.AddChild("carried");
            Add(carried, log, "r");
            host.Frame();
            // Taken out of the hidden parent and switched off and on while outside the scene: it
            // is then active, but with no scene around it the script has to go on waiting.
            carried.SetParent(null);
            carried.SetActive(false);
            carried.SetActive(true);
            host.Frame();
            Assert.Empty(log);
            carried.SetParent(panel);
        }
        else if (how == "moved out from under a hidden parent")
        {
            var carried = closed.AddChild("carried");
            Add(carried, log, "r");
            host.Frame();
            // Nothing is activated here; the change of parent alone brings the script into view.
            carried.SetParent(panel);
        }
        else
        {
            host.Frame();
            // The panel is already visible, so the script merely waits for the next pass; showing
            // the bare element right after it must set off that pass.
            Add(panel, log, "r");
            bare.SetActive(true);
        }
        // No frame follows the last step in any of the cases, so the script must have woken during
        // that step; Start and Update are missing for the same reason.
        Assert.Equal(["r.Awake", "r.OnEnable"], log.Select(l => l[..l.IndexOf('@')]));
    }

    [Fact]
    public void DeactivatingAndReactivatingDisablesAndEnablesWithoutANewStart()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Engine.SceneRoot.AddChild("parent");
        Add(parent.AddChild("e"), log, "r");
        host.Frame();
        log.Clear();
        parent.SetActive(false);
        host.Frame();
        parent.SetActive(true);
        host.Frame();
        // Hiding after frame 1 and showing after frame 2 take effect at once. Frame 3 brings an
        // update without a second Start, as the script has started before.
        Assert.Equal(["r.OnDisable@1", "r.OnEnable@2", "r.Update@3"], log);
    }

    [Fact]
    public void ShowingOrHidingBelowAHiddenParentCallsNothingUntilTheParentIsShown()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Engine.SceneRoot.AddChild("parent");
        var child = parent.AddChild("e");
        Add(child, log, "r");
        host.Frame();
        log.Clear();
        parent.SetActive(false);
        child.SetActive(false);
        child.SetActive(true);
        host.Frame();
        parent.SetActive(true);
        host.Frame();
        child.SetActive(false);
        host.Frame();
        // The child's own off and on under the hidden parent leaves no trace. The last OnDisable
        // carries 3 because the child, now visible, is hidden right after frame 3, and frame 4
        // adds nothing.
        Assert.Equal(["r.OnDisable@1", "r.OnEnable@2", "r.Update@3", "r.OnDisable@3"], log);
    }

    [Fact]
    public void DestroyingAnElementThatNeverWokeCallsNothing()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var e = host.Engine.SceneRoot.AddChild("e");
        e.SetActive(false);
        Add(e, log, "r");
        host.Frame();
        e.Destroy();
        host.Frames(2);
        Assert.Empty(log);
        // An element that never woke must still be taken off the engine's books when it goes.
        Assert.Equal(0, host.Engine.BehaviourCount);
    }

    [Theory]
    [InlineData("built apart then parented")]
    [InlineData("copied without a parent then parented")]
    public void BehavioursOfASubtreeBuiltOutsideTheSceneWakeWhenItJoins(string how)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var loose = new Element("loose");
        Add(loose.AddChild("child"), log, "r");
        if (how.StartsWith("copied", StringComparison.Ordinal))
        {
            // The copy takes the place of the source, which never joins the scene. Its recorder
            // must carry over the log and label, or the final check would find nothing to read.
            var copy = loose.Clone(null);
            log.Clear();
            loose = copy;
        }
        host.Frame();
        Assert.Empty(log);

        loose.SetParent(host.Engine.SceneRoot);
        host.Frame();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update"], log.Select(l => l[..l.IndexOf('@')]));
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndStopsRoutines()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var hidden = host.Engine.SceneRoot.AddChild("hidden");
        hidden.SetActive(false);
        var e = host.Engine.SceneRoot.AddChild("e");
        var r = Add(e, log, "r");
        host.Frame();
        var routine = r.StartRoutine(Forever());
        log.Clear();

        e.SetParent(hidden);
        host.Frame();
        e.SetParent(host.Engine.SceneRoot);
        host.Frame();
        Assert.Equal(["r.OnDisable@1", "r.OnEnable@2", "r.Update@3"], log);
        // The routine has no end of its own, so it can have stopped only because the script was
        // disabled; enabling the script again does not revive it.
        Assert.False(routine.IsRunning);

        static System.Collections.IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void TakingASubtreeOutOfTheSceneSendsItToSleepUntilItIsPutBack()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var e = host.Engine.SceneRoot.AddChild("e");
        var r = Add(e.AddChild("inner"), log, "r");
        host.Frame();
        var routine = r.StartRoutine(Forever());
        log.Clear();

        e.SetParent(null);
        host.Frames(2);
        e.SetParent(host.Engine.SceneRoot);
        host.Frame();
        // Detaching disables at once, in frame 1. Two frames pass in silence, putting the element
        // back enables it in frame 3, and the next frame updates it without another Start.
        Assert.Equal(["r.OnDisable@1", "r.OnEnable@3", "r.Update@4"], log);
        Assert.False(routine.IsRunning);

        static System.Collections.IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void AComponentMadeByTheCallerWakesAsAnAddedOneAndCannotJoinASecondElement()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var first = host.Engine.SceneRoot.AddChild("first");
        var second = host.Engine.SceneRoot.AddChild("second");
        var r = first.AddComponent(new LifeRecorder { Log = log, Label = "r" });

        // The component already belongs to the first element. The refusal must leave both elements
        // as they were, which the checks below confirm.
        Assert.Throws<InvalidOperationException>(() => second.AddComponent(r));
        host.Frame();

        Assert.Same(first, r.Element);
        Assert.Equal([r], first.Components);
        Assert.Empty(second.Components);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update"], log.Select(l => l[..l.IndexOf('@')]));
    }

    [Fact]
    public void AnElementCannotBecomeItsOwnDescendant()
    {
        var host = new HeadlessHost();
        var top = host.Engine.SceneRoot.AddChild("top");
        var middle = top.AddChild("middle");
        var bottom = middle.AddChild("bottom");
        Assert.Throws<InvalidOperationException>(() => top.SetParent(bottom));
        // An element counts as its own descendant here, so the shortest loop is refused like the
        // longer one.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top));
        Assert.Equal(host.Engine.SceneRoot, top.Parent);
        Assert.Equal([middle], top.Children);
        Assert.True(bottom.ActiveInHierarchy);
    }

    // A script that comes to life during the frame's updates wakes at once but starts and updates
    // from the next frame; one destroyed there gets no more updates, though it goes only at the
    // frame's end. A script without an Update of its own lives on as ever.
    [Fact]
    public void ScriptsBornDuringTheUpdatesStartOnTheNextFrame()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var root = host.Engine.SceneRoot;
        var maker = root.AddChild("maker").AddComponent<UpdateHook>();
        var doomed = Add(root.AddChild("doomed"), log, "d");
        var plain = root.AddChild("plain").AddComponent<Quiet>();
        // Runs while the frame's scripts are being started, so "early" wakes in frame 1 but misses
        // that round of starts and the updates after it.
        plain.OnStart = () => Runtime.Current.Build(() => Add(root.AddChild("early"), log, "e"));
        maker.OnUpdate = () =>
        {
            if (Runtime.Current.FrameCount != 2)
                return;
            // The maker was added first, so its update comes before those of the others: "doomed"
            // is destroyed before its turn in frame 2, and "born" wakes in the middle of the
            // updates.
            Runtime.Current.Build(() => Add(root.AddChild("born"), log, "b"));
            doomed.Element.Destroy();
        };
        host.Frames(3);
        Assert.Equal(["d.Awake@1", "d.OnEnable@1", "d.Start@1", "e.Awake@1", "e.OnEnable@1", "d.Update@1",
            "e.Start@2", "b.Awake@2", "b.OnEnable@2", "e.Update@2", "d.OnDisable@2", "d.OnDestroy@2",
            "b.Start@3", "e.Update@3", "b.Update@3"], log);
        Assert.True(plain.IsActiveAndEnabled);
    }

    /// <summary>
    /// Has a Start but no Update, to show that a script without updates stays active all the same.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public Action? OnStart;

        protected override void Start() => OnStart?.Invoke();
    }
}
