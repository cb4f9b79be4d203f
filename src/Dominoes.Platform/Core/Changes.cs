namespace Dominoes.Platform;

/// <summary>
/// Counts every change a player could see, so that a host draws a frame only when one happened
/// and otherwise sleeps. The rule, for every screen and component:
/// <list type="bullet">
/// <item>An element's place (position, size, anchors, pivot, turn, scale, parent) and look (tint,
/// clipping, shown or hidden, drawing order, destroyed) are counted by <see cref="Element"/> itself.</item>
/// <item>The drawn components (<see cref="Image"/>, <see cref="Label"/>, <see cref="Outline"/>,
/// <see cref="Button"/>, <see cref="ParticleEffect"/>) count their own changes; a component that
/// adds something drawn calls <see cref="MarkLook"/> from each setter that changes how it looks.</item>
/// <item>Routines and per-frame steps need nothing special: whatever they change is counted, a
/// routine's wait is known to the engine (<see cref="Engine.NextWakeTime"/>), and a routine that
/// waits for the next frame keeps frames coming.</item>
/// </list>
/// Setting a value to what it already is changes nothing and is not counted, so a per-frame step
/// that keeps writing the same position lets the window sleep.
/// </summary>
public static class Changes
{
    private static long look;

    /// <summary>Moves on whenever anything visible changed; equal stamps mean an identical picture.</summary>
    public static long Stamp => Element.LayoutEpoch + Volatile.Read(ref look);

    /// <summary>Records a change of how something looks that moves nothing.</summary>
    public static void MarkLook() => Interlocked.Increment(ref look);

    /// <summary>Sets a field and records the change only when the value is new.</summary>
    internal static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkLook();
    }
}
