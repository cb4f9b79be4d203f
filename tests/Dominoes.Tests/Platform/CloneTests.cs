using System.Numerics;
using System.Reflection;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

public sealed class CloneTests
{
    /// <summary>A script on a template that points into its own subtree and out of it.</summary>
    private sealed class Holder : Behaviour
    {
        public Element? face;
        public Label? faceLabel;
        public Element? outside;
        public List<Element> pips = [];
        public Image[] pictures = [];
        public Action<Holder>? woke;

        public Label? LabelProperty { get; set; }

        protected override void Awake() => woke?.Invoke(this);
    }

    private sealed class Template
    {
        public readonly HeadlessHost Host = new();
        public readonly Element Root;
        public readonly Element Face;
        public readonly Element Outside;
        public readonly Holder Holder;
        public int Clicks;

        /// <summary>With <paramref name="fillers"/> plain children first, a template of many objects: its copy is mapped through a table.</summary>
        public Template(int fillers = 0)
        {
            var scene = Host.Engine.SceneRoot;
            Outside = scene.AddChild("outside");
            Root = scene.AddChild("tile");
            Root.Tag = "PieceOnTable";
            Root.Size = new Vector2(166, 85);
            Root.Rotation = 90;
            Root.Tint = new Color(1, 0, 0);
            Root.AddComponent<Image>().Sprite = new Sprite("body", 166, 85);
            Root.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            for (var i = 0; i < fillers; i++)
                Root.AddChild("filler").AddComponent<Image>();
            Face = Root.AddChild("face");
            Face.AddComponent<Label>().Text = "6";
            var hidden = Root.AddChild("hidden");
            hidden.SetActive(false);
            Holder = Root.AddComponent<Holder>();
            Holder.face = Face;
            Holder.faceLabel = Face.GetComponent<Label>();
            Holder.LabelProperty = Holder.faceLabel;
            Holder.outside = Outside;
            Holder.pips = [Face, Outside];
            Holder.pictures = [Root.GetComponent<Image>()!];
            Host.Frame();
        }
    }

    [Fact]
    public void ACopyHasItsOwnSubtreeAndComponentsWithTheTemplatesValues()
    {
        var t = new Template();
        var parent = t.Host.Engine.SceneRoot.AddChild("hand");
        var copy = t.Root.Clone(parent);

        Assert.Equal(parent, copy.Parent);
        Assert.Equal(["face", "hidden"], copy.Children.Select(c => c.Name));
        Assert.NotSame(t.Face, copy.Children[0]);
        Assert.False(copy.Children[1].ActiveSelf);
        Assert.Equal("PieceOnTable", copy.Tag);
        Assert.Equal(90, copy.Rotation);
        Assert.Equal(new Vector2(166, 85), copy.Size);
        Assert.Equal(new Color(1, 0, 0), copy.Tint);
        Assert.Equal("body", copy.GetComponent<Image>()!.Sprite!.Name);

        var copyLabel = copy.Children[0].GetComponent<Label>()!;
        Assert.NotSame(t.Face.GetComponent<Label>(), copyLabel);
        copyLabel.Text = "3";
        Assert.Equal("6", t.Face.GetComponent<Label>()!.Text);
        Assert.Equal(2, t.Host.Engine.FindWithTag("PieceOnTable").Count);
    }

    /// <summary>An element's components keep the order they came in, however many, on the element and on its copy, and one added to the copy joins the end.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void ComponentsKeepTheirOrderOnTheElementAndItsCopy(int count)
    {
        var e = new Element("tile");
        var added = new List<Component>();
        for (var i = 0; i < count; i++)
            added.Add(e.AddComponent<Component>(i % 2 == 0 ? new Image() : new Label()));
        Assert.Equal(added, Walked(e.Components));
        Assert.Equal(added, e.Components);
        Assert.Equal(count, e.Components.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => e.Components[count]);

        var copy = e.Clone(null);
        var extra = copy.AddComponent(new Button());
        var copied = Walked(copy.Components);
        Assert.Equal(added.Select(c => c.GetType()).Append(typeof(Button)), copied.Select(c => c.GetType()));
        Assert.Same(extra, copy.Components[count]);
        Assert.All(copied, c => Assert.Same(copy, c.Element));
        Assert.Equal(count, e.Components.Count);
    }

