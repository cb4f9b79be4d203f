using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dominoes.Platform;

/// <summary>
/// The base of every game script. The engine calls Awake, OnEnable, Start, Update, OnDisable and
/// OnDestroy in that order of life.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;

    // When the engine woke it: the order in which showing or hiding calls a subtree's scripts.
    internal long wakeOrder;

    protected Behaviour() => isScript = true;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    // Most scripts never override Update: the frame loop passes them by without walking up their
    // tree to ask whether they are active. Known per type, once for the whole program.
    private static readonly ConcurrentDictionary<Type, bool> UpdatingTypes = new();

    // 0 until asked, then 1 for a script with an Update of its own and 2 for one without.
    private byte updates;

    internal bool HasUpdate => updates == 1 || (updates == 0 && LearnUpdates());

    private bool LearnUpdates()
    {
        var own = UpdatingTypes.GetOrAdd(GetType(), static t =>
            t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour));
        updates = own ? (byte)1 : (byte)2;
        return own;
    }

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    protected override void OnCloned()
    {
        awoken = false;
        started = false;
        enabledCalled = false;
        destroyed = false;
    }

    internal override void OnEnabledChanged() => Element.Engine?.OnBehaviourEnabledChanged(this);

    /// <summary>Starts a stepped routine; it runs at once up to its first wait and dies with this behaviour.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var engine = Element.Engine ?? throw new InvalidOperationException("A routine needs an element in a running scene.");
        return engine.Routines.Start(this, routine);
    }

    public static void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Element.Engine?.Routines.StopAll(this);
}
