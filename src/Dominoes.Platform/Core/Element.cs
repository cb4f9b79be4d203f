using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dominoes.Platform;

/// <summary>
/// A rectangle in the scene tree. Canvas units, x right, y up; rotation in degrees counter-clockwise.
/// A position is measured from the anchor point in the parent's rectangle to this element's pivot.
/// </summary>
public sealed class Element
{
    // Most elements of a screen are leaves, and many carry nothing: those share one empty list
    // each, never written to, until their first child or component arrives.
    private static readonly List<Element> NoChildren = [];
    private static readonly Component[] NoComponents = [];
    private List<Element> children;
    private Component[] components;
    private int componentCount;
    private Element? parent;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 size;
    private Vector3 localPosition;
    private float rotation;
    private Vector3 scale = Vector3.One;
    private bool activeSelf = true;
    private Color tint = Color.White;
    private bool clipsChildren;
    private Vector4 clipOutset;

    // Enabled row and column layouts on this element and below it: the engine's layout pass skips
    // every subtree without one. A hand lays out its own row, its layout disabled: it costs no walk.
    private int layoutsBelow;

    // Bumped by every transform change anywhere: while it stands still, every cache is good
    // without looking up the chain.
    private static long epoch = 1;

    // Bumped whenever an element of an engine's tree comes into view, shown or moved under a shown
    // parent: while it stands still, no waiting script can have come into an active tree. Hiding,
    // destroying, moves that show nothing new and showing in a tree kept apart leave it alone.
    private static long shownStamp = 1;

    // Bumped by every change of this element's transform or parent.
    private int version;

    // The world matrix, size and the rest of a measurement, made on the first one: most elements
    // of a round are built, cloned and destroyed without ever being measured.
    private Measurement? measured;

    public Element(string name = "Element")
    {
        Name = name;
        children = NoChildren;
        components = NoComponents;
    }

    /// <summary>A copy's lists are sized up front; one slot spare for a component the game adds to a fresh tile.</summary>
    private Element(string name, int childCount, int componentCount)
    {
        Name = name;
        children = childCount == 0 ? NoChildren : new List<Element>(childCount);
        components = new Component[componentCount + 1];
    }

    public string Name { get; set; }

    /// <summary>The label by which the game finds elements, such as "PieceOnTable".</summary>
    public string? Tag { get; set; }

    /// <summary>Multiplies the colour of this element's pictures and of everything below it.</summary>
    public Color Tint { get => tint; set => Changes.Set(ref tint, value); }

    /// <summary>Children are drawn and tapped only inside this element's rectangle.</summary>
    public bool ClipsChildren { get => clipsChildren; set => Changes.Set(ref clipsChildren, value); }

    /// <summary>
    /// How far the clip reaches past each edge of the rectangle, in this element's own units:
    /// left (X), bottom (Y), right (Z) and top (W). Nothing by default.
    /// </summary>
    public Vector4 ClipOutset { get => clipOutset; set => Changes.Set(ref clipOutset, value); }

    public Element? Parent => parent;

    /// <summary>Whether this element is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsSelfOrBelow(Element ancestor)
    {
        for (var e = this; e != null; e = e.parent)
        {
            if (ReferenceEquals(e, ancestor))
                return true;
        }
        return false;
    }

    public IReadOnlyList<Element> Children => children;

    public ComponentView Components => new(components, componentCount);

    // The lists themselves, for the engine's walks over the whole tree every frame: going through
    // the read-only interfaces would box an enumerator per element.
    internal List<Element> ChildList => children;

    internal ReadOnlySpan<Component> ComponentList => new(components, 0, componentCount);

    internal int LayoutsBelow => layoutsBelow;

    internal void CountLayouts(int delta)
    {
        if (delta == 0)
            return;
        for (var e = this; e != null; e = e.parent)
            e.layoutsBelow += delta;
    }

    /// <summary>True once destroyed; the element leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The engine that owns this tree, set on roots by the engine.</summary>
    internal Engine? OwnerEngine { get; set; }

    internal Engine? Engine
    {
        get
        {
            var e = this;
            while (e.parent != null)
                e = e.parent;
            return e.OwnerEngine;
        }
    }

