namespace Dominoes.Platform;

/// <summary>Scenes by name. A load happens at the end of the frame: the old scene goes, the builder runs.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Element>> builders = new(StringComparer.Ordinal);

    public string? Current { get; internal set; }

    internal string? Pending { get; private set; }

    public int LoadCount { get; internal set; }

    /// <summary>Whether <paramref name="name"/> has been asked for and will replace the scene at this frame's end.</summary>
    public bool IsLoadPending(string name) => Pending == name;

    public void Register(string name, Action<Element> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene; it replaces the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException("No scene is called " + name + ".", nameof(name));
        Pending = name;
    }

    internal Action<Element>? TakePending(out string? name)
    {
        name = Pending;
        Pending = null;
        return name == null ? null : builders[name];
    }
}
