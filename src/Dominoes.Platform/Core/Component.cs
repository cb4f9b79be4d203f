using System.Collections.Concurrent;
using System.Reflection;

namespace Dominoes.Platform;

/// <summary>A piece of behaviour or appearance attached to an element.</summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    private bool enabled = true;

    public Element Element { get; internal set; } = null!;

    /// <summary>A disabled component is neither drawn nor updated.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    public bool IsActiveAndEnabled => enabled && Element.ActiveInHierarchy;

    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>A copy for a cloned element; references into the cloned subtree are remapped afterwards.</summary>
    internal virtual Component CloneFor(Element target)
    {
        var copy = (Component)MemberwiseClone();
        copy.Element = target;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a copy drop state that must not be shared with its source (listeners, lists).</summary>
    protected virtual void OnCloned()
    {
    }

    internal void RemapReferences(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields.GetOrAdd(GetType(), FindReferenceFields))
        {
            var value = field.GetValue(this);
            if (value != null && map.TryGetValue(value, out var mapped))
                field.SetValue(copy, mapped);
        }
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(Element).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType))
                    found.Add(f);
            }
        }
        return [.. found];
    }
}
