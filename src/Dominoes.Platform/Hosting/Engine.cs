using System.Collections.Concurrent;
using System.Numerics;

namespace Dominoes.Platform;

/// <summary>
/// One running program: the element trees, the behaviours, the routines, the scenes and the
/// services. A host calls <see cref="Frame"/> once per frame and then draws.
/// </summary>
public sealed class Engine
{
    /// <summary>Pointer travel, in canvas units, after which a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    /// <summary>How long the caret of the focused text field stays on, and then off.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    private readonly List<Behaviour> behaviours = [];

    // The live scripts with an Update of their own, in the order of the list above; and where in
    // that list the first script not yet started may lie (every one before it has started).
    private readonly List<Behaviour> updaters = [];
    private int firstUnstarted;
    private readonly List<Behaviour> pendingAwake = [];
    private List<Element> destroyQueue = [];
    private List<Element> spareDestroyQueue = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;
    private readonly Element[] roots;
    private int suspendAwake;
    private long wakeCount;
    private long pendingAdded;
    private long flushedTree = -1;
    private long flushedAdded = -1;

    // The walks' callbacks, made once: a method group would be a new delegate at every call.
    private readonly Action<Component> componentAdded;
    private readonly Action<Component> wakeCopied;
    private readonly Action<Behaviour> disableAwoken;
    private Vector2 screenSize;
    private float bottomStrip;

    private bool pointerWasHeld;
    private Element? pressElement;
    private Vector2 pressPosition;
    private ScrollView? dragView;
    private bool dragging;
    private double focusTime;
    private long laidOutEpoch = -1;
    private readonly Stack<List<Behaviour>> awokenSnapshots = new();
    private Vector2 hitTestedAt;
    private long hitTestedStamp = -1;

    public Engine(ServiceSet services, Vector2 canvasSize)
    {
        componentAdded = OnComponentAdded;
        wakeCopied = WakeCopied;
        disableAwoken = DisableAwoken;
        Services = services;
        Routines = new RoutineScheduler(() => Time);
        SceneRoot = NewRoot("Scene");
        PersistentRoot = NewRoot("KeptAlive");
        OverlayRoot = NewRoot("Overlay");
        roots = [SceneRoot, PersistentRoot, OverlayRoot];
        ScreenSize = canvasSize;
        Focus = new FocusNavigator(this);
        Runtime.Current = this;
        StaticState.ResetAll();
    }

    public ServiceSet Services { get; }

    // The long-lived controllers of this engine's run, one per type: hosts side by side never see each other's.
    private readonly Dictionary<Type, object> controllers = [];

    /// <summary>The live controller of this type in this engine, or null when none has claimed the place.</summary>
    public T? Controller<T>() where T : class => controllers.TryGetValue(typeof(T), out var c) ? (T)c : null;

    /// <summary>Makes <paramref name="controller"/> the live one of its type here; null forgets it.</summary>
    public void SetController<T>(T? controller) where T : class
    {
        if (controller == null)
            controllers.Remove(typeof(T));
        else
            controllers[typeof(T)] = controller;
    }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The keyboard focus, the modal layers and the keys that move between them.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The root of the current scene; everything under it goes when another scene loads.</summary>
    public Element SceneRoot { get; }

    /// <summary>The root of the long-lived controllers, kept across scene loads and drawn on top.</summary>
    public Element PersistentRoot { get; }

    /// <summary>
    /// Over the whole screen, above the game: the banner strip at its foot, and the full-screen
    /// cards of the outside services (each a <see cref="ModalLayer"/>, so nothing behind takes input).
    /// </summary>
    public Element OverlayRoot { get; }

    /// <summary>The roots in drawing order, later ones on top.</summary>
    public IReadOnlyList<Element> Roots => roots;

    /// <summary>Seconds of game time since the start.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// The area the game lays out into: the screen above the bottom strip. Setting it sets the
    /// whole screen, as a host does when the window changes.
    /// </summary>
    /// <summary>Window pixels to a canvas unit, as the host draws; 1 where nothing is drawn.</summary>
    public float PixelsPerUnit { get; set; } = 1;

