namespace Dominoes.Platform;

/// <summary>A list of handlers for one event; copies of an element start with none.</summary>
public sealed class ClickEvent
{
    // Replaced, never changed in place: a click runs the listeners there were when it began,
    // whatever they add or remove meanwhile, without copying them at every click.
    private Action[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        var at = Array.IndexOf(listeners, listener);
        if (at < 0)
            return;
        var rest = new Action[listeners.Length - 1];
        Array.Copy(listeners, rest, at);
        Array.Copy(listeners, at + 1, rest, at, rest.Length - at);
        listeners = rest;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var l in listeners)
            l();
    }
}

/// <summary>Makes its element clickable.</summary>
public sealed class Button : Component
{
    public ClickEvent OnClick { get; private set; } = new();

    private bool interactable = true;
    private Color hoverTint = new(0.92f, 0.92f, 0.92f, 1f);

    public Button()
    {
    }

    // Each of the human's tiles is a button, and every tile he plays is copied with it: copied
    // by hand, as the runtime's memberwise copy costs several times this.
    private Button(Button source)
    {
        interactable = source.interactable;
        hoverTint = source.hoverTint;
        Focusable = source.Focusable;
    }

    public bool Interactable { get => interactable; set => Changes.Set(ref interactable, value); }

    /// <summary>Whether the keyboard focus can come here; every button takes it unless told otherwise.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Tint while the pointer rests on the button, for desktop feedback.</summary>
    public Color HoverTint { get => hoverTint; set => Changes.Set(ref hoverTint, value); }

    // A copy starts with listeners of its own, none: the constructor gave it a new event.
    protected override Component CopyFields() => new Button(this);

    // Nothing of a button points into a subtree; its listeners are dropped above.
    protected override bool RemapOwnReferences(Component copy, CloneRemap remap) => true;

    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }
}

/// <summary>A thin border drawn round its element's picture; the turn highlight switches it on.</summary>
public sealed class Outline : Component
{
    private Color effectColor = new(1, 0.85f, 0.2f, 1);
    private float distance = 6;

    public Color EffectColor { get => effectColor; set => Changes.Set(ref effectColor, value); }

    public float Distance { get => distance; set => Changes.Set(ref distance, value); }
}
