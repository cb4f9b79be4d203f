/*
 * Tests how the engine swaps scenes: what goes, what stays and in which frame. Scenes are
 * registered as builder callbacks that fill a root element. A test loads one through the host,
 * then compares the element tree with a log that LifeRecorder components write, whose lines end in
 * a frame number. Load itself takes effect when the frame ends, so the tests run the host between
 * asking for a scene and checking it. Elements passed to KeepAlive outlast the swap until
 * something destroys them.
 */
using System.Collections;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class SceneTests
{
    /// <summary>A long-lived controller that counts its updates and ticks a routine once a second.</summary>
    private sealed class Controller : Behaviour
    {
        public int Updates;
        public int Ticks;

        /// <summary>
        /// The routine belongs to this component, so it goes on ticking across scene loads for as
        /// long as the kept element lives.
        /// </summary>
        protected override void Start() => StartRoutine(Tick());

        protected override void Update() => Updates++;

        private IEnumerator Tick()
        {
            while (true)
            {
                // The wait comes before the count, so the first tick falls a full second after the
                // start, not on the starting frame.
                yield return Wait.Seconds(1);
                Ticks++;
            }
        }
    }

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Log = [];
        public Controller? Controller;
        /// <summary>
        /// Gains one entry per scene load, in load order. Loading Menu, Game, Menu gives a menu at
        /// 0, a game at 1 and a second menu at 2.
        /// </summary>
        public readonly List<Element> Built = [];

        public Fixture()
        {
            Host.Engine.Scenes.Register("Menu", root =>
            {
                Built.Add(Make(root, "menu"));
                // The builder runs again on every load of Menu, so without this check a second
                // visit would add another long-lived controller beside the first.
                if (Controller == null)
                {
                    var keep = root.AddChild("controller");
                    Controller = keep.AddComponent<Controller>();
                    Host.Engine.KeepAlive(keep);
                }
            });
            Host.Engine.Scenes.Register("Game", root => Built.Add(Make(root, "game")));
        }

        private Element Make(Element root, string name)
        {
            var e = root.AddChild(name);
            // The recorder sits one level below the returned element, so its log lines also show
            // that destruction reaches down the tree.
            var r = e.AddChild("inner").AddComponent<LifeRecorder>();
            r.Log = Log;
            r.Label = name;
            return e;
        }
    }

    [Fact]
    public void LoadingReplacesTheSceneAtTheEndOfTheFrameAndKeepsControllers()
    {
        var f = new Fixture();
        var engine = f.Host.Engine;
        f.Host.LoadScene("Menu");
        var menu = f.Built[0];
        Assert.Equal("Menu", engine.Scenes.Current);
        Assert.Equal(engine.SceneRoot, menu.Parent);

        engine.Scenes.Load("Game");
        Assert.Equal(engine.SceneRoot, menu.Parent); // nothing happens before the frame ends
        f.Host.Frame();
        Assert.Null(menu.Parent);
        Assert.True(menu.IsDestroyed);
        // The line ends in the number of the frame run just above, so the old scene was torn down
        // in the frame that followed Load and not later.
        Assert.Contains("menu.OnDestroy@3", f.Log);
        // The exact list shows two things at once: the menu has left the scene root, and the kept
        // controller does not hang under it.
        Assert.Equal([f.Built[1]], engine.SceneRoot.Children);
        Assert.Equal("Game", engine.Scenes.Current);

        var controller = f.Controller!;
        var updates = controller.Updates;
        f.Host.RunFor(2.5);
        Assert.False(controller.Element.IsDestroyed);
        Assert.True(controller.Updates > updates);
        // 2.5 seconds plus the few frames run before make the ticks fall near 1 s and 2 s; the
        // third would need about 3 s. A routine restarted or stopped by the swap would spoil later
        // counts.
        Assert.Equal(2, controller.Ticks);

        f.Host.LoadScene("Menu");
        Assert.Equal(3, engine.Scenes.LoadCount);
        Assert.Equal("Menu", engine.Scenes.Current);
        Assert.Equal([f.Built[2]], engine.SceneRoot.Children);
        Assert.Equal("menu", f.Built[2].Name);
        Assert.Contains(f.Log, l => l.StartsWith("game.OnDestroy", StringComparison.Ordinal));
        // The second visit to Menu ran the builder again, yet one kept element remains.
        Assert.Single(engine.PersistentRoot.Children);
        Assert.Same(controller, f.Controller);
    }

    /// <summary>Runs a test's action when its element goes.</summary>
    private sealed class DestroyHook : Behaviour
    {
        public Action? OnDestroyed;

        protected override void OnDestroy() => OnDestroyed?.Invoke();
    }

    [Fact]
    public void TheOldSceneGoesPartByPartInTreeOrderAllMarkedFirstAndWhatItsScriptsDestroyGoesInTheSameFrame()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var log = new List<string>();
        var seen = new List<string>();
        // Filled in by the builder below. The hooks capture the variables, not their values, so
        // the first hook can name second before it is assigned; it is read when the hook fires.
        Element first = null!, second = null!, kept = null!;
        LifeRecorder Recorder(Element e, string label)
        {
            var r = e.AddComponent<LifeRecorder>();
            r.Log = log;
            r.Label = label;
            return r;
        }
        engine.Scenes.Register("Old", root =>
        {
            first = root.AddChild("first");
            Recorder(first, "a");
            first.AddComponent<DestroyHook>().OnDestroyed = () =>
                seen.Add($"second destroyed {second.IsDestroyed}, first attached {first.Parent != null}");
            var inner = first.AddChild("inner");
            Recorder(inner, "b");
            // The kept element is outside the scene being removed, so nothing but this call, made
            // during the teardown, destroys it.
            inner.AddComponent<DestroyHook>().OnDestroyed = () => kept.Destroy();
            var hidden = first.AddChild("hidden");
            Recorder(hidden.AddChild("deep"), "never woken");
            // Hidden before a frame has run, so the recorder below never wakes, and the expected
            // log has no OnDisable or OnDestroy line for it.
            hidden.SetActive(false);
            first.AddChild("bare").AddChild("leaf");
            second = root.AddChild("second");
            Recorder(second, "c");
            second.AddComponent<DestroyHook>().OnDestroyed = () => seen.Add($"first attached {first.Parent != null}");
            kept = root.AddChild("kept");
            Recorder(kept, "k");
            engine.KeepAlive(kept);
        });
        engine.Scenes.Register("New", root => root.AddChild("new"));
        host.LoadScene("Old");
        host.Frame();
        // Drops the lines from building and waking, leaving those of the teardown.
        log.Clear();

        host.LoadScene("New");

        // Depth first: a, then its child b, then the sibling c, and last k, which b's hook
        // destroyed. All end in 4, so k went in the same frame. Update lines are filtered out
        // because the old scene still gets its update before the frame ends.
        Assert.Equal(
            ["a.OnDisable@4", "a.OnDestroy@4", "b.OnDisable@4", "b.OnDestroy@4", "c.OnDisable@4", "c.OnDestroy@4", "k.OnDisable@4", "k.OnDestroy@4"],
            log.Where(l => !l.Contains(".Update@", StringComparison.Ordinal)));
        // When the first hook runs, second is already marked destroyed while first still has its
        // parent. By the time second's hook runs, first has been detached, so one top-level part
        // is finished before the next begins.
        Assert.Equal(["second destroyed True, first attached True", "first attached False"], seen);
        Assert.True(first.FindChild("bare")!.FindChild("leaf")!.IsDestroyed);
        Assert.Null(kept.Parent);
        Assert.Equal(["new"], engine.SceneRoot.Children.Select(c => c.Name));
        // Counts the hooks and the recorder that never woke too, so none may stay registered with
        // the engine.
        Assert.Equal(0, engine.BehaviourCount);
    }

    [Fact]
    public void RoutinesOfTheOldSceneStopWithIt()
    {
        var f = new Fixture();
        f.Host.LoadScene("Menu");
        var owner = f.Built[0].AddComponent<RoutineOwner>();
        f.Host.Frame();
        var ran = false;
        IEnumerator Later()
        {
            yield return Wait.Seconds(0.5f);
            ran = true;
        }
        owner.StartRoutine(Later());
        f.Host.LoadScene("Game");
        // One second outlasts the routine's 0.5 s wait, so a routine that survived its owner would
        // have set the flag by now.
        f.Host.RunFor(1);
        Assert.False(ran);
    }

    [Fact]
    public void LoadingAnUnknownSceneThrowsAndLeavesTheCurrentOne()
    {
        var f = new Fixture();
        f.Host.LoadScene("Menu");
        Assert.Throws<ArgumentException>(() => f.Host.Engine.Scenes.Load("Credits"));
        // The throw comes from Load itself. This frame shows that the failed call left no pending
        // swap behind.
        f.Host.Frame();
        Assert.Equal("Menu", f.Host.Engine.Scenes.Current);
        Assert.False(f.Built[0].IsDestroyed);
    }
}
