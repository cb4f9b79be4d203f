namespace Dominoes.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line or block of text. Plain text unless <see cref="SizeMarkup"/> is set, in which case
/// "&lt;size=N&gt;…&lt;/size&gt;" changes the size of the enclosed text.
/// </summary>
public sealed class Label : Component
{
    private string text = string.Empty;
    private float fontSize = 40;
    private Color color = Color.White;
    private TextAlign align = TextAlign.Center;
    private bool wrap;
    private float minFontSize = 12;
    private bool bold;
    private bool sizeMarkup;

    public string Text { get => text; set => Changes.Set(ref text, value ?? string.Empty); }

    public float FontSize { get => fontSize; set => Changes.Set(ref fontSize, value); }

    public Color Color { get => color; set => Changes.Set(ref color, value); }

    public TextAlign Align { get => align; set => Changes.Set(ref align, value); }

    /// <summary>Breaks lines at blanks to stay inside the element's width.</summary>
    public bool Wrap { get => wrap; set => Changes.Set(ref wrap, value); }

    /// <summary>Shrinks the text down to this size when it would not fit; 0 never shrinks.</summary>
    public float MinFontSize { get => minFontSize; set => Changes.Set(ref minFontSize, value); }

    public bool Bold { get => bold; set => Changes.Set(ref bold, value); }

    /// <summary>Opt-in size markup; names typed by players are never shown with it.</summary>
    public bool SizeMarkup { get => sizeMarkup; set => Changes.Set(ref sizeMarkup, value); }
}
