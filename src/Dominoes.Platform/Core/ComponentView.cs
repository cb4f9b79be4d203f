using System.Collections;

namespace Dominoes.Platform;

/// <summary>
/// An element's components in the order they came, read in place: an element keeps them in an
/// array of its own, and the renderer and the engine walk them on every element every frame.
/// </summary>
public readonly struct ComponentView : IReadOnlyList<Component>
{
    private readonly Component[] items;
    private readonly int count;

    internal ComponentView(Component[] items, int count)
    {
        this.items = items;
        this.count = count;
    }

    public int Count => count;

    public Component this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Component>.Enumerator GetEnumerator() => new ReadOnlySpan<Component>(items, 0, count).GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => ((IEnumerable<Component>)new ArraySegment<Component>(items, 0, count)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<Component>)this).GetEnumerator();
}
