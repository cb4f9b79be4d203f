using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dominoes.Platform;

/// <summary>A piece of behaviour or appearance attached to an element.</summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, FieldPlan> ReferenceFields = new();

    private bool enabled = true;

    // Set by every script's constructor: the engine asks it of each component of a tree as it
    // wakes and tears down a table, and a type test up a script's class chain costs more.
    private protected bool isScript;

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
            Changes.MarkLook();
            OnEnabledChanged();
        }
    }

    public bool IsActiveAndEnabled => enabled && Element.ActiveInHierarchy;

    /// <summary>This component as a script, or null when it is none.</summary>
    internal Behaviour? Script => isScript ? Unsafe.As<Behaviour>(this) : null;

    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>A copy for a cloned element; references into the cloned subtree are remapped afterwards.</summary>
    internal Component CloneFor(Element target)
    {
        var copy = CopyFields();
        copy.enabled = enabled;
        copy.isScript = isScript;
        if (!ReferenceEquals(copy.Element, target))
            copy.Element = target;
        copy.OnCloned();
        return copy;
    }

    /// <summary>
    /// A new component holding this one's fields. The runtime's memberwise copy costs several
    /// times a plain <c>new</c>, and a table clones its pictures by the hundred a round: a sealed
    /// component with a few fields may copy them itself, every field of its own included (the
    /// base copies its own).
    /// </summary>
    protected virtual Component CopyFields() => (Component)MemberwiseClone();

    /// <summary>Lets a copy drop state that must not be shared with its source (listeners, lists).</summary>
    protected virtual void OnCloned()
    {
    }

    /// <summary>
    /// A sealed component whose references into a subtree are few and fixed may point its copy's
    /// at the copies itself, and say so: tiles and targets are cloned dozens of times a round,
    /// and reading and writing fields through reflection costs more than the rest of the copy.
    /// It must cover every field of an element or component type, lists included, as the
    /// reflection plan would.
    /// </summary>
    protected virtual bool RemapOwnReferences(Component copy, CloneRemap remap) => false;

    internal void RemapReferences(Component copy, CloneMap map)
    {
        if (RemapOwnReferences(copy, new CloneRemap(map)))
            return;
        RemapByReflection(copy, map);
    }

    /// <summary>The general remap, over every field of an element or component type found by reflection.</summary>
    private void RemapByReflection(Component copy, CloneMap map)
    {
        var plan = ReferenceFields.GetOrAdd(GetType(), FindReferenceFields);
        foreach (var field in plan.Single)
        {
            var value = field.GetValue(this);
            if (value != null && map.TryGetValue(value, out var mapped))
                field.SetValue(copy, mapped);
        }
        foreach (var field in plan.Lists)
        {
            if (field.GetValue(this) is IList list)
                field.SetValue(copy, CopyList(list, map));
        }
    }

    /// <summary>
    /// A list of elements or components gets a list of its own in the copy: a shared one would let
    /// the copy and its template change each other's list.
    /// </summary>
    private static IList CopyList(IList source, CloneMap map)
    {
        if (source is Array array)
        {
            var copy = (Array)array.Clone();
            IList items = copy;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item != null && map.TryGetValue(item, out var m))
                    items[i] = m;
            }
            return copy;
        }
        var result = (IList)Activator.CreateInstance(source.GetType())!;
        for (var i = 0; i < source.Count; i++)
        {
            var item = source[i];
            result.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
        }
        return result;
    }

    /// <summary>The fields the general remap handles on a type: single references, then lists and arrays.</summary>
    internal static (FieldInfo[] Single, FieldInfo[] Lists) ReferenceFieldsOf(Type type)
    {
        var plan = ReferenceFields.GetOrAdd(type, FindReferenceFields);
        return (plan.Single, plan.Lists);
    }

    private static bool IsReference(Type type) =>
        typeof(Element).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    private static bool IsReferenceList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsReference(type.GetGenericArguments()[0]);

    /// <summary>A type's fields that can point into a cloned subtree, sorted once per type for the run.</summary>
    private sealed record FieldPlan(FieldInfo[] Single, FieldInfo[] Lists);

    private static FieldPlan FindReferenceFields(Type type)
    {
        var single = new List<FieldInfo>();
        var lists = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if ((ft.IsArray && IsReference(ft.GetElementType()!)) || IsReferenceList(ft))
                    lists.Add(f);
                else if (IsReference(ft))
                    single.Add(f);
            }
        }
        return new FieldPlan([.. single], [.. lists]);
    }
}