    /// <summary>The components as the engine's own walks see them, without the interfaces.</summary>
    private static List<Component> Walked(ComponentView components)
    {
        var list = new List<Component>();
        foreach (var c in components)
            list.Add(c);
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void ReferencesIntoTheSubtreePointAtTheCopyAndOthersStay(int fillers)
    {
        var t = new Template(fillers);
        var copy = t.Root.Clone(t.Host.Engine.SceneRoot);
        var h = copy.GetComponent<Holder>()!;
        var copyFace = copy.FindChild("face")!;

        Assert.NotSame(t.Holder, h);
        Assert.Same(copyFace, h.face);
        Assert.Same(copyFace.GetComponent<Label>(), h.faceLabel);
        Assert.Same(copyFace.GetComponent<Label>(), h.LabelProperty);
        Assert.Same(t.Outside, h.outside);
        Assert.Same(copy, h.Element);

        // Lists and arrays are the copy's own, with their members remapped the same way.
        Assert.NotSame(t.Holder.pips, h.pips);
        Assert.Equal([copyFace, t.Outside], h.pips);
        Assert.Equal([t.Face, t.Outside], t.Holder.pips);
        Assert.NotSame(t.Holder.pictures, h.pictures);
        Assert.Same(copy.GetComponent<Image>(), h.pictures[0]);
        Assert.Same(t.Root.GetComponent<Image>(), t.Holder.pictures[0]);
    }

    [Fact]
    public void ACopyStartsWithoutTheTemplatesClickListeners()
    {
        var t = new Template();
        var copy = t.Root.Clone(t.Host.Engine.SceneRoot);
        copy.Position2D = new Vector2(300, 0);
        var copyButton = copy.GetComponent<Button>()!;
        Assert.Equal(0, copyButton.OnClick.Count);
        Assert.Equal(1, t.Root.GetComponent<Button>()!.OnClick.Count);

        var copyClicks = 0;
        copyButton.OnClick.AddListener(() => copyClicks++);
        t.Host.Tap(copy);
        Assert.Equal((0, 1), (t.Clicks, copyClicks));
        Assert.Equal(1, t.Root.GetComponent<Button>()!.OnClick.Count);
    }

    [Fact]
    public void ACopysBehavioursLiveTheirOwnLife()
    {
        var t = new Template();
        var woken = new List<Holder>();
        t.Holder.woke = woken.Add;
        var copy = t.Root.Clone(t.Host.Engine.SceneRoot);
        var h = copy.GetComponent<Holder>()!;
        // Woken at once as a fresh script, though its template had long been awake.
        Assert.Equal([h], woken);
        var routine = h.StartRoutine(Forever());
        copy.Destroy();
        t.Host.Frame();
        Assert.False(routine.IsRunning);
        Assert.False(t.Holder.Element.IsDestroyed);
        Assert.Equal([h], woken);

        static System.Collections.IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    /// <summary>Every component that remaps its own references, whatever assembly of the game it lives in.</summary>
    public static TheoryData<Type> OwnRemappers() => new(OwnOverriders("RemapOwnReferences"));

    [Fact]
    public void TheTilesAndTargetsComponentsRemapTheirOwnReferences()
    {
        var types = OwnOverriders("RemapOwnReferences").ToHashSet();
        Assert.Superset(new HashSet<Type> { typeof(Dominoes.Game.Table.Piece), typeof(Dominoes.Game.Table.BlankPiece), typeof(Image), typeof(Button) }, types);
    }

    /// <summary>
    /// A component's own remap must do what the reflection plan would for every field it finds:
    /// each field points into the subtree, and its copy must point at the copy; then each points
    /// out of it, and its copy must keep the same target. A field added later without its line
    /// in the remap fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnRemappers))]
    public void AnOwnRemapCoversEveryFieldTheReflectionPlanFinds(Type type)
    {
        // A subclass would inherit a remap that knows nothing of its own fields.
        Assert.True(type.IsSealed, type.Name + " remaps its own references and must be sealed.");
        var (single, lists) = Component.ReferenceFieldsOf(type);
        foreach (var inside in new[] { true, false })
        {
            var outside = new Element("outside");
            var root = new Element("template");
            var component = (Component)Activator.CreateInstance(type)!;
            root.Attach(component);
            var targets = new List<(FieldInfo Field, object Target)>();
            foreach (var field in single.Concat(lists))
            {
                var holder = inside ? root.AddChild(field.Name) : outside.AddChild(field.Name);
                var itemType = field.FieldType.IsArray ? field.FieldType.GetElementType()!
                    : field.FieldType.IsGenericType ? field.FieldType.GetGenericArguments()[0] : field.FieldType;
                object target = holder;
                if (!typeof(Element).IsAssignableFrom(itemType))
                {
                    var concrete = ConcreteComponent(itemType);
                    var c = (Component)Activator.CreateInstance(concrete)!;
                    holder.Attach(c);
                    target = c;
                }
                targets.Add((field, target));
                if (field.FieldType.IsArray)
                {
                    var array = Array.CreateInstance(itemType, 1);
                    array.SetValue(target, 0);
                    field.SetValue(component, array);
                }
                else if (field.FieldType.IsGenericType)
                {
                    var list = (System.Collections.IList)Activator.CreateInstance(field.FieldType)!;
                    list.Add(target);
                    field.SetValue(component, list);
                }
                else
                {
                    field.SetValue(component, target);
                }
            }

            var copy = root.Clone(null);
            var copied = copy.Components[0];
            foreach (var (field, target) in targets)
            {
                var expected = inside ? Counterpart(copy, (target as Component)?.Element ?? (Element)target, target) : target;
                var value = field.GetValue(copied);
                var got = value is System.Collections.IList l && value is not Element ? l[0] : value;
                Assert.True(ReferenceEquals(expected, got), type.Name + "." + field.Name + (inside ? " must point into the copy." : " must keep its target."));
            }
        }
    }

    /// <summary>Every component that copies its own fields for a clone.</summary>
    public static TheoryData<Type> OwnCopiers() => new(OwnOverriders("CopyFields"));

    /// <summary>Every component overriding the method itself, whatever assembly of the game it lives in.</summary>
    private static IEnumerable<Type> OwnOverriders(string method)
    {
        var assemblies = new[] { typeof(Component).Assembly, typeof(Dominoes.Game.Table.Piece).Assembly };
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
                continue;
            var own = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic);
            if (own != null && own.DeclaringType != typeof(Component))
                yield return type;
        }
    }