    public Vector2 AnchorMin { get => anchorMin; set => Place(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Place(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Place(ref pivot, value); }

    /// <summary>Size beyond what the anchors give: the whole size for point anchors.</summary>
    public Vector2 Size { get => size; set => Place(ref size, value); }

    /// <summary>Position of the pivot relative to the anchor point; z is depth.</summary>
    public Vector3 LocalPosition { get => localPosition; set => Place(ref localPosition, value); }

    public Vector2 Position2D
    {
        get => new(localPosition.X, localPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, localPosition.Z);
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get => rotation; set => Place(ref rotation, value); }

    public Vector3 Scale
    {
        get => scale;
        set
        {
            if (scale.Equals(value))
                return;
            scale = value;
            version++;
            Interlocked.Increment(ref epoch);
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.parent)
            {
                if (!e.activeSelf || e.IsDestroyed)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void AnchorAt(float x, float y) => SetAnchors(new Vector2(x, y), new Vector2(x, y));

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin == min && anchorMax == max)
            return;
        anchorMin = min;
        anchorMax = max;
        Touch();
    }

    /// <summary>Stretches over the parent's whole rectangle, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        size = new Vector2(-(left + right), -(top + bottom));
        localPosition = new Vector3((left - right) / 2, (bottom - top) / 2, localPosition.Z);
        Touch();
    }

    /// <summary>The element's width and height after its anchors are applied.</summary>
    public Vector2 RectSize
    {
        get => Refresh().RectSize;
    }

    /// <summary>The rectangle in local coordinates: the pivot is the origin.</summary>
    public Rect Rect => RectOfSize(RectSize);

    private Rect RectOfSize(Vector2 s) => new(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        // One walk up the chain answers whether it is shown above this element and which engine
        // owns it; only this element's own flag changes here. A turn lights and dims markers so.
        var shownAbove = true;
        var engine = parent == null ? OwnerEngine : ReadChain(parent, out shownAbove);
        var live = shownAbove && !IsDestroyed;
        var wasActive = live && activeSelf;
        activeSelf = value;
        Interlocked.Increment(ref epoch);
        var isActive = live && value;
        // A tree apart from every engine is seen by none: its scripts are woken when it joins one.
        if (isActive && engine != null)
            Interlocked.Increment(ref shownStamp);
        if (wasActive != isActive)
            engine?.OnActiveChanged(this, isActive);
    }

    public void SetParent(Element? newParent, int index = -1)
    {
        // One walk up each chain: the new parent's answers the loop test, the engine and whether
        // it is shown, as the chain above the new parent does not change here.
        var shownBelow = true;
        Element? top = null;
        for (var e = newParent; e != null; e = e.parent)
        {
            if (e == this)
                throw new InvalidOperationException("An element cannot be placed under itself or its own children.");
            if (!e.activeSelf || e.IsDestroyed)
                shownBelow = false;
            top = e;
        }
        var oldEngine = ReadChain(this, out var wasShown);
        var wasActive = oldEngine != null && wasShown;
        parent?.CountLayouts(-layoutsBelow);
        parent?.children.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            if (ReferenceEquals(newParent.children, NoChildren))
                newParent.children = [];
            if (index < 0 || index > newParent.children.Count)
                newParent.children.Add(this);
            else
                newParent.children.Insert(index, this);
            newParent.CountLayouts(layoutsBelow);
        }
        Touch();
        var newEngine = top == null ? OwnerEngine : top.OwnerEngine;
        var shown = shownBelow && activeSelf && !IsDestroyed;
        var cameIntoView = shown && !wasShown && newEngine != null;
        if (cameIntoView)
            Interlocked.Increment(ref shownStamp);
        var isActive = newEngine != null && shown;
        if (oldEngine != null && wasActive && (newEngine != oldEngine || !isActive))
            oldEngine.OnActiveChanged(this, false);
        if (newEngine != null && newEngine != oldEngine)
            newEngine.OnJoined(this, cameIntoView);
        else if (newEngine != null && isActive && !wasActive)
            newEngine.OnActiveChanged(this, true);
    }