    public Vector2 CanvasSize
    {
        get => SceneRoot.Size;
        set => ScreenSize = value;
    }

    /// <summary>The whole window in canvas units; the overlay and modal layers cover all of it.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (value == screenSize)
                return;
            screenSize = value;
            PlaceRoots();
        }
    }

    /// <summary>
    /// Canvas units kept free at the foot of the screen for the banner: the game's area starts
    /// above it, so the banner never covers a tile or a button.
    /// </summary>
    public float BottomStrip
    {
        get => bottomStrip;
        set
        {
            var strip = float.IsFinite(value) ? Math.Clamp(value, 0, screenSize.Y) : 0;
            if (strip == bottomStrip)
                return;
            bottomStrip = strip;
            PlaceRoots();
        }
    }


    /// <summary>True on the thread the engine runs its frames on.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Work handed over from another thread that the next frame will run.</summary>
    public bool HasPostedWork => !posted.IsEmpty;

    /// <summary>Raised on the posting thread when work is handed over, so a waiting host can wake.</summary>
    public event Action? WorkPosted;

    /// <summary>
    /// Runs a callback of an outside service on the main thread: at once when already there,
    /// otherwise at the start of the next frame, before any script runs.
    /// </summary>
    public void RunOnMainThread(Action action)
    {
        if (IsMainThread)
        {
            action();
            return;
        }
        posted.Enqueue(action);
        WorkPosted?.Invoke();
    }

    private Element NewRoot(string name)
    {
        var root = new Element(name) { OwnerEngine = this, Pivot = Vector2.Zero };
        root.SetAnchors(Vector2.Zero, Vector2.Zero);
        return root;
    }

    private void PlaceRoots()
    {
        var area = new Vector2(screenSize.X, MathF.Max(0, screenSize.Y - bottomStrip));
        foreach (var root in new[] { SceneRoot, PersistentRoot })
        {
            root.LocalPosition = new Vector3(0, bottomStrip, 0);
            root.Size = area;
        }
        OverlayRoot.Size = screenSize;
    }

    /// <summary>The topmost tappable element under the pointer.</summary>
    public Element? Hovered { get; private set; }

    public InputField? FocusedField { get; private set; }

    /// <summary>Whether the focused field's caret is shown now: it blinks from the moment of focus.</summary>
    public bool CaretVisible => FocusedField != null && (long)((Time - focusTime) / CaretBlinkSeconds) % 2 == 0;

    /// <summary>
    /// The game time at which something will change on its own: the earliest routine's wake-up or
    /// the caret's next blink; null when nothing will until input comes. A host that sleeps
    /// between changes (see <see cref="Changes"/>) sleeps until then.
    /// </summary>
    public double? NextWakeTime
    {
        get
        {
            var next = Routines.NextDueTime();
            if (FocusedField != null)
            {
                var blink = focusTime + (Math.Floor((Time - focusTime) / CaretBlinkSeconds) + 1) * CaretBlinkSeconds;
                if (next == null || blink < next)
                    next = blink;
            }
            return next;
        }
    }

    /// <summary>
    /// Moves the clock on while nothing runs, after a host slept through a stretch with nothing
    /// due: timed waits keep real time, and the next frame's step stays a frame long.
    /// </summary>
    public void Idle(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds))
            Time += seconds;
    }

    public int BehaviourCount => behaviours.Count;

    /// <summary>Runs one frame: input, Update, routines, end-of-frame routines, destruction, scene loads.</summary>
    public void Frame(float deltaTime)
    {
        // The engine running a frame is the one game code reaches: its services and controllers.
        Runtime.Current = this;
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
        RunPosted();
        FlushAwake();
        // Only what moved between frames (a resized window) is laid out here; a frame that
        // changes nothing costs no layout at all.
        ApplyLayouts();
        DispatchInput();
        RunUpdates();
        Routines.RunDue();
        Routines.RunEndOfFrame();
        ProcessDestroyQueue();
        ProcessSceneLoad();
        ApplyLayouts();
        Focus.Settle();
    }

    private void RunPosted()
    {
        while (posted.TryDequeue(out var action))
            action();
    }

    /// <summary>Moves a controller's element out of the scene so that it survives every load.</summary>
    public void KeepAlive(Element element) => element.SetParent(PersistentRoot);

    /// <summary>Active elements carrying the tag, in tree order.</summary>
    public List<Element> FindWithTag(string tag)
    {
        var found = new List<Element>();
        foreach (var root in Roots)
            CollectTagged(root, tag, found);
        return found;
    }

    private static void CollectTagged(Element e, string tag, List<Element> into)
    {
        if (!e.ActiveSelf || e.IsDestroyed)
            return;
        if (e.Tag == tag)
            into.Add(e);
        foreach (var child in e.Children)
            CollectTagged(child, tag, into);
    }

    /// <summary>Runs a builder with Awake held back until it has set every field.</summary>
    public void Build(Action build)
    {
        suspendAwake++;
        try
        {
            build();
        }
        finally
        {
            suspendAwake--;
        }
        FlushAwake();
    }

    // ---- Life of behaviours ----

    /// <summary>A script just attached, for the first and only time: it cannot be waiting already.</summary>
    internal void OnScriptAttached(Behaviour b)
    {
        if (b.awoken)
            return;
        pendingAwake.Add(b);
        pendingAdded++;
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Script is { awoken: false } b && !pendingAwake.Contains(b))
        {
            pendingAwake.Add(b);
            pendingAdded++;
        }
    }

    /// <summary>Wakes every waiting behaviour whose element is active, in the order they were added.</summary>
    public void FlushAwake()
    {
        if (suspendAwake > 0)
            return;
        if (pendingAwake.Count == 0)
        {
            // Nothing waits: the pass is done as soon as begun, and a show that follows is the only one since.
            flushedTree = Element.ShownStamp;
            flushedAdded = pendingAdded;
            return;
        }
        // The scripts still waiting after a whole pass lie under hidden elements (templates, closed
        // panels); with nothing shown, moved or added since, the pass would find them hidden again.
        // Those destroyed meanwhile are dropped at the end of the frame, as they are never woken.
        // Only what comes into view counts (see Element.ShownStamp): hiding never wakes a script.
        var tree = Element.ShownStamp;
        var added = pendingAdded;
        if (tree == flushedTree && added == flushedAdded)
            return;
        for (var i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (b.destroyed || b.Element.IsDestroyed)
            {
                pendingAwake.RemoveAt(i--);
                continue;
            }
            if (!b.Element.ActiveInHierarchy)
                continue;
            pendingAwake.RemoveAt(i--);
            Wake(b);
        }
        // What the scripts woken here changed is newer than these and makes the next pass look again.
        flushedTree = tree;
        flushedAdded = added;
    }

    /// <summary>Wakes the behaviours of a freshly copied subtree at once, as a copy's fields are already set.</summary>
    internal void WakeSubtree(Element root)
    {
        if (suspendAwake > 0)
            return;
        root.ForEachComponent(wakeCopied);
    }

    private void WakeCopied(Component c)
    {
        if (c.Script is { awoken: false } b && b.Element.ActiveInHierarchy)
        {
            pendingAwake.Remove(b);
            Wake(b);
        }
    }

    /// <summary>
    /// A subtree built or copied apart from the scene has just been placed in it: its scripts are
    /// registered, and woken at once unless a builder is still running.
    /// </summary>
    internal void OnJoined(Element root, bool cameIntoView)
    {
        // Pictures and tiles carry no scripts: nothing to register, wake or enable.
        if (!root.HasBehaviourBelow())
        {
            if (cameIntoView)
                PassShownWithoutScripts();
            return;
        }
        root.ForEachComponent(componentAdded);
        WakeSubtree(root);
        if (root.ActiveInHierarchy)
            EnableAwoken(root);
    }

    private void Wake(Behaviour b)
    {
        b.awoken = true;
        b.wakeOrder = ++wakeCount;
        behaviours.Add(b);
        if (b.HasUpdate)
            updaters.Add(b);
        b.CallAwake();
        if (b.Enabled && !b.destroyed && b.Element.ActiveInHierarchy)
        {
            b.enabledCalled = true;
            b.CallOnEnable();
        }
    }

    internal void OnActiveChanged(Element element, bool active)
    {
        if (active)
        {
            // A dealt tile or a turn mark: nothing below it to wake or enable.
            if (!element.HasBehaviourBelow() && PassShownWithoutScripts())
                return;
            FlushAwake();
            EnableAwoken(element);
        }
        else
        {
            // A marker or a tile going out of sight has no script to put to sleep.
            if (element.HasBehaviourBelow())
                ForEachAwokenIn(element, disableAwoken);
            if (FocusedField != null && !FocusedField.Element.ActiveInHierarchy)
                Unfocus();
        }
    }

    /// <summary>
    /// Every waiting script was hidden at the last pass; when the coming into view of an element
    /// without scripts, just now, is all that happened since, they all still are, and the pass
    /// would wake nothing: it counts as done. False when something else happened.
    /// </summary>
    private bool PassShownWithoutScripts()
    {
        var shown = Element.ShownStamp;
        if (shown != flushedTree + 1 || pendingAdded != flushedAdded)
            return false;
        flushedTree = shown;
        return true;
    }

    private void DisableAwoken(Behaviour b)
    {
        if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Routines.StopAll(b);
            b.CallOnDisable();
        }
    }

    private void EnableAwoken(Element root) =>
        ForEachAwokenIn(root, b =>
        {
            if (b.Enabled && !b.enabledCalled && !b.destroyed && b.Element.ActiveInHierarchy)
            {
                b.enabledCalled = true;
                b.CallOnEnable();
            }
        });

    /// <summary>
    /// The awoken scripts under an element, in the order they woke. Showing or hiding a panel
    /// touches its scripts only: the few scripts are looked through, not the many elements.
    /// </summary>
    private void ForEachAwokenIn(Element root, Action<Behaviour> action)
    {
        var snapshot = awokenSnapshots.Count > 0 ? awokenSnapshots.Pop() : [];
        try
        {
            // The subtree's own scripts, put back in the order they woke: a tile or a panel holds
            // a handful, while the whole scene's list would be walked up the tree one by one.
            CollectAwoken(root, snapshot);
            snapshot.Sort(ByWakeOrder);
            foreach (var b in snapshot)
                action(b);
        }
        finally
        {
            snapshot.Clear();
            awokenSnapshots.Push(snapshot);
        }
    }

    // Awoken and not yet destroyed is exactly what the list of live scripts holds.
    private static void CollectAwoken(Element e, List<Behaviour> into)
    {
        foreach (var c in e.ComponentList)
        {
            if (c.Script is { awoken: true, destroyed: false } b)
                into.Add(b);
        }
        foreach (var child in e.ChildList)
            CollectAwoken(child, into);
    }

    // Every script wakes once, so no two share a place in the order.
    private static readonly Comparison<Behaviour> ByWakeOrder = static (a, b) => a.wakeOrder.CompareTo(b.wakeOrder);

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.awoken)
            return;
        if (b.Enabled && !b.enabledCalled && b.Element.ActiveInHierarchy)
        {
            b.enabledCalled = true;
            b.CallOnEnable();
        }
        else if (!b.Enabled && b.enabledCalled)
        {
            b.enabledCalled = false;
            Routines.StopAll(b);
            b.CallOnDisable();
        }
    }

    private void RunUpdates()
    {
        // Only scripts that are enabled in the scene: one taken out of the tree is still active
        // in its own subtree, but has been disabled. Those there were when the frame's updates
        // began, and only those: scripts woken meanwhile join the end of the lists, and none
        // leaves them before the destroy pass at the end of the frame.
        var list = behaviours;
        var count = list.Count;
        var updating = updaters;
        var updateCount = updating.Count;
        // Those before the first unstarted script have all started: a script starts once.
        while (firstUnstarted < count && list[firstUnstarted].started)
            firstUnstarted++;
        for (var i = firstUnstarted; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.started && !b.destroyed && b.enabledCalled && b.IsActiveAndEnabled)
            {
                b.started = true;
                b.CallStart();
            }
        }
        for (var i = 0; i < updateCount && i < updating.Count; i++)
        {
            var b = updating[i];
            if (b.started && !b.destroyed && b.enabledCalled && b.IsActiveAndEnabled)
                b.CallUpdate();
        }
    }

    internal void QueueDestroy(Element element)
    {
        element.MarkDestroyedRecursive();
        destroyQueue.Add(element);
        if (FocusedField != null && FocusedField.Element.IsDestroyed)
            FocusedField = null;
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0)
            return;
        // The queue is swapped for a spare, so what the scripts destroy meanwhile waits for the next pass.
        var queue = destroyQueue;
        destroyQueue = spareDestroyQueue.Count == 0 ? spareDestroyQueue : [];
        // Only the scripts are listed, as the subtree stands now: most of what goes in a round
        // (targets, tiles) carries none, and then the lists of scripts have nothing to drop.
        var scripts = departingQueueScripts ?? [];
        departingQueueScripts = null;
        var dropped = false;
        try
        {
            foreach (var root in queue)
            {
                root.CollectScripts(scripts);
                foreach (var b in scripts)
                    dropped |= DestroyBehaviour(b);
                scripts.Clear();
                root.DetachNow();
            }
        }
        finally
        {
            scripts.Clear();
            departingQueueScripts = scripts;
        }
        queue.Clear();
        spareDestroyQueue = queue;
        if (dropped)
            DropDestroyedScripts();
        if (destroyQueue.Count > 0)
            ProcessDestroyQueue();
    }

    // The scripts of one destroy pass; taken while in use, so a pass started meanwhile gets its own.
    private List<Behaviour>? departingQueueScripts = [];

    /// <summary>Ends a script's life; false when it had already ended.</summary>
    private static bool DestroyBehaviour(Behaviour b)
    {
        if (b.destroyed)
            return false;
        if (b.enabledCalled)
        {
            b.enabledCalled = false;
            b.CallOnDisable();
        }
        if (b.awoken)
            b.CallOnDestroy();
        b.destroyed = true;
        return true;
    }

    private static readonly Predicate<Behaviour> IsDestroyed = static b => b.destroyed;

    private void ProcessSceneLoad()
    {
        var builder = Scenes.TakePending(out var name);
        if (builder == null)
            return;
        DestroyScene();
        Unfocus();
        Focus.Clear();
        ResetPointer();
        Scenes.Current = name;
        Scenes.LoadCount++;
        Build(() => builder(SceneRoot));
    }

    // Scratch of a scene's teardown, kept for the next load.
    private readonly List<Element> departingParts = [];
    private readonly List<Behaviour> departingScripts = [];
    private readonly List<int> departingEnds = [];

    /// <summary>
    /// What destroying each part of the scene and then a destroy pass would do, with one walk of
    /// the tree instead of three: every part is marked, then each part's scripts get OnDisable and
    /// OnDestroy in tree order and the part leaves. The table's few hundred elements go every round.
    /// </summary>
    private void DestroyScene()
    {
        var parts = departingParts;
        var scripts = departingScripts;
        var ends = departingEnds;
        foreach (var part in SceneRoot.ChildList)
        {
            // One already destroyed has gone with its own destroy pass.
            if (part.IsDestroyed)
                continue;
            parts.Add(part);
            part.MarkDestroyed(scripts);
            ends.Add(scripts.Count);
        }
        if (FocusedField != null && FocusedField.Element.IsDestroyed)
            FocusedField = null;
        try
        {
            var start = 0;
            for (var i = 0; i < parts.Count; i++)
            {
                for (var k = start; k < ends[i]; k++)
                    DestroyBehaviour(scripts[k]);
                start = ends[i];
                parts[i].DetachNow();
            }
        }
        finally
        {
            parts.Clear();
            scripts.Clear();
            ends.Clear();
        }
        DropDestroyedScripts();
        ProcessDestroyQueue();
    }

    /// <summary>Every script marked destroyed by the pass just run, and only those: earlier ones left both lists then.</summary>
    private void DropDestroyedScripts()
    {
        behaviours.RemoveAll(IsDestroyed);
        updaters.RemoveAll(IsDestroyed);
        pendingAwake.RemoveAll(IsDestroyed);
        firstUnstarted = 0;
    }

    private void ResetPointer()
    {
        pressElement = null;
        dragView = null;
        dragging = false;
    }

    // ---- Layout ----

    private void ApplyLayouts()
    {
        // Rows and columns follow their children's sizes and the tree's shape: with nothing
        // moved since the last pass, every row still stands as it was laid.
        if (Element.LayoutEpoch == laidOutEpoch)
            return;
        ApplyLayouts(SceneRoot);
        ApplyLayouts(PersistentRoot);
        laidOutEpoch = Element.LayoutEpoch;
    }

    private static void ApplyLayouts(Element e)
    {
        if (!e.ActiveSelf || e.IsDestroyed || e.LayoutsBelow == 0)
            return;
        var layout = e.GetComponent<LayoutGroup>();
        if (layout is { Enabled: true })
            layout.Apply();
        foreach (var child in e.ChildList)
            ApplyLayouts(child);
    }

    // ---- Input ----

    /// <summary>
    /// The topmost element under a world point that takes taps, respecting clipping. While a
    /// modal layer is open only what lies under it can be hit.
    /// </summary>
    public Element? HitTest(Vector2 world)
    {
        Element? hit = null;
        if (Focus.TopModal is { } modal)
        {
            HitTest(modal.Element, world, ref hit);
            return hit;
        }
        HitTest(SceneRoot, world, ref hit);
        HitTest(PersistentRoot, world, ref hit);
        HitTest(OverlayRoot, world, ref hit);
        return hit;
    }

    private static void HitTest(Element e, Vector2 world, ref Element? hit)
    {
        if (!e.ActiveSelf || e.IsDestroyed)
            return;
        var inside = e.ContainsWorldPoint(world);
        if (IsTapTarget(e) && (inside || (e.GetComponent<HitArea>() is { Enabled: true } area && area.Contains(world))))
            hit = e;
        if (e.ClipsChildren && !e.ClipContainsWorldPoint(world))
            return;
        foreach (var child in e.ChildList)
            HitTest(child, world, ref hit);
    }

    private static bool IsTapTarget(Element e)
    {
        foreach (var c in e.ComponentList)
        {
            if (!c.Enabled)
                continue;
            if (c is Image { RaycastTarget: true } or Button or InputField)
                return true;
        }
        return false;
    }

    private void DispatchInput()
    {
        var input = Input;
        var position = input.PointerPosition;
        // No pointer, no hit test; and a pointer resting over a tree that has not changed rests
        // on what it rested on.
        var hovered = !input.HasPointer ? null
            : position == hitTestedAt && Changes.Stamp == hitTestedStamp && !input.PointerHeld && !pointerWasHeld ? Hovered
            : HitTest(position);
        hitTestedAt = position;
        hitTestedStamp = Changes.Stamp;
        if (hovered != Hovered)
        {
            // A button under the pointer is tinted and the pointer changes shape.
            Hovered = hovered;
            Changes.MarkLook();
        }
        var held = input.PointerHeld;
        if (held && !pointerWasHeld)
            PointerPressed(position);
        else if (held && pointerWasHeld)
            PointerMoved(position);
        else if (!held && pointerWasHeld)
            PointerReleased(position);
        pointerWasHeld = held;
        DispatchKeys(input);
    }

    private void PointerPressed(Vector2 position)
    {
        pressElement = Hovered;
        pressPosition = position;
        Focus.PointerPressed(pressElement);
        dragging = false;
        dragView = pressElement?.GetComponentInParent<ScrollView>();
        if (dragView is { IsActiveAndEnabled: false })
            dragView = null;
        var field = pressElement?.GetComponentInParent<InputField>();
        if (field != FocusedField)
        {
            Unfocus();
            if (field is { IsActiveAndEnabled: true })
                BeginEdit(field);
        }
    }

    private void PointerMoved(Vector2 position)
    {
        if (dragView == null)
            return;
        if (!dragging && Vector2.Distance(position, pressPosition) > DragThreshold)
        {
            dragging = true;
            dragView.BeginDrag(pressPosition);
        }
        if (dragging)
            dragView.Drag(position);
    }

    private void PointerReleased(Vector2 position)
    {
        if (dragging)
        {
            dragView?.EndDrag();
        }
        else if (pressElement != null && !pressElement.IsDestroyed && pressElement.ActiveInHierarchy)
        {
            var under = HitTest(position);
            if (under != null && IsSelfOrDescendant(under, pressElement))
                pressElement.GetComponentInParent<Button>()?.Click();
        }
        ResetPointer();
    }

    private static bool IsSelfOrDescendant(Element e, Element ancestor)
    {
        for (var x = e; x != null; x = x.Parent)
        {
            if (x == ancestor)
                return true;
        }
        return false;
    }

    // Keys a field being edited keeps for itself: its text, or its end.
    private static readonly Key[] EditingKeys =
    [
        Key.Enter, Key.Escape, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
        Key.Digit0, Key.Backspace, Key.Delete, Key.Home, Key.End, Key.A, Key.V,
    ];

    private void EditField(InputField field, InputState input)
    {
        var caret = field.Caret;
        var selected = field.AllSelected;
        // Ctrl with a letter types nothing; a letter that comes with Ctrl held (AltGr is Ctrl+Alt
        // on some systems) is typed all the same.
        if (input.ControlHeld && input.WasPressed(Key.A))
            field.SelectAll();
        if (input.ControlHeld && input.WasPressed(Key.V))
            field.Paste(Services.Clipboard.GetText() ?? string.Empty, Services.Letters);
        if (input.TypedText.Length > 0)
            field.Type(input.TypedText, Services.Letters);
        if (input.WasPressed(Key.Backspace))
            field.Backspace();
        if (input.WasPressed(Key.Delete))
            field.Delete();
        if (input.WasPressed(Key.Left))
            field.MoveLeft();
        if (input.WasPressed(Key.Right))
            field.MoveRight();
        if (input.WasPressed(Key.Home))
            field.MoveHome();
        if (input.WasPressed(Key.End))
            field.MoveEnd();
        if (field.Caret != caret || field.AllSelected != selected)
        {
            // The caret shows at once where it went, and stays lit while it moves.
            focusTime = Time;
            Changes.MarkLook();
        }
    }

    private void DispatchKeys(InputState input)
    {
        var field = FocusedField;
        if (field != null)
        {
            EditField(field, input);
            // Esc brings back the text the field had; Tab ends the edit too, and then moves the
            // focus on as anywhere else.
            if (input.WasPressed(Key.Escape))
                field.Restore();
            if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape) || input.WasPressed(Key.Tab))
                Unfocus();
            // The field has eaten these keys; the game must not see them as its own.
            foreach (var key in EditingKeys)
                input.KeysPressed.Remove(key);
        }
        Focus.HandleKeys(input);
    }

    /// <summary>Starts editing a field, as a click on it does; the keyboard focus goes with it.</summary>
    internal void BeginEdit(InputField field)
    {
        if (field == FocusedField)
            return;
        Unfocus();
        FocusedField = field;
        focusTime = Time;
        Changes.MarkLook();
        field.IsFocused = true;
        field.BeginEditing();
        field.Refresh();
    }

    private void Unfocus()
    {
        var field = FocusedField;
        if (field == null)
            return;
        FocusedField = null;
        Changes.MarkLook();
        field.EndEdit();
    }
}