    [Fact]
    public void TheTilesPicturesCopyTheirOwnFields() => Assert.Contains(typeof(Image), OwnOverriders("CopyFields"));

    /// <summary>
    /// A component's own copy must carry every field it and its bases hold, as the memberwise copy
    /// would: each is set unlike a new component's, and the copy must hold the same, whether made
    /// anew or of a discarded component. A field added later without its place in the copy fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnCopiers))]
    public void AnOwnCopyCarriesEveryField(Type type)
    {
        Assert.True(type.IsSealed, type.Name + " copies its own fields and must be sealed.");
        var root = new Element("template");
        var component = (Component)Activator.CreateInstance(type)!;
        root.Attach(component);
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        fields.RemoveAll(f => f.FieldType == typeof(Element));
        foreach (var field in fields)
            field.SetValue(component, Unlike(field.GetValue(component), field.FieldType, type.Name + "." + field.Name));

        AssertCarried(root.Clone(null).Components[0]);

        void AssertCarried(Component copied)
        {
            foreach (var field in fields)
            {
                // A copy's click event is its own, without the template's listeners.
                if (field.FieldType == typeof(ClickEvent))
                {
                    Assert.NotSame(field.GetValue(component), field.GetValue(copied));
                    Assert.Equal(0, ((ClickEvent)field.GetValue(copied)!).Count);
                    continue;
                }
                Assert.True(Equals(field.GetValue(component), field.GetValue(copied)), type.Name + "." + field.Name + " must be copied.");
            }
        }
    }

    /// <summary>A value of the field's type other than the one it holds.</summary>
    private static object Unlike(object? value, Type type, string field)
    {
        if (type == typeof(bool))
            return !(bool)value!;
        if (type == typeof(float))
            return (float)value! + 1.5f;
        if (type == typeof(int))
            return (int)value! + 7;
        if (type == typeof(Color))
            return (Color)value! == new Color(0.1f, 0.2f, 0.3f, 0.4f) ? new Color(0.5f, 0.6f, 0.7f, 0.8f) : new Color(0.1f, 0.2f, 0.3f, 0.4f);
        if (type == typeof(string))
            return (string?)value + "x";
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.GetValue((Array.IndexOf(values, value) + 1) % values.Length)!;
        }
        if (type.IsClass && !type.IsAbstract)
            return System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        throw new InvalidOperationException("No other value of " + type.Name + " is known for " + field + ": add one here.");
    }

    /// <summary>The copy of a template's child (or of its first component) in the cloned subtree.</summary>
    private static object Counterpart(Element copy, Element holder, object target)
    {
        var child = copy.FindChild(holder.Name)!;
        return target is Component ? child.Components[0] : child;
    }

    private static Type ConcreteComponent(Type type)
    {
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
            return type;
        return new[] { typeof(Component).Assembly, typeof(Dominoes.Game.Table.Piece).Assembly }
            .SelectMany(a => a.GetTypes())
            .First(t => type.IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null);
    }
}
