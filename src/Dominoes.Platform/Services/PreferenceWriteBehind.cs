using System.Collections;

namespace Dominoes.Platform;

/// <summary>
/// Writes the preferences shortly after they change, so a crash or a hard kill loses at most
/// the last moment of play. Changes close together are written once. The wait is a routine on
/// the engine's clock, so an idle window sleeps until it is due instead of polling.
/// </summary>
public sealed class PreferenceWriteBehind : Behaviour
{
    /// <summary>Seconds between a change and its write.</summary>
    public const float Delay = 0.5f;

    private MemoryPreferenceStore? store;
    private RoutineHandle? pending;

    /// <summary>Keeps a write-behind for the store alive for the whole run of the engine.</summary>
    public static PreferenceWriteBehind Install(Engine engine, MemoryPreferenceStore store)
    {
        var element = new Element(nameof(PreferenceWriteBehind));
        engine.KeepAlive(element);
        var writer = element.AddComponent<PreferenceWriteBehind>();
        writer.store = store;
        store.Changed += writer.OnChanged;
        return writer;
    }

    /// <summary>True while a write is waiting for its moment.</summary>
    public bool IsPending => pending is { IsRunning: true };

    private void OnChanged()
    {
        if (IsPending || Element.IsDestroyed || Element.Engine == null)
            return;
        pending = StartRoutine(WriteSoon());
    }

    private IEnumerator WriteSoon()
    {
        yield return Wait.Seconds(Delay);
        pending = null;
        store?.Save();
    }

    protected override void OnDestroy()
    {
        if (store != null)
            store.Changed -= OnChanged;
    }
}
