namespace Dominoes.Platform;

/// <summary>What a component's own remap sees of a clone: the copy of each element and component of the cloned subtree.</summary>
public readonly struct CloneRemap
{
    private readonly CloneMap map;

    internal CloneRemap(CloneMap map) => this.map = map;

    /// <summary>Points <paramref name="field"/> at the copy of <paramref name="source"/> when the source was cloned with it; otherwise leaves it as it is.</summary>
    public void Remap<T>(T? source, ref T? field) where T : class
    {
        if (source != null && map.TryGetValue(source, out var copy))
            field = (T)copy;
    }

    /// <summary>The copy of <paramref name="source"/> when it was cloned with the subtree; otherwise the source itself.</summary>
    public T? Map<T>(T? source) where T : class =>
        source != null && map.TryGetValue(source, out var copy) ? (T)copy : source;
}
