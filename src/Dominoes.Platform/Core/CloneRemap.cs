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
}