    /// <summary>The engine at the root of the element's chain, and whether every element on it is shown and not destroyed.</summary>
    private static Engine? ReadChain(Element element, out bool shown)
    {
        shown = true;
        var e = element;
        while (true)
        {
            if (!e.activeSelf || e.IsDestroyed)
                shown = false;
            if (e.parent == null)
                return e.OwnerEngine;
            e = e.parent;
        }
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent == null)
            return;
        if (parent.children.Count > 0 && parent.children[^1] == this)
            return;
        parent.children.Remove(this);
        parent.children.Add(this);
        Changes.MarkLook();
    }

    public Element AddChild(string name)
    {
        // A new element carries no script and no row and stands alone: joining the tree wakes,
        // shows and counts nothing, so none of a move's walks up the two chains is needed.
        var child = new Element(name) { parent = this };
        if (ReferenceEquals(children, NoChildren))
            children = [];
        children.Add(child);
        child.Touch();
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component the caller made: the scene builders make hundreds a round, and
    /// <c>new T()</c> in shared generic code goes through reflection.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Element != null)
            throw new InvalidOperationException("The " + component.GetType().Name + " already belongs to " + component.Element.Name + ".");
        Attach(component);
        return component;
    }

    internal void Attach(Component c)
    {
        c.Element = this;
        // Most elements hold one component: the array starts with one slot and doubles.
        if (componentCount == components.Length)
            Array.Resize(ref components, componentCount == 0 ? 1 : componentCount * 2);
        SetSlot(components, componentCount++, c);
        if (c is LayoutGroup { Enabled: true })
            CountLayouts(1);
        Changes.MarkLook();
        // Only a script has a life for the engine to run: pictures and texts need no walk to the root.
        if (c.Script is { } script)
            Engine?.OnScriptAttached(script);
    }

    public T? GetComponent<T>() where T : class
    {
        // Shared generic code tests "is T" through the runtime's cast helper: for a sealed type,
        // which most asked for are (a tile, a button, a picture), comparing the type is enough.
        if (SealedType<T>.Is)
        {
            foreach (var c in ComponentList)
            {
                if (c.GetType() == typeof(T))
                    return Unsafe.As<T>(c);
            }
            return null;
        }
        foreach (var c in ComponentList)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    private static class SealedType<T>
    {
        public static readonly bool Is = typeof(T).IsSealed && !typeof(T).IsInterface;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e.parent)
        {
            var c = e.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Marks the element for removal; it stops counting at once and leaves the tree at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        var engine = Engine;
        IsDestroyed = true;
        Interlocked.Increment(ref epoch);
        if (engine != null)
            engine.QueueDestroy(this);
        else
            DetachNow();
    }

    internal void DetachNow()
    {
        parent?.CountLayouts(-layoutsBelow);
        // What goes at the end of a frame is mostly what came last (a turn's targets): looked up from the end.
        parent?.DropChild(this);
        parent = null;
        Touch();
    }

    internal void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        measured = null;
        foreach (var child in children)
            child.MarkDestroyedRecursive();
    }

    /// <summary>As <see cref="Destroy"/> marks it, listing the subtree's scripts depth first in the same walk, for a scene's teardown.</summary>
    internal void MarkDestroyed(List<Behaviour> scripts)
    {
        Interlocked.Increment(ref epoch);
        MarkDestroyedRecursive(scripts);
    }

    private void MarkDestroyedRecursive(List<Behaviour> scripts)
    {
        IsDestroyed = true;
        measured = null;
        foreach (var c in ComponentList)
        {
            if (c.Script is { } b)
                scripts.Add(b);
        }
        foreach (var child in children)
            child.MarkDestroyedRecursive(scripts);
    }

    /// <summary>Copies this subtree with its components under <paramref name="newParent"/>.</summary>
    public Element Clone(Element? newParent)
    {
        var map = new CloneMap();
        var copy = CloneTree(map);
        RemapTree(copy, map);
        // Joining a running tree wakes the copy's scripts at once, as its fields are already set.
        // A copy kept apart is left as made: it has no parent to leave.
        if (newParent != null)
            copy.SetParent(newParent);
        return copy;
    }

    private Element CloneTree(CloneMap map)
    {
        var e = new Element(Name, children.Count, componentCount);
        CopyOwnFields(e);
        map.Add(this, e);
        foreach (var c in ComponentList)
        {
            var cc = c.CloneFor(e);
            SetSlot(e.components, e.componentCount++, cc);
            if (cc is LayoutGroup { Enabled: true })
                e.layoutsBelow++;
            map.Add(c, cc);
        }
        foreach (var child in children)
        {
            var cc = child.CloneTree(map);
            cc.parent = e;
            e.children.Add(cc);
            e.layoutsBelow += cc.layoutsBelow;
        }
        return e;
    }

    private void CopyOwnFields(Element e)
    {
        e.Name = Name;
        e.Tag = Tag;
        e.tint = tint;
        e.clipsChildren = clipsChildren;
        e.clipOutset = clipOutset;
        e.anchorMin = anchorMin;
        e.anchorMax = anchorMax;
        e.pivot = pivot;
        e.size = size;
        e.localPosition = localPosition;
        e.rotation = rotation;
        e.scale = scale;
        e.activeSelf = activeSelf;
    }

    /// <summary>
    /// Points each copied component's references at the copies, in the order of the walk that
    /// made them: the copy has this subtree's shape, each component in its source's place.
    /// </summary>
    private void RemapTree(Element copy, CloneMap map)
    {
        for (var i = 0; i < componentCount; i++)
            components[i].RemapReferences(copy.components[i], map);
        for (var i = 0; i < children.Count; i++)
            children[i].RemapTree(copy.children[i], map);
    }

    // A component's slot is written without the runtime's check of the array's element type:
    // the array is always a Component[] and the value a component.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SetSlot(Component[] slots, int index, Component c) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slots), index) = c;

    /// <summary>Takes a child out of the list; it is looked for by reference, from the end.</summary>
    // Searched from the end by reference: the child to go is mostly among the last to come.
    private void DropChild(Element child)
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(children[i], child))
            {
                children.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Runs the action on every component of the subtree as it stands now, depth first: what an
    /// action adds or removes does not change the walk.
    /// </summary>
    internal void ForEachComponent(Action<Component> action)
    {
        var list = new List<Component>();
        CollectComponents(list);
        foreach (var c in list)
            action(c);
    }

    /// <summary>Whether a script sits on this element or anywhere below it.</summary>
    internal bool HasBehaviourBelow()
    {
        foreach (var c in ComponentList)
        {
            if (c.Script != null)
                return true;
        }
        foreach (var child in children)
        {
            if (child.HasBehaviourBelow())
                return true;
        }
        return false;
    }

    /// <summary>The scripts of the subtree as it stands now, depth first.</summary>
    internal void CollectScripts(List<Behaviour> into)
    {
        foreach (var c in ComponentList)
        {
            if (c.Script is { } b)
                into.Add(b);
        }
        foreach (var child in children)
            child.CollectScripts(into);
    }

    private void CollectComponents(List<Component> into)
    {
        into.AddRange(ComponentList);
        foreach (var child in children)
            child.CollectComponents(into);
    }

    /// <summary>Every element below this one, depth first, this one excluded.</summary>
    public void CollectDescendants(List<Element> into, bool activeOnly)
    {
        foreach (var child in children)
        {
            if (activeOnly && (!child.activeSelf || child.IsDestroyed))
                continue;
            into.Add(child);
            child.CollectDescendants(into, activeOnly);
        }
    }

    public Element? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    // ---- Transform ----

    /// <summary>
    /// Changes whenever any element anywhere moves, resizes, turns, scales, changes parent,
    /// is shown, hidden or destroyed: while it stands still, every measurement still holds.
    /// </summary>
    public static long LayoutEpoch => Volatile.Read(ref epoch);

    /// <summary>Changes whenever an element comes into view; the engine bumps nothing itself.</summary>
    internal static long ShownStamp => Volatile.Read(ref shownStamp);

    // An equal value moves nothing: the caches and the count of visible changes stay as they are.
    private void Place<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Touch();
    }

    private void Touch()
    {
        version++;
        Interlocked.Increment(ref epoch);
    }

    /// <summary>
    /// Changes whenever this element's own transform, size, anchors, pivot or parent change: with
    /// it and its ancestors' unchanged, its rectangle and world corners are the same, bit for bit.
    /// </summary>
    public int TransformVersion => version;

    /// <summary>Brings the cached size and world matrix up to date, ancestors first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Measurement Refresh()
    {
        var now = Volatile.Read(ref epoch);
        var m = measured;
        if (m == null || m.CheckedEpoch != now)
            m = RefreshAt(now);
        return m;
    }

    // Most reads come while nothing moved: the test above stays inline, the work below does not.
    private Measurement RefreshAt(long now)
    {
        var m = measured ??= new Measurement();
        m.CheckedEpoch = now;
        var p = parent;
        Measurement? pm = null;
        long parentStamp = 0;
        if (p != null)
        {
            pm = p.Refresh();
            parentStamp = pm.Stamp;
        }
        if (m.Version == version && m.ParentStamp == parentStamp)
            return m;
        if (pm == null)
        {
            m.RectSize = size;
            m.World = LocalMatrixIn(default);
        }
        else
        {
            var ps = pm.RectSize;
            m.RectSize = SizeIn(ps);
            if (m.LocalVersion != version || m.LocalParentSize != ps || m.LocalParentPivot != p!.pivot)
            {
                m.Local = LocalMatrixIn(ParentRect(p!, ps));
                m.LocalVersion = version;
                m.LocalParentSize = ps;
                m.LocalParentPivot = p!.pivot;
            }
            m.World = m.Local * pm.World;
        }
        m.Version = version;
        m.ParentStamp = parentStamp;
        m.Stamp = Interlocked.Increment(ref lastStamp);
        m.InverseValid = false;
        return m;
    }

    // Every computation of any element's world matrix gets a stamp of its own, never reused: a
    // child whose stamp of its parent still stands was computed from the parent's present matrix.
    // Taken atomically, as trees on other threads (tests run side by side) draw from the same count.
    private static long lastStamp;

    /// <summary>
    /// An element's measurement: kept until the element's own transform changes (its version) or
    /// its parent computes again (the parent's stamp), so moving one element leaves its siblings cached.
    /// </summary>
    private sealed class Measurement
    {
        public long CheckedEpoch;
        public int Version = -1;
        public long ParentStamp;
        public long Stamp;
        public Vector2 RectSize;
        public Matrix3x2 World;
        public Matrix3x2 Inverse;
        public bool InverseValid;

        // The matrix into the parent's space depends only on this element's own transform and on
        // the parent's size and pivot: a scaled or moved ancestor leaves it as it was, turn included.
        public Matrix3x2 Local;
        public int LocalVersion = -1;
        public Vector2 LocalParentSize;
        public Vector2 LocalParentPivot;
    }

    // A destroyed element is rarely measured again; if it is, it gets a measurement anew.
    private void GiveUpMeasurement() => measured = null;

    /// <summary>The matrix from this element's local space into its parent's (row vectors).</summary>
    public Matrix3x2 LocalMatrix => LocalMatrixIn(parent?.Rect ?? default);

    /// <summary>A root has no parent rectangle: its anchor point is the origin.</summary>
    private Matrix3x2 LocalMatrixIn(Rect parentRect) => LocalMatrixIn(parentRect, scale);

    private Matrix3x2 LocalMatrixIn(Rect parentRect, Vector3 atScale)
    {
        var anchorPoint = new Vector2(
            parentRect.X + parentRect.Width * Lerp(anchorMin.X, anchorMax.X, pivot.X),
            parentRect.Y + parentRect.Height * Lerp(anchorMin.Y, anchorMax.Y, pivot.Y));
        var m = Matrix3x2.CreateScale(atScale.X, atScale.Y);
        if (rotation != 0)
            m *= Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f));
        m.M31 = m.M31 + anchorPoint.X + localPosition.X;
        m.M32 = m.M32 + anchorPoint.Y + localPosition.Y;
        return m;
    }

    /// <summary>The matrix from local space into world (canvas) space.</summary>
    public Matrix3x2 WorldMatrix => Refresh().World;

    /// <summary>
    /// The world matrix this element would have at another scale, all else as it stands, made
    /// exactly as a refresh would make it; nothing is set, so nothing anywhere moves.
    /// </summary>
    internal Matrix3x2 WorldMatrixAtScale(Vector3 atScale)
    {
        var p = parent;
        if (p == null)
            return LocalMatrixIn(default, atScale);
        var pm = p.Refresh();
        return LocalMatrixIn(ParentRect(p, pm.RectSize), atScale) * pm.World;
    }

    /// <summary>The element's width and height under its parent, given the parent's: what <see cref="RectSize"/> gives, without measuring the element.</summary>
    internal Vector2 RectSizeUnder(Vector2 parentRectSize) => SizeIn(parentRectSize);

    // The size under a parent of the given size, and the parent's rectangle: a refresh and the
    // reads that bypass it make them the same way, so their answers agree bit for bit.
    private Vector2 SizeIn(Vector2 ps) =>
        new(ps.X * (anchorMax.X - anchorMin.X) + size.X, ps.Y * (anchorMax.Y - anchorMin.Y) + size.Y);

    private static Rect ParentRect(Element p, Vector2 ps) => new(-p.pivot.X * ps.X, -p.pivot.Y * ps.Y, ps.X, ps.Y);

    private Matrix3x2 InverseWorld
    {
        get
        {
            var m = Refresh();
            if (!m.InverseValid)
            {
                if (!Matrix3x2.Invert(m.World, out m.Inverse))
                    m.Inverse = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
                m.InverseValid = true;
            }
            return m.Inverse;
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world) => Vector2.Transform(world, InverseWorld);

    /// <summary>The matrix <see cref="WorldToLocal"/> applies, for measuring many points against one element.</summary>
    public Matrix3x2 WorldToLocalMatrix => InverseWorld;

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        // One refresh for both the rectangle and the matrix: the fit reads corners by the thousand.
        var measure = Refresh();
        var r = RectOfSize(measure.RectSize);
        var m = measure.World;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>
    /// The matrix into the parent's space and the rectangle, as the world matrix is made of them,
    /// under a parent now <paramref name="parentSize"/> large; for an element with a parent. Made
    /// afresh, without a walk up the tree, and nothing is cached.
    /// </summary>
    internal void ReadLocalFrame(Vector2 parentSize, out Matrix3x2 local, out Rect rect)
    {
        rect = RectOfSize(SizeIn(parentSize));
        local = LocalMatrixIn(ParentRect(parent!, parentSize));
    }

    /// <summary>The corners of the clip (the rectangle grown by <see cref="ClipOutset"/>) in world space, in the order of <see cref="GetWorldCorners(Span{Vector2})"/>.</summary>
    public void GetClipCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var measure = Refresh();
        var r = RectOfSize(measure.RectSize);
        var m = measure.World;
        var o = clipOutset;
        corners[0] = Vector2.Transform(new Vector2(r.X - o.X, r.Y - o.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X - o.X, r.YMax + o.W), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax + o.Z, r.YMax + o.W), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax + o.Z, r.Y - o.Y), m);
    }

    /// <summary>Whether a world point lies inside this element's clip: its rectangle grown by <see cref="ClipOutset"/>.</summary>
    public bool ClipContainsWorldPoint(Vector2 world)
    {
        var l = WorldToLocal(world);
        var r = Rect;
        var o = clipOutset;
        return l.X >= r.X - o.X && l.X <= r.XMax + o.Z && l.Y >= r.Y - o.Y && l.Y <= r.YMax + o.W;
    }

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether a world point lies inside this element's rectangle, rotation and scale included.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = WorldToLocal(world);
        return Rect.Contains(local);
    }

    /// <summary>The rotation of this element in world space, degrees counter-clockwise.</summary>
    public float WorldRotation
    {
        get
        {
            var m = WorldMatrix;
            return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public override string ToString() => Name;
}

/// <summary>An axis-aligned rectangle: (X, Y) is the lower-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
